using Shell.ScriptHost;

namespace ScriptHostTests;

/// <summary>Host classes the tests expose to scripts through the same generator the shell uses.</summary>
[ScriptModule("Test",
    typeof(OverloadProbe),
    typeof(CallbackProbe),
    typeof(DerivedProbe),
    typeof(FillProbe),
    typeof(ProbeKind))]
public static partial class TestRegisters
{
}
