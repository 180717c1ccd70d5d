using Kiv.Runtime;

namespace Kiv;

public static partial class KivNative
{
    /// <summary>
    /// Starts the library's one-time set-up on a worker thread, so that a later <see cref="jvm_create"/>
    /// finds it done. Optional and safe to call more than once; any thread.
    /// </summary>
    public static void jvm_prepare() => EngineWarmup.Start();
}
