using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// Unlocks the console: a finger gesture or corner taps bring up the access-code panel, and the
/// right code opens the console for the rest of the run.
/// </summary>
public sealed class InputPassword
{
    /// <summary>Stored setting that holds the access code; testers' builds may change it.</summary>
    public const string AccessCodeSetting = "consoleAccessCode";
    public const string DefaultAccessCode = "kolmar@419";
    private const float PanelGuardSeconds = 2f;

    public bool pswok;
    public float showpswtime;
    public readonly ElementsMapper elems;
    public readonly TouchPassword touchPassword = new();
    public readonly ClickPassword clickPassword = new();

    private readonly GameObject _pswpanel;

    public InputPassword(ElementsMapper elems)
    {
        this.elems = elems;
        _pswpanel = Element(elems, "pswpanel");
        Element(elems, "btnConfirm").GetComponent<Button>()!.onClick.AddListener(Confirm);
        UIClickListener.Get(_pswpanel)!.onClick = OnPanelClick;
        _pswpanel.SetActive(false);
        Element(elems, "frame").SetActive(false);
        Element(elems, "btnShow").SetActive(false);
    }

    public static string AccessCode => StoredSettings.GetString(AccessCodeSetting, DefaultAccessCode);

    /// <summary>True once unlocked; otherwise runs the gesture checks and shows the code panel when one fires.</summary>
    public bool CheckShow()
    {
        if (pswok)
            return true;
        if (touchPassword.CheckShow() || clickPassword.CheckShow())
        {
            _pswpanel.SetActive(true);
            showpswtime = RealtimeClock.Seconds;
        }
        return false;
    }

    /// <summary>The access-code panel waits for a code.</summary>
    public bool isAsking => _pswpanel.activeSelf;

    public void Cancel() => _pswpanel.SetActive(false);

    public void ShowLog()
    {
        Element(elems, "btnShow").SetActive(true);
        _pswpanel.SetActive(false);
        Element(elems, "frame").SetActive(true);
        pswok = true;
    }

    private void Confirm()
    {
        var code = Element(elems, "psw").GetComponent<InputField>()!.text;
        if (string.Equals(code, AccessCode, StringComparison.Ordinal))
            ShowLog();
        _pswpanel.SetActive(false);
    }

    /// <summary>The tap that opened the panel must not close it again.</summary>
    private void OnPanelClick()
    {
        if (RealtimeClock.Seconds - showpswtime > PanelGuardSeconds)
            _pswpanel.SetActive(false);
    }

    internal static GameObject Element(ElementsMapper elems, string name) =>
        elems.GetElement(name) ?? throw new InvalidOperationException($"console UI has no element \"{name}\"");
}
