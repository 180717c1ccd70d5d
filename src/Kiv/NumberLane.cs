namespace Kiv;

/// <summary>
/// A faster way into a host member whose parameters are all numbers and whose result is a number or
/// nothing: the library converts the arguments itself and calls <see cref="Call"/> with the receiver's
/// udata, without handles, a callback frame or tokens. It rides beside the member's ordinary callback,
/// which still serves every call the lane does not fit: another argument count, or (for instance members)
/// a receiver that is not an object made by <see cref="KivNative.jvm_make_object"/>.
/// </summary>
public sealed class NumberLane
{
    /// <summary>The most parameters a lane takes.</summary>
    public const int MaxParameters = 8;

    public NumberLane(jvm_number_callback call, int parameters, bool returnsNumber)
    {
        ArgumentNullException.ThrowIfNull(call);
        ArgumentOutOfRangeException.ThrowIfNegative(parameters);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(parameters, MaxParameters);
        Call = call;
        Parameters = parameters;
        ReturnsNumber = returnsNumber;
    }

    public jvm_number_callback Call { get; }

    /// <summary>The argument count the lane serves.</summary>
    public int Parameters { get; }

    /// <summary>False: the script sees undefined, whatever <see cref="Call"/> gives.</summary>
    public bool ReturnsNumber { get; }
}
