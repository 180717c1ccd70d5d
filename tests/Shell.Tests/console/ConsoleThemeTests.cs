/*
 * Checks how the console looks: its colours against the palette in the script source, its buttons'
 * colours under the pointer, and its switch to the rounded skin. The palette test only reads
 * kit.ts and compares it with ConsoleTheme by reflection. The others work on a live console,
 * created on first use, and move or press a simulated mouse between steps. UISkin.rounded is
 * static, so its value is saved before a test and put back after the console is gone.
 */
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;
using Shell.Tests.App;
using Shell.Tests.Util;

namespace Shell.Tests.Console;

/// <summary>The console wears the sample's palette, its buttons answer the pointer, and it takes the game's rounded skin once there is one.</summary>
public sealed partial class ConsoleThemeTests : IDisposable
{
    private readonly Sprite? _skinBefore = UISkin.rounded;
    private ConsoleWorld? _console;

    /// <summary>
    /// Creation waits for the first use, so the palette test builds no console and the skin test
    /// can clear UISkin.rounded beforehand.
    /// </summary>
    private ConsoleWorld Console => _console ??= new ConsoleWorld();

    public void Dispose()
    {
        _console?.Dispose();
        UISkin.rounded = _skinBefore;
    }

    /// <summary>
    /// Group 1 is the colour's name and groups 2 to 5 are red, green, blue and alpha. An entry
    /// matches only when it stands on its own line with four plain decimals and a trailing comma.
    /// </summary>
    [GeneratedRegex(@"^\s*(\w+): new Engine\.Color\(([\d.]+), ([\d.]+), ([\d.]+), ([\d.]+)\),", RegexOptions.Multiline)]
    private static partial Regex PaletteEntry();

    [Fact]
    public void TheConsolesColoursAreTheScriptsPalette()
    {
        var kit = File.ReadAllText(RepositoryFolder.Path("content/scripts/screens/kit.ts"));
        // The text is cut to the span from the declaration to the first closing "};", so colours
        // defined elsewhere in the script are not matched.
        var palette = kit[kit.IndexOf("export const palette", StringComparison.Ordinal)..];
        palette = palette[..palette.IndexOf("};", StringComparison.Ordinal)];
        var entries = PaletteEntry().Matches(palette);
        // If the format of kit.ts changed, the pattern would match nothing and the loop would pass
        // without comparing a colour; the minimum count prevents that.
        Assert.True(entries.Count >= 9, "kit.ts's palette has " + entries.Count + " colours");
        foreach (Match entry in entries)
        {
            // The script's names start in lower case and the C# fields in upper case, so
            // buttonHover would be looked up as ButtonHover.
            var name = char.ToUpperInvariant(entry.Groups[1].Value[0]) + entry.Groups[1].Value[1..];
            var field = typeof(ConsoleTheme).GetField(name, BindingFlags.Public | BindingFlags.Static);
            Assert.True(field != null, "ConsoleTheme has no " + name);
            var colour = (Color)field!.GetValue(null)!;
            // The invariant culture reads "0.5" correctly on machines whose decimal separator is a
            // comma. The comparison below is exact, with no tolerance.
            var expected = Enumerable.Range(2, 4).Select(g => float.Parse(entry.Groups[g].Value, CultureInfo.InvariantCulture)).ToArray();
            Assert.Equal(expected, new[] { colour.r, colour.g, colour.b, colour.a });
        }
    }

    [Fact]
    public void PanelsAndButtonsAreInThePaletteAndTheButtonsShowHoverAndPress()
    {
        Console.Panel.ShowLog();
        Console.Step();
        Assert.Equal(ConsoleTheme.Surface, Console.Element("frame").GetComponent<Image>()!.color);
        Assert.Equal(ConsoleTheme.Well, Console.Element("logPanel").transform.parent!.GetComponent<Image>()!.color);
        Assert.Equal(ConsoleTheme.Button, Console.Element("tabs").transform.Find("tabLog")!.GetComponent<Image>()!.color);

        var dump = Console.Element("btnDumpMem");
        var image = dump.GetComponent<Image>()!;
        Assert.Equal(ConsoleTheme.Button, image.color);
        var rect = (RectTransform)dump.transform;
        // The centre is taken from the rectangle and not from transform.position, which is the
        // pivot and may lie off centre.
        var centre = RectTransformUtility.WorldToScreenPoint(null, rect.TransformPoint(rect.rect.center));
        Console.World.Input.MousePosition = new Vector3(centre.x, centre.y, 0);
        Console.Step();
        Assert.Equal(ConsoleTheme.ButtonHover, image.color);
        Console.World.Input.PressMouse(0);
        Console.Step();
        Assert.Equal(ConsoleTheme.ButtonPressed, image.color);
        Console.World.Input.ReleaseMouse(0);
        Console.Step();
        // Letting go leaves the pointer over the button, so the hover colour returns and not the
        // resting one.
        Assert.Equal(ConsoleTheme.ButtonHover, image.color);
        Assert.Contains(Console.Panel.logs, log => log.Length > 0);
        // A point in the bottom left corner of the window is clear of the button, which ends the
        // hover.
        Console.World.Input.MousePosition = new Vector3(1, 1, 0);
        Console.Step();
        Assert.Equal(ConsoleTheme.Button, image.color);
    }

    [Fact]
    public void TheConsoleStaysFlatUntilTheScriptsHandOverTheSkinAndTakesItThen()
    {
        // This must come before the first use of Console, so that the console is built while no
        // skin exists.
        UISkin.rounded = null;
        Console.Panel.ShowLog();
        Console.Steps(0.2f);
        string[] skinned = ["btnHide", "btnDumpMem", "btnResetProfiler", "canDrag", "profilerLevel", "btnShow", "psw", "btnConfirm"];
        foreach (var name in skinned)
            Assert.Null(Console.Element(name).GetComponent<Image>()!.sprite);

        var texture = new Texture2D(48, 48);
        // The 16 pixel border on each side of the 48 pixel sprite leaves a 16 pixel middle to
        // stretch; sliced drawing needs such a border.
        UISkin.rounded = Sprite.Create(texture, new Rect(0, 0, 48, 48), new Vector2(0.5f, 0.5f), 100, 0, SpriteMeshType.FullRect, new Vector4(16, 16, 16, 16));
        // A single step has to be enough for the open console to notice the new skin.
        Console.Step();
        var images = skinned.Select(name => Console.Element(name).GetComponent<Image>()!)
            .Append(Console.Element("tabs").transform.Find("tabErr")!.GetComponent<Image>()!)
            .Append(Console.Element("errlogPanel").transform.parent!.GetComponent<Image>()!)
            .Append(Console.Panel.evalLine!.GetComponent<Image>()!);
        foreach (var image in images)
        {
            Assert.Same(UISkin.rounded, image.sprite);
            Assert.Equal(Image.Type.Sliced, image.type);
        }
        // The full-window panels keep their square edges.
        Assert.Null(Console.Element("frame").GetComponent<Image>()!.sprite);
        Assert.Null(Console.Element("pswpanel").GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void AnErrorTurnsTheHideButtonRedAndHoverNoLongerTurnsItBack()
    {
        Console.Panel.ShowLog();
        Console.Step();
        Debug.LogError("boom");
        Console.Step();
        var hide = Console.Element("btnHide");
        var image = hide.GetComponent<Image>()!;
        Assert.Equal(Color.red, image.color);
        var rect = (RectTransform)hide.transform;
        var centre = RectTransformUtility.WorldToScreenPoint(null, rect.TransformPoint(rect.rect.center));
        Console.World.Input.MousePosition = new Vector3(centre.x, centre.y, 0);
        Console.Step();
        Assert.NotEqual(Color.red, image.color);
        // Hovering may shift the shade but must keep it recognisably red: strong in red, weak in
        // green.
        Assert.True(image.color.r > 0.9f && image.color.g < 0.5f, "hovered, the button is still red: " + image.color);
        Console.World.Input.MousePosition = new Vector3(1, 1, 0);
        Console.Step();
        // Once the pointer has left, the resting colour must be the error's red and not the
        // palette's button colour.
        Assert.Equal(Color.red, image.color);
    }
}
