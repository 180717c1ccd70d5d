namespace Kiv;

// Delegate types of the host functions handed to the library. Every one of them is invoked on the
// thread that owns the environment, while that thread is inside a KivNative call.

/// <summary>A log sink (information or error).</summary>
public delegate void jvm_log(string text);

/// <summary>
/// A registered function, static function, or static property accessor. <paramref name="args"/> and
/// <paramref name="exception"/> are tokens for <see cref="KivNative.jvm_get_arg"/> and
/// <see cref="KivNative.jvm_throwerr"/>. Returns a value handle; zero yields undefined.
/// </summary>
public delegate nint jvm_callback(nint ctx, nint function, nint thisObj, int argcnt, nint args, nint exception);

/// <summary>An instance property getter. Returns a value handle; zero yields undefined.</summary>
public delegate nint jvm_get_callback(nint ctx, nint thisObj, string name, nint exception);

/// <summary>An instance property setter. The result is ignored unless an error was raised.</summary>
public delegate bool jvm_set_callback(nint ctx, nint thisObj, string name, nint value, nint exception);

/// <summary>
/// An instance property setter that reads the new value itself, as argument 0 of <paramref name="args"/>
/// (<see cref="KivNative.jvm_get_arg"/>, <see cref="KivNative.jvm_get_arg_number"/>,
/// <see cref="KivNative.jvm_get_arg_struct"/>), so a number or a struct crosses without a handle.
/// <paramref name="exception"/> is the same token as <paramref name="args"/>.
/// </summary>
public delegate bool jvm_set_arg_callback(nint ctx, nint thisObj, string name, nint args, nint exception);

/// <summary>
/// A class constructor, called for <c>new C(...)</c>. <paramref name="ctor"/> is the class handle.
/// Returns the new object, normally made with <see cref="KivNative.jvm_make_object"/>.
/// </summary>
public delegate nint jvm_ctor_callback(nint ctx, nint ctor, int argcnt, nint args, nint exception);

/// <summary>A bound object of the class was collected; <paramref name="obj"/> is its (now dead) handle.</summary>
public delegate void jvm_dtor_callback(nint obj);

/// <summary>
/// The call of a <see cref="NumberLane"/>: <paramref name="udata"/> of the bound receiver (0 for static
/// members), the arguments flattened into numbers (a struct value gives its fields in order), and room
/// for the result (one number, a struct's fields, or nothing). Gives null, or the message of an Error
/// that the script sees thrown instead.
/// </summary>
public delegate string? jvm_lane_callback(nint udata, ReadOnlySpan<double> args, Span<double> result);

/// <summary>
/// A promise rejected with no handler by the end of a call from the host into script (its jobs run):
/// <paramref name="reason"/> is what it was rejected with, a handle usable as top-level handles are.
/// </summary>
public delegate void jvm_rejection_callback(nint ctx, nint reason);
