namespace Engine.UI;

/// <summary>Where a canvas is drawn: over the screen, in front of a camera, or in the world.</summary>
public enum RenderMode
{
    /// <summary>Drawn over everything in screen pixels.</summary>
    ScreenSpaceOverlay = 0,
    /// <summary>Placed on a plane in front of a camera and drawn in its pass.</summary>
    ScreenSpaceCamera = 1,
    /// <summary>A rectangle in the world, drawn by every camera that sees its layer.</summary>
    WorldSpace = 2,
}
