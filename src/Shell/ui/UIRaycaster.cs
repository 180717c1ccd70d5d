using Engine.UI;

namespace Shell;

/// <summary>An invisible graphic: it catches pointer rays over its rectangle and draws nothing.</summary>
public sealed class UIRaycaster : Graphic
{
    public override void SetVerticesDirty()
    {
    }

    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();
}
