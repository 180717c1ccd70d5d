using Engine;

namespace Shell;

/// <summary>Counts quick taps in the bottom-left corner of the screen.</summary>
public sealed class ClickPassword
{
    private const float CornerSize = 30f;
    private const float MaxGapSeconds = 1f;

    // One world's setting.
    private sealed class State
    {
        public int ClickPsw = 5;
    }

    /// <summary>Taps needed, each at most a second after the one before.</summary>
    public static int clickpsw { get => World.Current.Get<State>().ClickPsw; set => World.Current.Get<State>().ClickPsw = value; }

    public float lastClickTime;
    public int curClickTimes;

    public bool CheckShow()
    {
        if (Input.touchCount != 1)
            return false;
        var touch = Input.GetTouch(0);
        if (touch.phase != TouchPhase.Ended || touch.position.x >= CornerSize || touch.position.y >= CornerSize)
            return false;
        var now = RealtimeClock.Seconds;
        if (now - lastClickTime > MaxGapSeconds)
        {
            curClickTimes = 1;
            lastClickTime = now;
            return false;
        }
        curClickTimes++;
        lastClickTime = now;
        if (curClickTimes != clickpsw)
            return false;
        curClickTimes = 0;
        return true;
    }
}
