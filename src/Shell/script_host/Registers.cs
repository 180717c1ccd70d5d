using Shell;

namespace Kiv;

/// <summary>
/// Every class and enumeration scripts can see, module by module, in registration order (base
/// classes before derived ones). Adding a type to scripts is one more typeof(...) in its module;
/// the wrapper generator writes its wrapper, its place in <c>Register</c> and its typings.
/// </summary>
[ScriptModule("Game",
    typeof(ByteArray))]
public static partial class Registers
{
}
