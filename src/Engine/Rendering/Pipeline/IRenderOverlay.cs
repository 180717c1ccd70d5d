namespace Engine;

/// <summary>Draws on top of all cameras each frame, in screen pixels (the UI's screen-space canvases).</summary>
public interface IRenderOverlay
{
    /// <summary>Lower orders draw first.</summary>
    int overlayOrder { get; }

    void RenderOverlay(RenderContext screen);
}

/// <summary>Draws inside every camera pass, after the camera's renderers (world- and camera-space canvases).</summary>
public interface ICameraPassDrawer
{
    void DrawInCamera(RenderContext cameraView);
}
