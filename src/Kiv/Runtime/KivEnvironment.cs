using System.Collections.Concurrent;
using Jint;
using Jint.Native;
using Jint.Native.Object;
using Jint.Runtime;

namespace Kiv.Runtime;

/// <summary>One script environment: the engine and every table that belongs to it.</summary>
internal sealed class KivEnvironment
{
    private readonly List<JsValue> _argStack = new();
    private readonly ArgumentArrays _argumentArrays = new();

    /// <param name="constraints">the environment's own limits, checked while its script runs.</param>
    public KivEnvironment(int slot, uint serial, jvm_log? log, jvm_log? logErr, params Constraint[] constraints)
    {
        Slot = slot;
        Serial = serial;
        Log = log;
        LogErr = logErr;
        Owner = Environment.CurrentManagedThreadId;
        Engine = new Engine(options =>
        {
            Configure(options);
            options.SetBuildCallStackHandler((description, location, _) => Names.Frame(description, location));
            foreach (var constraint in constraints) options.Constraint(constraint);
        });
        Handles = new HandleTable(slot);
        Frames = new CallbackFrames(slot);
        Weak = new WeakTable(slot);
        Caller = new ScriptCaller(Engine);
        Bridge = new HostBridge(this);
        Registrar = new Registrar(this);
    }

    /// <summary>
    /// Runaway recursion ends in a RangeError while the thread still has stack left. The engine measures
    /// the stack on entry to a script function instead of counting calls, so host calls pay nothing for it,
    /// and every route back into script (getters, <c>new</c>, host callbacks calling script) is covered.
    /// </summary>
    public static void Configure(Options options) => options.Constraints.StackOverflowGuard = true;

    /// <summary>Names the stack frames after their functions.</summary>
    public FunctionNames Names { get; } = new();

    public int Slot { get; }
    public uint Serial { get; }
    public int Owner { get; }
    public jvm_log? Log { get; }
    public jvm_log? LogErr { get; }
    public Engine Engine { get; }
    public HandleTable Handles { get; }
    public CallbackFrames Frames { get; }
    public WeakTable Weak { get; }
    public ScriptCaller Caller { get; }
    public HostBridge Bridge { get; }
    public Registrar Registrar { get; }
    public bool Destroyed { get; private set; }

    /// <summary>Where script was when the host stopped it or its heap limit failed it, until the failure is described.</summary>
    public string? StoppedAt { get; set; }

    /// <summary>Handles of bound objects whose finalizer ran; filled by the finalizer thread.</summary>
    public ConcurrentQueue<nint> Collected { get; } = new();

    public Dictionary<nint, ClassInfo> Classes { get; } = new();

    /// <summary>Struct types by the number jvm_struct_type gave (its index).</summary>
    public List<StructType> StructTypes { get; } = new();

    public nint EnvToken => Token.Make(Slot, 1, Serial);
    public nint CtxToken => Token.Make(Slot, 2, Serial);

    /// <summary>The exception left by the last jvm_call / jvm_evalstring, as a plain object.</summary>
    public JsValue? PendingException { get; set; }

    /// <summary>Script calls started by the host that have not returned yet.</summary>
    public int CallDepth { get; private set; }

    public void PushArg(JsValue value) => _argStack.Add(value);

    /// <summary>The last <paramref name="count"/> pushed arguments, removed; give the array back with <see cref="ReturnArgs"/>.</summary>
    public JsValue[] PopArgs(int count)
    {
        if (count < 0 || count > _argStack.Count)
            throw new ArgumentOutOfRangeException(nameof(count), $"{count} arguments asked for, {_argStack.Count} pushed");
        var args = _argumentArrays.Rent(count);
        _argStack.CopyTo(_argStack.Count - count, args, 0, count);
        _argStack.RemoveRange(_argStack.Count - count, count);
        return args;
    }

    /// <summary>Takes back an array of <see cref="PopArgs"/> once the call it was made for returned.</summary>
    public void ReturnArgs(JsValue[] args) => _argumentArrays.Return(args);

    /// <summary>Runs script on behalf of the host; a failure becomes the pending exception and gives 0.</summary>
    public nint RunScript(Func<Engine, JsValue> body) => RunScript(body, static (engine, run) => run(engine));

    /// <summary>The same with the body's state passed in, so that a static body allocates nothing per call.</summary>
    public nint RunScript<TState>(TState state, Func<Engine, TState, JsValue> body)
    {
        RunDestructors();
        CallDepth++;
        try
        {
            var result = body(Engine, state);
            PendingException = null;
            return Handles.Wrap(result);
        }
        catch (JintException failure)
        {
            PendingException = ScriptErrors.Describe(this, failure);
            if (CallDepth == 1 && Handles.Depth == 0) Engine.Advanced.ResetCallStack();
            return 0;
        }
        finally
        {
            CallDepth--;
        }
    }

    /// <summary>Runs the destructor callbacks of bound objects collected since the last call.</summary>
    public void RunDestructors()
    {
        while (Collected.TryDequeue(out var handle))
        {
            if (!Handles.TryRetireCollected(handle, out var cls) || cls?.Dtor is not { } dtor || Destroyed) continue;
            try
            {
                dtor(handle);
            }
            catch (Exception failure)
            {
                LogErr?.Invoke($"destructor of {cls.Name} failed: {failure}");
            }
        }
    }

    /// <summary>Frees the top-level temporaries when no script call is running.</summary>
    public void ReleaseTopLevel()
    {
        if (CallDepth == 0) Handles.ReleaseTopLevel();
    }

    public ObjectInstance ResolveObject(nint handle, string what) =>
        Handles.Resolve(handle) as ObjectInstance ?? throw new ArgumentException($"{what} is not an object");

    public void Destroy()
    {
        Destroyed = true;
        _argStack.Clear();
        Classes.Clear();
        StructTypes.Clear();
        PendingException = null;
        Handles.Clear();
        Weak.Clear();
        Collected.Clear();
        Engine.Dispose();
    }
}
