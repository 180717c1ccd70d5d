using System.Text.RegularExpressions;
using Kiv.V8.Runtime;
using Microsoft.ClearScript;
using Microsoft.ClearScript.V8;
using Microsoft.ClearScript.V8.FastProxy;
using Token = Kiv.Runtime.Token;

namespace Kiv.V8;

/// <summary>
/// One script environment on V8 (through ClearScript) with the entry points and contract of
/// <see cref="Kiv.KivNative"/> (src/Kiv/README.md), as instance methods.
/// </summary>
/// <remarks>
/// Objects live in the kernel script (Runtime/kernel.js), which numbers them; the host side holds
/// primitives, udata, classes and callbacks. Script reaches the host through one fast host function,
/// so a crossing carries numbers and strings only.
/// </remarks>
public sealed partial class V8Engine : IKivEngine
{
    /// <summary>How far script may grow the stack; beyond it a RangeError, not a crash.</summary>
    public const int StackLimitBytes = 512 * 1024;

    /// <summary>The script heap beyond which script fails (<see cref="KivNative.MemoryLimitMessage"/>).</summary>
    public const long DefaultHeapLimitBytes = 1024L * 1024 * 1024;

    // V8 ends the process at its own heap limit, so that one stays well above the watched one: twice
    // it, at least this much, and raised by half again each time V8 comes near it while the watch
    // stops the script (near-heap-limit handling instead of the end of the process).
    private const int HardHeapLimitMiB = 2048;
    private const double HeapExpansion = 1.5;

    /// <summary>The largest heap limit a V8 environment takes.</summary>
    public const long MaxHeapLimitBytes = 64L * 1024 * 1024 * 1024;

    /// <summary>The V8 engine as a choice for <see cref="KivNative.Engine"/>.</summary>
    public static readonly KivEngineKind EngineKind = new("v8", (log, logerr, options) => Create(log, logerr, options), jvm_prepare);

    /// <summary>How DevTools lists the engine's target.</summary>
    public const string InspectorTitle = "kiv scripts";

    /// <summary>V8 as a choice whose environments carry <paramref name="inspection"/>'s inspector (same name as <see cref="EngineKind"/>).</summary>
    public static KivEngineKind Inspected(V8Inspection inspection)
    {
        ArgumentNullException.ThrowIfNull(inspection);
        return new KivEngineKind(ScriptEngineChoice.V8Name,
            (log, logerr, options) => Create(log, logerr, options.HeapLimitBytes, options, inspection), jvm_prepare);
    }

    // Without remote debugging ClearScript listens on loopback only.
    private static V8ScriptEngineFlags InspectorFlags(V8Inspection inspection) =>
        V8ScriptEngineFlags.DisableGlobalMembers | V8ScriptEngineFlags.EnableDebugging
        | (inspection.Wait ? V8ScriptEngineFlags.AwaitDebuggerAndPauseOnStart : 0);

    // ClearScript keeps only the last path segment of a plain document name; an URI it passes whole.
    private const string DocumentScheme = "kiv-src:";

    private static readonly Regex _detailsLocation = new(@"\n\s+at (?:.*? \()?(.*):(\d+):(\d+)\)?(?: -> (.*))?", RegexOptions.CultureInvariant);

    private readonly V8ScriptEngine _engine;
    private readonly V8Inspection? _inspection;
    private readonly Kernel _kernel;
    private readonly ValueSlots _values;
    private readonly CallbackFrames _frames;
    private readonly WeakHandles _weak;
    private readonly BoundObjects _bound = new();
    private readonly List<Callback> _callbacks = new();
    private readonly Dictionary<nint, V8Class> _classes = new();
    private readonly List<ScriptValue> _argStack = new();
    private readonly Registration _registration = new();
    private readonly jvm_log? _logErr;
    private readonly int _slot;
    private readonly uint _serial;
    private bool _hasPending;
    private int _callDepth;
    private int _objectProtections;

    private V8Engine(jvm_log? log, jvm_log? logErr, long heapLimitBytes, KivOptions options, V8Inspection? inspection)
    {
        _logErr = logErr;
        Options = options;
        Owner = Environment.CurrentManagedThreadId;
        (_slot, _serial) = EngineRegistry.Reserve(this);
        try
        {
            var hardMiB = (int)Math.Max(HardHeapLimitMiB, 2 * heapLimitBytes / (1024 * 1024));
            var constraints = new V8RuntimeConstraints { MaxOldSpaceSize = hardMiB, HeapExpansionMultiplier = HeapExpansion };
            _inspection = inspection;
            _engine = _inspection == null
                ? new V8ScriptEngine(constraints, V8ScriptEngineFlags.DisableGlobalMembers)
                : new V8ScriptEngine(InspectorTitle, constraints, InspectorFlags(_inspection), _inspection.Port);
            // Runaway recursion must be a RangeError on either kind of engine, not V8's own end of the process.
            _engine.MaxRuntimeStackUsage = StackLimitBytes;
            _heapWatch = heapLimitBytes > 0 ? new HeapWatch(_engine, heapLimitBytes) : null;
            _kernel = new Kernel(_engine, new V8FastHostFunction("invoke", Invoke), _heapWatch);
        }
        catch
        {
            _heapWatch?.Dispose();
            EngineRegistry.Remove(_slot);
            throw;
        }
        _values = new ValueSlots(_slot);
        _frames = new CallbackFrames(_slot);
        _weak = new WeakHandles(_slot);
        Log = log;
    }

    public int Owner { get; }

    public KivOptions Options { get; }

    public jvm_log? LogErr => _logErr;

    public int HandleCount => _values.Count + Convert.ToInt32(_kernel.Call("live"));

    public int HandleCapacity => _values.Capacity + Convert.ToInt32(_kernel.Call("capacity"));

    internal jvm_log? Log { get; }

    public bool Destroyed { get; private set; }

    /// <summary>The environment token of this engine.</summary>
    public nint Env => Token.Make(_slot, Token.EnvKind | 1, _serial);

    private nint Ctx => Token.Make(_slot, Token.EnvKind | 2, _serial);

    /// <summary>
    /// Creates an environment owned by the calling thread; throws when the V8 native library cannot load.
    /// Script that grows its heap past <paramref name="heapLimitBytes"/> fails with a script error
    /// (0: the heap is not watched); networking follows <see cref="KivNative.Defaults"/>.
    /// </summary>
    public static V8Engine Create(jvm_log? log, jvm_log? logerr, long heapLimitBytes = DefaultHeapLimitBytes) =>
        Create(log, logerr, heapLimitBytes, KivNative.Defaults, null);

    /// <summary>Creates an environment owned by the calling thread with <paramref name="options"/> (their engine aside).</summary>
    public static V8Engine Create(jvm_log? log, jvm_log? logerr, KivOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return Create(log, logerr, options.HeapLimitBytes, options, null);
    }

    private static V8Engine Create(jvm_log? log, jvm_log? logerr, long heapLimitBytes, KivOptions options, V8Inspection? inspection)
    {
        if (heapLimitBytes < 0 || heapLimitBytes > MaxHeapLimitBytes)
            throw new ArgumentOutOfRangeException(nameof(heapLimitBytes), $"{heapLimitBytes} is not between 0 and {MaxHeapLimitBytes / (1024 * 1024)} MiB");
        return new V8Engine(log, logerr, heapLimitBytes, options, inspection);
    }

    /// <summary>The V8 engine a token of any kind belongs to; refuses other threads and other engines' tokens.</summary>
    public static V8Engine Of(nint token)
    {
        var engine = EngineRegistry.Find(token) ?? throw new ArgumentException($"0x{(long)token:x} belongs to no live V8 environment");
        return engine.Owned();
    }

    /// <summary>
    /// Stops the running script from any thread: it ends with the script error
    /// <see cref="KivNative.InterruptedMessage"/>; the environment stays usable.
    /// </summary>
    public void jvm_interrupt(nint env)
    {
        CheckEnvironment(env);
        try
        {
            _engine.Interrupt();
        }
        catch (ObjectDisposedException)
        {
            // Destroyed meanwhile by its owner: nothing runs to interrupt.
        }
    }

    private V8Engine Owned()
    {
        if (Owner != Environment.CurrentManagedThreadId)
            throw new InvalidOperationException("a script environment is used only from the thread that created it");
        return this;
    }

    // Every entry point taking a token checks it here: right engine, live, owning thread.
    private void Check(nint envOrCtx)
    {
        CheckEnvironment(envOrCtx);
        Owned();
    }

    private void CheckEnvironment(nint envOrCtx)
    {
        if (Destroyed || Token.EnvSlot(envOrCtx) != _slot || Token.Generation(envOrCtx) != _serial
            || (Token.Index(envOrCtx) & ~Token.EnvKind) is not (1 or 2) || (Token.Index(envOrCtx) & Token.KindMask) != Token.EnvKind)
            throw new ArgumentException($"0x{(long)envOrCtx:x} is not a live script environment or context");
    }

    private void CheckToken(nint token)
    {
        if (Destroyed || Token.EnvSlot(token) != _slot)
            throw new ArgumentException($"0x{(long)token:x} is not a value handle of this environment");
        Owned();
    }

    // Handles to values and back.

    private ScriptValue Resolve(nint handle)
    {
        if (handle == 0) return ScriptValue.Undefined;
        CheckToken(handle);
        return KernelHandle.IsObject(handle) ? ScriptValue.ObjectOf(KernelHandle.Packed(handle)) : _values.Get(handle);
    }

    private nint Wrap(ScriptValue value) => value.Kind switch
    {
        ValueKind.Undefined => _values.Fixed(ValueSlots.UndefinedIndex),
        ValueKind.Null => _values.Fixed(ValueSlots.NullIndex),
        ValueKind.Boolean => _values.Fixed(value.Number != 0 ? ValueSlots.TrueIndex : ValueSlots.FalseIndex),
        ValueKind.Object => KernelHandle.FromPacked(_slot, value.Number),
        _ => _values.Add(value),
    };

    private nint ObjectHandle(object? packed) => KernelHandle.FromPacked(_slot, Convert.ToDouble(packed));

    /// <summary>The value the kernel passes for a handle: objects as their packed number, with their bit set in the mask.</summary>
    private static object? ToKernel(ScriptValue value, int bit, ref int mask)
    {
        switch (value.Kind)
        {
            case ValueKind.Object:
                mask |= bit;
                return value.Number;
            case ValueKind.Number: return value.Number;
            case ValueKind.String: return value.Text;
            case ValueKind.Boolean: return value.Number != 0;
            case ValueKind.Null: return null;
            default: return Undefined.Value;
        }
    }

    /// <summary>An operation's result: a primitive as ClearScript gives it, or the object left in the box.</summary>
    private ScriptValue FromKernel(object? result)
    {
        switch (result)
        {
            case null: return ScriptValue.Null;
            case Undefined:
                var packed = _kernel.TakeObject();
                return packed != 0 ? ScriptValue.ObjectOf(packed - 1) : ScriptValue.Undefined;
            case bool b: return ScriptValue.Of(b);
            case string s: return ScriptValue.Of(s);
            case double d: return ScriptValue.Of(d);
            case int i: return ScriptValue.Of(i);
            case IConvertible number when result is not char: return ScriptValue.Of(number.ToDouble(null));
            case ScriptObject obj:
                using (obj)
                {
                    return FromKernel(_kernel.Call("out", obj));
                }
            default: return ScriptValue.Undefined;
        }
    }

    // Running script.

    /// <summary>
    /// Runs a kernel operation that may run script: a script error becomes the pending exception and gives
    /// <paramref name="fallback"/>; wrong use of the API (a stale handle) throws ArgumentException.
    /// </summary>
    private T Guarded<T>(Func<T> body, T fallback)
    {
        try
        {
            return body();
        }
        catch (Exception failure) when (failure is IScriptEngineException)
        {
            RecordFailure(failure);
            return fallback;
        }
    }

    private nint RunScript(Func<object?> body)
    {
        RunDestructors();
        if (!System.Runtime.CompilerServices.RuntimeHelpers.TryEnsureSufficientExecutionStack())
        {
            _kernel.Call("failOverflow");
            _hasPending = true;
            return 0;
        }
        _callDepth++;
        try
        {
            var result = FromKernel(body());
            ClearPending();
            return Wrap(result);
        }
        catch (Exception failure) when (failure is IScriptEngineException)
        {
            RecordFailure(failure);
            if (_callDepth == 1 && _values.Depth == 0) _kernel.Call("resync");
            // An interrupt ends the call the host made from a callback; the script that called the host is next.
            else if (failure is ScriptInterruptedException) _engine.Interrupt();
            return 0;
        }
        finally
        {
            // V8 ran the call's promise jobs as it ended; what is still rejected without a handler is told now.
            if (--_callDepth == 0 && _rejections.Count > 0) ReportRejections();
        }
    }

    private void ClearPending()
    {
        if (!_hasPending) return;
        _kernel.Call("clearPending");
        _hasPending = false;
    }

    private void RecordFailure(Exception failure)
    {
        var thrown = failure is not ScriptInterruptedException ? ((IScriptEngineException)failure).ScriptExceptionAsObject
            : _heapWatch?.TakeTripped() == true ? KivNative.MemoryLimitMessage : KivNative.InterruptedMessage;
        // ClearScript's own heap monitor throws an Error in its words; both engines say it alike.
        var message = failure.Message;
        if (message == "Error: " + HeapWatch.LimitMessage)
        {
            (thrown as ScriptObject)?.Dispose();
            thrown = message = KivNative.MemoryLimitMessage;
        }
        var (file, line, column) = Location(((IScriptEngineException)failure).ErrorDetails ?? "");
        try
        {
            _kernel.Call("fail", thrown ?? message, file, line, column, message);
        }
        catch (Exception inner) when (inner is IScriptEngineException)
        {
            // Describing failed too (the stack is nearly used up): the text alone.
            _kernel.Call("failPlain", message);
        }
        finally
        {
            (thrown as ScriptObject)?.Dispose();
        }
        _hasPending = true;
    }

    /// <summary>
    /// The document of script text named <paramref name="sourceUrl"/>, so that stacks name it in full;
    /// the kernel keeps the text to place call positions as the Jint engine does.
    /// </summary>
    private DocumentInfo Document(string? sourceUrl, string text)
    {
        if (string.IsNullOrEmpty(sourceUrl)) return new DocumentInfo("script");
        var uri = new Uri(DocumentScheme + Uri.EscapeDataString(sourceUrl));
        _kernel.Call("source", uri.AbsoluteUri, text);
        var document = new DocumentInfo(uri);
        // DevTools shows and steps through the sources the map names.
        if (_inspection?.SourceMapOf?.Invoke(sourceUrl) is { } map)
            document.SourceMapUri = new Uri("data:application/json;base64," + Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(map)));
        return document;
    }

    private static string SourceName(string documentName) =>
        documentName.StartsWith(DocumentScheme, StringComparison.Ordinal) ? Uri.UnescapeDataString(documentName[DocumentScheme.Length..]) : documentName;

    // The location V8 gives for a syntax error or a thrown primitive; the column of a throw statement
    // moves to its operand, where the Jint engine puts it.
    private static (string File, int Line, int Column) Location(string details)
    {
        var match = _detailsLocation.Match(details);
        if (!match.Success) return ("", 0, 0);
        var column = int.Parse(match.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture);
        var source = match.Groups[4].Value;
        if (column >= 1 && column <= source.Length && source.AsSpan(column - 1).StartsWith("throw") && source.Length > column + 4 && char.IsWhiteSpace(source[column + 4]))
        {
            var operand = column + 4;
            while (operand < source.Length && char.IsWhiteSpace(source[operand])) operand++;
            column = operand + 1;
        }
        return (SourceName(match.Groups[1].Value), int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), column);
    }

    /// <summary>Runs the destructor callbacks of bound objects collected since the last call; none after destroy.</summary>
    private void RunDestructors()
    {
        // The kernel frees the slots as it hands them over; a batch is forgotten here before any of its
        // destructors runs, since one may run script that takes a freed slot again.
        while (!Destroyed && _kernel.Box(3) != 0)
        {
            var count = Convert.ToInt32(_kernel.Call("takeDead"));
            List<(nint Handle, V8Class Class)>? dying = null;
            for (var i = 0; i < count; i++)
            {
                var packed = _kernel.Box(8 + i);
                // A host-value object: -1 - its value's number.
                if (packed < 0)
                {
                    _hostValues.Free(-1 - (int)packed);
                    continue;
                }
                var handle = KernelHandle.FromPacked(_slot, packed);
                if (_bound.TryRemove(handle, out var cls) && cls?.Dtor is not null) (dying ??= new(count)).Add((handle, cls));
            }
            if (dying is null) continue;
            foreach (var (handle, cls) in dying) Destruct(handle, cls);
        }
    }

    private void Destruct(nint handle, V8Class cls)
    {
        if (Destroyed) return;
        try
        {
            cls.Dtor!(handle);
        }
        catch (Exception failure)
        {
            _logErr?.Invoke($"destructor of {cls.Name} failed: {failure}");
        }
    }

    private void ReleaseTopLevel()
    {
        if (_callDepth != 0 || _values.Depth != 0) return;
        _values.ReleaseTopLevel();
        _kernel.Call("releaseTop");
    }
}
