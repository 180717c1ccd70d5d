using Microsoft.ClearScript;
using Microsoft.ClearScript.JavaScript;
using Microsoft.ClearScript.V8;
using Microsoft.ClearScript.V8.FastProxy;

namespace Kiv.V8.Runtime;

/// <summary>
/// The kernel's operations (Runtime/kernel.js) as the host calls them, and the box of numbers the two
/// halves share. An operation gives objects through the box (<see cref="TakeObject"/>), never as proxies.
/// </summary>
internal sealed unsafe class Kernel
{
    public const string DocumentName = "kiv:kernel";

    // The box's layout (see kernel.js).
    public const int CallbackAt = 4;
    public const int CountAt = 5;
    public const int FieldsAt = 8;
    public const int KindAt = 64;
    public const int ValueAt = 96;
    /// <summary>The kind of a struct argument that crossed without a handle (see kernel.js, putAhead).</summary>
    public const int UnhandedKind = 6;
    private const int PendingEndAt = 6;
    private const int CopiesAt = 7;
    private const int HostValueRecord = -(int)KernelHandle.Span;
    private const int AheadRecord = HostValueRecord - 1;
    private const int WriteAheadRecord = HostValueRecord - 2;
    private const int ReserveAt = 128;
    private const int ReserveSize = 64;
    private const int PendingAt = 192;
    private const int BoxSize = 1024;
    private const int AheadAt = 1024;
    private const int FilledAhead = -2;

    private static readonly Lazy<string> _source = new(() =>
    {
        using var stream = typeof(Kernel).Assembly.GetManifestResourceStream("Kiv.V8.kernel.js")
            ?? throw new InvalidOperationException("the V8 kernel script is missing from the assembly");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    });

    private readonly ScriptObject _ops;
    // Kept so that the buffer behind the pointer lives as long as the engine; V8 never moves a backing store.
    private readonly ScriptObject _boxArray;
    private readonly double* _box;
    private readonly Dictionary<string, ScriptObject> _functions = new();
    private readonly HeapWatch? _watch;
    private int _reserved;
    // The kernel's per-slot table of host-value copies (see kernel.js), mapped when it was replaced.
    private ScriptObject? _copiesArray;
    private double* _copies;
    private double _copiesVersion = -1;

    /// <summary>Counts the calls into script: what was read ahead before a call is not trusted after it.</summary>
    public long Epoch { get; private set; }

    public Kernel(V8ScriptEngine engine, V8FastHostFunction invoke, HeapWatch? watch)
    {
        _watch = watch;
        var factory = (ScriptObject)engine.Evaluate(new DocumentInfo(DocumentName), _source.Value);
        _ops = (ScriptObject)factory.InvokeAsFunction(invoke);
        _boxArray = (ScriptObject)_ops.GetProperty("box");
        _box = (double*)((ITypedArray<double>)_boxArray).InvokeWithDirectAccess(pointer => pointer);
        // A function read with GetProperty is called through a slow path (about 100 times slower) than
        // the same function returned by a call, so the operations are picked by a script function.
        using var pick = (ScriptObject)engine.Evaluate(new DocumentInfo(DocumentName), "(function (o, k) { return o[k]; })");
        foreach (var name in _ops.PropertyNames)
            if (name != "box" && pick.InvokeAsFunction(_ops, name) is ScriptObject function) _functions[name] = function;
    }

    /// <summary>Slot of the shared box (see kernel.js for the layout).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public ref double Box(int index) => ref _box[index];

    /// <summary>Runs an operation; a stale or foreign handle (the kernel's KivUsage error) throws ArgumentException.</summary>
    public object? Call(string op, params object?[] args)
    {
        if (HasPending && op != "flush")
        {
            // One crossing still: the kernel makes the pending structs, then runs the operation.
            var forwarded = new object?[args.Length + 1];
            forwarded[0] = op;
            args.CopyTo(forwarded, 1);
            (op, args) = ("flushThen", forwarded);
        }
        _watch?.Enter(false);
        Epoch++;
        try
        {
            return _functions[op].InvokeAsFunction(args);
        }
        catch (ScriptEngineException failure) when (failure.ScriptExceptionAsObject is ScriptObject error && error.GetProperty("name") is "KivUsage")
        {
            var message = error.GetProperty("message") as string ?? "wrong use of a value handle";
            error.Dispose();
            throw new ArgumentException(message, failure);
        }
        finally
        {
            _watch?.Exit();
        }
    }

    private bool HasPending => _box[PendingEndAt] != PendingAt;

    /// <summary>
    /// A struct for the host without a call into script: a reserved slot's handle now, the object made by
    /// the kernel before anything could see it (see kernel.js, reserve and flush).
    /// </summary>
    public double MakeStruct(int type, ReadOnlySpan<double> fields) => Pend(type, fields);

    /// <summary>An object of the class (-1: a plain object) made as <see cref="MakeStruct"/> makes structs; its handle is permanent.</summary>
    public double MakeObject(int cls) => Pend(-2 - cls, []);

    /// <summary>A host-value object of the class (-1: a plain object) made as <see cref="MakeStruct"/> makes structs, holding value number <paramref name="id"/>.</summary>
    public double MakeHostValue(int cls, int id)
    {
        var packed = Pend(HostValueRecord, [cls, id]);
        var slot = (int)((long)packed & 0xFFFFFF);
        Copy(slot) = packed;
        Copy(slot, 1) = id;
        return packed;
    }

    /// <summary>
    /// A handle for the struct argument that crossed without one, of the call at scope depth
    /// <paramref name="depth"/>, made as <see cref="MakeStruct"/> makes structs.
    /// </summary>
    public double HandAhead(int depth) => Pend(AheadRecord, [depth]);

    /// <summary>
    /// Fills the struct argument that crossed without a handle, of the call at scope depth
    /// <paramref name="depth"/>, with <paramref name="fields"/> before script sees it again, without a
    /// call into script.
    /// </summary>
    /// <summary>
    /// Fills the struct argument that crossed without a handle, of the callback now returning without
    /// having run script since it filled it: the kernel writes the fields in place as the call returns,
    /// with no record to go through.
    /// </summary>
    public void FillAhead(ReadOnlySpan<double> fields)
    {
        fields.CopyTo(new Span<double>(_box + AheadAt + 3, fields.Length));
        _box[AheadAt] = FilledAhead;
    }

    public void WriteAhead(int depth, int type, ReadOnlySpan<double> fields)
    {
        if (_box[PendingEndAt] + 3 + fields.Length > BoxSize) Call("flush");
        var at = (int)_box[PendingEndAt];
        _box[at] = WriteAheadRecord;
        _box[at + 1] = depth;
        _box[at + 2] = type;
        fields.CopyTo(new Span<double>(_box + at + 3, fields.Length));
        _box[PendingEndAt] = at + 3 + fields.Length;
    }

    /// <summary>The value number of a live copy handle of a host-value object; false when the table does not know the handle.</summary>
    public bool TryHostValue(double packed, out int id)
    {
        var slot = (int)((long)packed & 0xFFFFFF);
        var known = Copy(slot) == packed;
        id = known ? (int)Copy(slot, 1) : -1;
        return known;
    }

    // Every slot the kernel ever took has its entry, so the index is in range once the table is mapped.
    private ref double Copy(int slot, int part = 0)
    {
        if (_box[CopiesAt] != _copiesVersion) MapCopies();
        return ref _copies[2 * slot + part];
    }

    private void MapCopies()
    {
        _copiesArray?.Dispose();
        _copiesArray = (ScriptObject)Call("copies")!;
        _copies = (double*)((ITypedArray<double>)_copiesArray).InvokeWithDirectAccess(pointer => pointer);
        _copiesVersion = _box[CopiesAt];
    }

    private double Pend(int header, ReadOnlySpan<double> fields)
    {
        if (_box[PendingEndAt] + 2 + fields.Length > BoxSize) Call("flush");
        if (_reserved == 0)
        {
            // Taking slots runs no script, so what was read ahead stays good (making pending objects may).
            var (epoch, quiet) = (Epoch, !HasPending);
            Call("reserve");
            if (quiet) Epoch = epoch;
            _reserved = ReserveSize;
        }
        var packed = _box[ReserveAt + --_reserved];
        var at = (int)_box[PendingEndAt];
        _box[at] = header;
        _box[at + 1] = packed;
        fields.CopyTo(new Span<double>(_box + at + 2, fields.Length));
        _box[PendingEndAt] = at + 2 + fields.Length;
        return packed;
    }

    /// <summary>Makes the pending structs now (before script runs that is not a kernel operation).</summary>
    public void Flush()
    {
        Epoch++;
        if (HasPending) Call("flush");
    }

    /// <summary>
    /// The value of the running call into the host whose struct fields the kernel read ahead (0 this,
    /// then the arguments; -1 none), its struct type, and the call's scope depth (which names it when
    /// its handle is asked for); the fields are in <see cref="Ahead"/>.
    /// </summary>
    public (int Value, int Type, int Depth) ReadAhead => ((int)_box[AheadAt], (int)_box[AheadAt + 1], (int)_box[AheadAt + 2]);

    public ReadOnlySpan<double> Ahead(int fields) => new(_box + AheadAt + 3, fields);

    /// <summary>The object an operation left in the box, as its packed handle; 0 when it gave none.</summary>
    public double TakeObject()
    {
        var packed = _box[2];
        _box[2] = 0;
        return packed;
    }

    public void Dispose()
    {
        foreach (var function in _functions.Values) function.Dispose();
        _copiesArray?.Dispose();
        _boxArray.Dispose();
        _ops.Dispose();
    }
}
