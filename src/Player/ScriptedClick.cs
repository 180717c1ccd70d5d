using System.Globalization;
using Engine;

namespace Player;

/// <summary>A left click at a window point (pixels from the top-left) on a given frame: headless runs press it themselves.</summary>
public readonly record struct ScriptedClick(int x, int y, int frame)
{
    private const int HeldFrames = 2;

    /// <summary>"X,Y@FRAME".</summary>
    /// <exception cref="PlayerOptionsException">when the text is not of that form.</exception>
    public static ScriptedClick Parse(string text)
    {
        int at = text.IndexOf('@');
        int comma = text.IndexOf(',');
        if (at > comma && comma > 0 &&
            int.TryParse(text[..comma], NumberStyles.None, CultureInfo.InvariantCulture, out int x) &&
            int.TryParse(text[(comma + 1)..at], NumberStyles.None, CultureInfo.InvariantCulture, out int y) &&
            int.TryParse(text[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            return new ScriptedClick(x, y, frame);
        throw new PlayerOptionsException($"--click needs X,Y@FRAME, got '{text}'");
    }

    /// <summary>
    /// Moves the pointer and presses on the click's frame, releases a little later; the press is a
    /// touch too, as the desktop window reports the mouse, so what listens to touches sees it.
    /// </summary>
    public void Apply(SimulatedInput input, int currentFrame, int screenHeight)
    {
        var position = new Vector2(x, screenHeight - 1 - y);
        if (currentFrame == frame)
        {
            input.MousePosition = new Vector3(position.x, position.y, 0f);
            input.PressMouse(0);
            input.SetTouches(Finger(position, TouchPhase.Began));
        }
        else if (currentFrame == frame + HeldFrames)
        {
            input.ReleaseMouse(0);
            input.SetTouches(Finger(position, TouchPhase.Ended));
        }
    }

    private static Touch Finger(Vector2 position, TouchPhase phase) =>
        new() { fingerId = 0, position = position, rawPosition = position, tapCount = 1, phase = phase, pressure = 1f };
}
