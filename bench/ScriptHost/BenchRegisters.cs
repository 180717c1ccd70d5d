using Shell.ScriptHost;

namespace ScriptHostBench;

[ScriptModule("Bench", typeof(BenchTarget))]
public static partial class BenchRegisters
{
}
