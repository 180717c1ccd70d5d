using Jint.Native;

namespace Kiv.Runtime;

/// <summary>What one callback (or the top level) has handed out: objects kept alive and value slots to free.</summary>
internal sealed class TemporaryScope
{
    public readonly List<JsValue> Objects = new();
    public readonly List<nint> Values = new();
}
