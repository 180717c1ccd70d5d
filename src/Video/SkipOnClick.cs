using Engine;
using Engine.UI;

namespace Video;

/// <summary>A click anywhere on the full-screen movie skips it, as Escape, Return and Space do.</summary>
public sealed class SkipOnClick : Behaviour, IPointerClickHandler
{
    /// <summary>As long as two presses count as one double click.</summary>
    public const float GuardSeconds = 0.35f;

    public void OnPointerClick(PointerEventData eventData) => DisplayOverlay.CloseFullScreen(GuardSeconds);
}
