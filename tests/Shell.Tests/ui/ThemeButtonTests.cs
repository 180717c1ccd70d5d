/*
 * Walks one themed button through its pointer states in a single sequence, reading the image
 * colour after each step and counting clicks through a UIClickListener on the same object.
 */
using Engine;
using Engine.UI;
using Shell.Tests.Util;

namespace Shell.Tests.UI;

public sealed class ThemeButtonTests : IDisposable
{
    private readonly UiWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheButtonShowsHoverPressAndDisabledAndADisabledOneTakesNoClick()
    {
        var go = _world.Element("button", Vector2.zero, new Vector2(200, 80));
        int clicks = 0;
        UIClickListener.Get(go)!.onClick = () => clicks++;
        var states = go.AddComponent<ThemeButton>();
        var image = go.GetComponent<Image>()!;
        // The button reaches 100 by 40 from the centre, so this point lies outside it.
        _world.MoveTo(300, 250);
        Assert.Equal(states.normal, image.color);

        _world.MoveTo(0, 0);
        Assert.Equal(states.hover, image.color);
        _world.Press();
        Assert.Equal(states.pressed, image.color);
        _world.Release();
        Assert.Equal(states.hover, image.color);
        Assert.Equal(1, clicks);
        _world.MoveTo(300, 250);
        Assert.Equal(states.normal, image.color);

        // The colour must change at once, without a frame or pointer event, and the click that
        // follows must leave both colour and count alone.
        states.interactable = false;
        Assert.Equal(states.disabled, image.color);
        _world.Click(0, 0);
        Assert.Equal(1, clicks);
        Assert.Equal(states.disabled, image.color);

        states.interactable = true;
        _world.Click(0, 0);
        Assert.Equal(2, clicks);
    }
}
