namespace Kiv;

/// <summary>
/// A faster way into a host member whose parameters and result are numbers or struct values (made of
/// numbers): the library converts the arguments itself, flattened into numbers, and calls
/// <see cref="Call"/> with the receiver's udata, without handles, a callback frame or tokens; it makes
/// the result itself. It rides beside the member's ordinary callback, which still serves every call the
/// lane does not fit: another argument count, (for instance members) a receiver that is not an object
/// made by <see cref="KivNative.jvm_make_object"/>, or a struct argument that is not an object of its
/// struct type.
/// </summary>
public sealed class NumberLane
{
    /// <summary>The most numbers a lane's arguments or result flatten to.</summary>
    public const int MaxWidth = 16;

    /// <summary>A lane whose parameters are all numbers; the result is one number or nothing.</summary>
    public NumberLane(jvm_lane_callback call, int parameters, bool returnsNumber)
        : this(call, new LaneStruct?[parameters], returnsNumber ? LaneResult.Number : LaneResult.None)
    {
    }

    /// <summary>A lane whose parameters are numbers (null) or struct values of the given struct types.</summary>
    public NumberLane(jvm_lane_callback call, LaneStruct?[] parameters, LaneResult result, LaneStruct? resultStruct = null)
    {
        ArgumentNullException.ThrowIfNull(call);
        ArgumentNullException.ThrowIfNull(parameters);
        if (parameters.Sum(p => p?.Fields ?? 1) > MaxWidth || (resultStruct?.Fields ?? 1) > MaxWidth)
            throw new ArgumentException($"a lane takes at most {MaxWidth} numbers", nameof(parameters));
        if ((result == LaneResult.Struct) != (resultStruct is not null))
            throw new ArgumentException("a struct result needs its struct type, and only it", nameof(resultStruct));
        Call = call;
        Slots = (LaneStruct?[])parameters.Clone();
        Parameters = parameters.Length;
        Result = result;
        ResultStruct = resultStruct;
        HasStructs = parameters.Any(p => p is not null);
    }

    /// <summary>
    /// A lane that also takes bound host objects (<paramref name="objects"/>: each given as its udata, a
    /// number; a call passing anything else goes to the callback) and fills struct argument
    /// <paramref name="fills"/> in place: the lane writes its fields to <c>result</c> and the library
    /// assigns them to the script's object. It gives the script nothing.
    /// </summary>
    public NumberLane(jvm_lane_callback call, LaneStruct?[] parameters, bool[] objects, int fills)
        : this(call, parameters, LaneResult.None)
    {
        ArgumentNullException.ThrowIfNull(objects);
        if (objects.Length != parameters.Length || objects.Where((o, i) => o && parameters[i] is not null).Any())
            throw new ArgumentException("an object argument is one number, not a struct", nameof(objects));
        if ((uint)fills >= (uint)parameters.Length || parameters[fills] is null)
            throw new ArgumentException("the filled argument must be a struct", nameof(fills));
        Objects = (bool[])objects.Clone();
        Fills = fills;
        HasStructs = true;
    }

    /// <summary>Per parameter, whether it is a bound host object given as its udata; null when none is.</summary>
    public IReadOnlyList<bool>? Objects { get; }

    /// <summary>The struct argument the lane fills in place; -1 for none.</summary>
    public int Fills { get; } = -1;

    public jvm_lane_callback Call { get; }

    /// <summary>Each parameter: null for a number, else its struct type.</summary>
    public IReadOnlyList<LaneStruct?> Layout => Slots;

    /// <summary>The argument count the lane serves.</summary>
    public int Parameters { get; }

    public LaneResult Result { get; }

    public LaneStruct? ResultStruct { get; }

    internal bool HasStructs { get; }

    /// <summary>The layout without an interface call per argument.</summary>
    internal LaneStruct?[] Slots { get; }
}

/// <summary>What a lane gives the script.</summary>
public enum LaneResult
{
    /// <summary>Undefined, whatever the lane wrote.</summary>
    None,
    Number,
    /// <summary>A new object of <see cref="NumberLane.ResultStruct"/>, as jvm_make_struct makes it.</summary>
    Struct,
}

/// <summary>
/// A struct type named for lanes before it exists: <see cref="Type"/> is what
/// <see cref="KivNative.jvm_struct_type"/> gave, -1 while there is none (the lanes then leave every
/// call to the ordinary callbacks).
/// </summary>
public sealed class LaneStruct(int fields)
{
    public int Fields { get; } = fields;

    public int Type { get; set; } = -1;
}
