namespace Engine.UI;

/// <summary>The steps of the frame's canvas update, in order.</summary>
public enum CanvasUpdate
{
    Prelayout = 0,
    Layout = 1,
    PostLayout = 2,
    PreRender = 3,
    LatePreRender = 4,
    MaxUpdateValue = 5,
}

/// <summary>Something the canvas update calls at its steps once it has asked to be rebuilt.</summary>
public interface ICanvasElement
{
    Transform transform { get; }
    void Rebuild(CanvasUpdate executing);
    void LayoutComplete();
    void GraphicUpdateComplete();
}
