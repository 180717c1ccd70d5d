/*
 * Checks that script functions assigned to the click and touch listeners can be called from C# as
 * ordinary delegates, and that what they do is visible to later script.
 */
using Engine;
using ScriptHostTests;

namespace Shell.Tests.UI;

public sealed class ScriptListenerTests
{
    [Fact]
    public void ScriptsAssignFunctionsToListenerCallbacks()
    {
        using var host = new ScriptHostSession(withTestClasses: false);
        // The script's last expression, button, is what Eval returns.
        var go = (GameObject)host.Eval(@"
            globalThis.clicks = 0;
            globalThis.button = new Engine.GameObject('button');
            Game.UIClickListener.Get(button).onClick = function () { clicks++; };
            Game.UITouchListener.Get(button).onTouchEnd = function () { clicks += 10; };
            button")!;
        go.GetComponent<UIClickListener>()!.onClick!();
        go.GetComponent<UITouchListener>()!.onTouchEnd!();
        // The click adds 1 and the touch adds 10, so 11 proves that both ran once.
        Assert.Equal(11.0, host.Eval("clicks"));
        Assert.Empty(host.Errors);
    }
}
