namespace Engine.UI;

/// <summary>Sets its canvas's scale factor from the screen size each frame.</summary>
[RequireComponent(typeof(Canvas))]
public sealed class CanvasScaler : UIBehaviour
{
    /// <summary>How the scale factor is chosen: fixed, from the screen size against a reference, or from the screen's DPI.</summary>
    public enum ScaleMode { ConstantPixelSize = 0, ScaleWithScreenSize = 1, ConstantPhysicalSize = 2 }
    /// <summary>How a screen shaped unlike the reference is matched: by width or height, or by covering or fitting it.</summary>
    public enum ScreenMatchMode { MatchWidthOrHeight = 0, Expand = 1, Shrink = 2 }

    [field: SerializeField] public ScaleMode uiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;
    [field: SerializeField] public float scaleFactor { get; set; } = 1f;
    [field: SerializeField] public Vector2 referenceResolution { get; set; } = new(800f, 600f);
    [field: SerializeField] public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, values between blend on a log scale.</summary>
    [field: SerializeField] public float matchWidthOrHeight { get; set; }

    [field: SerializeField] public float referencePixelsPerUnit { get; set; } = 100f;

    /// <summary>Dots per inch assumed when the screen does not report any.</summary>
    [field: SerializeField] public float fallbackScreenDPI { get; set; } = 96f;
    [field: SerializeField] public float defaultSpriteDPI { get; set; } = 96f;

    /// <summary>The scale this scaler gives for a screen of the given size.</summary>
    public float ComputeScaleFactor(Vector2 screenSize)
    {
        switch (uiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
                if (referenceResolution.x <= 0f || referenceResolution.y <= 0f) return 1f;
                float wRatio = screenSize.x / referenceResolution.x;
                float hRatio = screenSize.y / referenceResolution.y;
                return screenMatchMode switch
                {
                    ScreenMatchMode.Expand => MathF.Min(wRatio, hRatio),
                    ScreenMatchMode.Shrink => MathF.Max(wRatio, hRatio),
                    _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(wRatio), MathF.Log2(hRatio), matchWidthOrHeight)),
                };
            case ScaleMode.ConstantPhysicalSize:
                float dpi = Screen.dpi > 0f ? Screen.dpi : fallbackScreenDPI;
                return dpi / defaultSpriteDPI;
            default:
                return scaleFactor;
        }
    }

    internal void Handle()
    {
        if (!isActiveAndEnabled || GetComponent<Canvas>() is not { } canvas || !canvas.isRootCanvas) return;
        if (canvas.renderMode == RenderMode.WorldSpace) return;
        canvas.scaleFactor = ComputeScaleFactor(new Vector2(Screen.width, Screen.height));
        canvas.referencePixelsPerUnit = referencePixelsPerUnit;
    }
}
