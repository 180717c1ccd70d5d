using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// The game's rounded nine-slice skin as the shell's own UI uses it: the scripts hand it over once
/// they have loaded it (<see cref="rounded"/>), and from then on message boxes are drawn with it and
/// their buttons show hover and press. Before that (start-up's questions) they keep their flat look.
/// </summary>
public static class UISkin
{
    // One world's skin, as its scripts handed it over.
    private sealed class State
    {
        public Sprite? Rounded;
    }

    /// <summary>A sprite with borders, drawn nine-sliced; null leaves the shell's UI flat.</summary>
    public static Sprite? rounded { get => World.Current.Get<State>().Rounded; set => World.Current.Get<State>().Rounded = value; }

    /// <summary>Skins <paramref name="panel"/>'s image and makes each button a <see cref="ThemeButton"/> around its own colour.</summary>
    public static void Apply(GameObject? panel, params GameObject?[] buttons)
    {
        if (rounded == null)
            return;
        Skin(panel);
        foreach (var button in buttons)
        {
            if (Skin(button) is not { } image)
                continue;
            var states = button!.GetComponent<ThemeButton>() ?? button.AddComponent<ThemeButton>();
            var normal = image.color;
            states.normal = normal;
            states.hover = Color.Lerp(normal, Color.white, 0.2f);
            states.pressed = Color.Lerp(normal, Color.black, 0.25f);
            states.disabled = new Color(normal.r, normal.g, normal.b, normal.a * 0.45f);
            states.Show();
        }
    }

    private static Image? Skin(GameObject? go)
    {
        if (!go || go!.GetComponent<Image>() is not { } image)
            return null;
        image.sprite = rounded;
        image.type = Image.Type.Sliced;
        return image;
    }
}
