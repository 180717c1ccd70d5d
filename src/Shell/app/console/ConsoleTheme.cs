using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// The console in the sample game's palette (the same colours as the scripts' screens/kit.ts): its
/// panels and buttons are coloured as the console is built, its buttons show hover and press, and
/// once the scripts have handed over the rounded skin (<see cref="UISkin.rounded"/>) its controls
/// take that too. Layout and behaviour stay the console's own.
/// </summary>
public static class ConsoleTheme
{
    public static readonly Color Background = new(0.1f, 0.12f, 0.2f, 1f);
    public static readonly Color Surface = new(0.16f, 0.19f, 0.29f, 0.92f);
    public static readonly Color Raised = new(0.22f, 0.26f, 0.38f, 1f);
    public static readonly Color Title = new(1f, 0.85f, 0.4f, 1f);
    public static readonly Color Text = new(1f, 1f, 1f, 1f);
    public static readonly Color Muted = new(0.8f, 0.85f, 0.95f, 1f);
    public static readonly Color Button = new(0.2f, 0.45f, 0.75f, 1f);
    public static readonly Color ButtonHover = new(0.3f, 0.56f, 0.88f, 1f);
    public static readonly Color ButtonPressed = new(0.13f, 0.32f, 0.56f, 1f);
    public static readonly Color ButtonDisabled = new(0.3f, 0.33f, 0.4f, 0.6f);

    /// <summary>The log views: the background, a little see-through so the game shows behind.</summary>
    public static readonly Color Well = new(0.1f, 0.12f, 0.2f, 0.85f);

    private static readonly string[] _buttons = ["btnHide", "btnDumpMem", "btnResetProfiler", "btnConfirm"];
    private static readonly string[] _tabs = ["tabLog", "tabErr", "tabProfiler"];
    private static readonly string[] _views = ["logPanel", "errlogPanel", "profilerPanel"];

    /// <summary>Colours the console's panels and makes its buttons themed buttons.</summary>
    public static void Colour(ElementsMapper elems)
    {
        SetColour(elems.GetElement("frame"), Surface);
        SetColour(elems.GetElement("pswpanel"), new Color(Background.r, Background.g, Background.b, 0.75f));
        foreach (var view in _views)
            SetColour(elems.GetElement(view)?.transform.parent?.gameObject, Well);
        var tabs = elems.GetElement("tabs")?.transform;
        foreach (var name in _tabs)
        {
            var tab = tabs?.Find(name);
            SetColour(tab?.gameObject, Button);
            // Covers the tabs not chosen.
            SetColour(tab?.Find("dim")?.gameObject, Raised);
        }
        foreach (var name in _buttons)
            MakeButton(elems.GetElement(name), Button, ButtonHover, ButtonPressed);
        // The small Log button sits over the game: it stays see-through.
        MakeButton(elems.GetElement("btnShow"), Faded(Button, 0.45f), Faded(ButtonHover, 0.7f), Faded(ButtonPressed, 0.7f));
        SetColour(elems.GetElement("btnShow")?.transform.Find("back")?.gameObject, Faded(Surface, 0.5f));
        var canDrag = elems.GetElement("canDrag");
        SetColour(canDrag, Raised);
        SetColour(canDrag?.transform.Find("check")?.gameObject, Title);
        var level = elems.GetElement("profilerLevel");
        SetColour(level, Raised);
        SetColour(level?.transform.Find("track/fill")?.gameObject, Button);
        SetColour(level?.transform.Find("handleArea/handle")?.gameObject, Text);
    }

    /// <summary>Colours the eval line along the frame's bottom.</summary>
    public static void Colour(EvalLine line)
    {
        SetColour(line.gameObject, new Color(Background.r, Background.g, Background.b, 0.95f));
        if (line.Field.placeholder is Graphic placeholder)
            placeholder.color = Muted;
    }

    /// <summary>Gives the console's controls the rounded skin; false while the scripts have not handed one over.</summary>
    public static bool Skin(ElementsMapper elems, EvalLine? line)
    {
        if (UISkin.rounded is not { } rounded)
            return false;
        var tabs = elems.GetElement("tabs")?.transform;
        foreach (var name in _tabs)
        {
            SkinImage(tabs?.Find(name)?.gameObject, rounded);
            SkinImage(tabs?.Find(name + "/dim")?.gameObject, rounded);
        }
        foreach (var view in _views)
            SkinImage(elems.GetElement(view)?.transform.parent?.gameObject, rounded);
        foreach (var name in _buttons.Concat(["btnShow", "canDrag", "profilerLevel", "psw"]))
            SkinImage(elems.GetElement(name), rounded);
        SkinImage(line?.gameObject, rounded);
        return true;
    }

    /// <summary>Marks a button red (an error happened), keeping its hover and press around the red.</summary>
    public static void Alarm(GameObject? button)
    {
        if (!button || button!.GetComponent<Image>() is not { } image)
            return;
        image.color = Color.red;
        if (button.GetComponent<ThemeButton>() is not { } states)
            return;
        states.normal = Color.red;
        states.hover = Color.Lerp(Color.red, Color.white, 0.2f);
        states.pressed = Color.Lerp(Color.red, Color.black, 0.25f);
        states.Show();
    }

    private static void MakeButton(GameObject? go, Color normal, Color hover, Color pressed)
    {
        if (!go || go!.GetComponent<Image>() is null)
            return;
        var states = go.GetComponent<ThemeButton>() ?? go.AddComponent<ThemeButton>();
        states.normal = normal;
        states.hover = hover;
        states.pressed = pressed;
        states.disabled = ButtonDisabled;
        states.Show();
    }

    private static Color Faded(Color color, float alpha) => new(color.r, color.g, color.b, alpha);

    private static void SetColour(GameObject? go, Color color)
    {
        if (go && go!.GetComponent<Image>() is { } image)
            image.color = color;
    }

    private static void SkinImage(GameObject? go, Sprite rounded)
    {
        if (!go || go!.GetComponent<Image>() is not { } image)
            return;
        image.sprite = rounded;
        image.type = Image.Type.Sliced;
    }
}
