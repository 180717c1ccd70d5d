using Engine;

namespace Shell;

/// <summary>
/// Recognises a sequence of moving-finger counts: one entry each time the number of fingers moving
/// together changes to a non-zero value, entries at most three seconds apart.
/// </summary>
public sealed class TouchPassword
{
    private const float MaxGapSeconds = 3f;

    /// <summary>Four fingers sliding, lift one, put it back.</summary>
    public readonly int[] touchpsw = { 4, 3, 4 };
    public readonly int[] inputPassword;
    public int inputPos;
    public float lastTouchTime;
    public int lastCount;

    public TouchPassword()
    {
        inputPassword = new int[touchpsw.Length];
    }

    public bool CheckShow()
    {
        var count = MovingFingers();
        if (count == lastCount)
            return false;
        lastCount = count;
        if (count == 0)
            return false;
        var now = RealtimeClock.Seconds;
        if (now - lastTouchTime > MaxGapSeconds)
            inputPos = 0;
        inputPassword[inputPos++] = count;
        lastTouchTime = now;
        if (inputPos < touchpsw.Length)
            return false;
        inputPos = 0;
        return inputPassword.AsSpan().SequenceEqual(touchpsw);
    }

    private static int MovingFingers()
    {
        var count = Input.touchCount;
        for (var i = 0; i < count; i++)
        {
            if (Input.GetTouch(i).phase != TouchPhase.Moved)
                return 0;
        }
        return count;
    }
}
