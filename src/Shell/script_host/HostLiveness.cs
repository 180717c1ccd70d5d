using Engine;

namespace Shell.ScriptHost;

/// <summary>Tells a live host value from null or an engine object the engine has destroyed.</summary>
internal static class HostLiveness
{
    public static bool IsNullOrDestroyed(object? obj) => obj is null || obj is EngineObject e && e == null;
}
