using Engine;

namespace Shell;

/// <summary>
/// Escape and Return answer whatever is on top, once per key press: Escape closes the open debug
/// console, else skips the full-screen movie, else answers the last message box with cancel, else
/// goes to the scripts' quit-key callback (which closes their screen or asks whether to quit).
/// Return confirms in the same order below the console; Space skips the movie too. F11 and
/// Alt+Return toggle full screen wherever the player is.
/// </summary>
public static class TopmostKeys
{
    /// <summary>Reads this fixed step's key presses.</summary>
    public static void FixedStep() => FixedStep(OutPutPanel.ins);

    internal static void FixedStep(OutPutPanel console)
    {
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        bool enter = Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter);
        if (Input.GetKeyDown(KeyCode.F11) || (alt && enter))
            GameSettings.ToggleFullScreen();
        else if (Input.GetKeyDown(KeyCode.Escape))
            Back(console);
        else if (enter)
            Confirm(console);
        else if (Input.GetKeyDown(KeyCode.Space))
            Video.DisplayOverlay.CloseFullScreen();
    }

    private static void Back(OutPutPanel console)
    {
        if (console.CloseFromKey() || Video.DisplayOverlay.CloseFullScreen() || FixedMessageBox.AnswerTopmost(false))
            return;
        SystemSDK.onPressQuitKey?.Invoke();
    }

    // With the console open, Return belongs to its code field.
    private static void Confirm(OutPutPanel console)
    {
        if (console.isShowing)
            return;
        if (!Video.DisplayOverlay.CloseFullScreen())
            FixedMessageBox.AnswerTopmost(true);
    }
}
