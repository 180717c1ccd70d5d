/*
 * Copies the player's texture into the raw image in each `LateUpdate` and, with `keepAspect`,
 * resizes the image's own rectangle inside its parent. `FitSize` does the arithmetic and
 * `Letterbox` applies it.
 */
using Engine;
using Engine.UI;

namespace Video;

/// <summary>Shows a player's picture in the UI raw image on the same object, letterboxed to keep its shape when asked.</summary>
[RequireComponent(typeof(RawImage))]
public sealed class DisplayUGUI : Behaviour
{
    public MediaPlayer? mediaPlayer;
    public bool keepAspect = true;
    public Color noVideoColor = new(0, 0, 0, 1);

    private RawImage? _image;
    private RectTransform? _parentRect;

    protected override void Awake()
    {
        _image = GetComponent<RawImage>();
        // Read once, so the object needs its parent before this component wakes; without a
        // `RectTransform` parent no letterboxing happens.
        _parentRect = transform.parent as RectTransform;
    }

    protected override void LateUpdate()
    {
        if (_image == null)
            return;
        var texture = mediaPlayer != null ? mediaPlayer.texture : null;
        _image.texture = texture;
        // The texture exists from opening, before it holds a picture, so `framesShown` decides
        // when the placeholder colour gives way to untinted white.
        _image.color = texture != null && mediaPlayer!.framesShown > 0 ? Color.white : noVideoColor;
        if (keepAspect && texture != null && _parentRect != null && transform is RectTransform rect)
            Letterbox(rect, _parentRect.rect.size, texture.width, texture.height);
    }

    /// <summary>The largest rectangle of the picture's shape that fits <paramref name="area"/>, centred.</summary>
    public static Vector2 FitSize(Vector2 area, int pictureWidth, int pictureHeight)
    {
        if (pictureWidth <= 0 || pictureHeight <= 0 || area.x <= 0 || area.y <= 0)
            return area;
        // The tighter side decides: 1280x720 in 1920x1200 gives min(1.5, 1.67) = 1.5, hence
        // 1920x1080.
        float scale = Math.Min(area.x / pictureWidth, area.y / pictureHeight);
        return new Vector2(pictureWidth * scale, pictureHeight * scale);
    }

    private static void Letterbox(RectTransform rect, Vector2 area, int pictureWidth, int pictureHeight)
    {
        // With both anchors on one point, `sizeDelta` is the actual size rather than an offset
        // from the parent's.
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Vector2.zero;
        rect.sizeDelta = FitSize(area, pictureWidth, pictureHeight);
    }
}
