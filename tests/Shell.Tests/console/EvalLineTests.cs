/*
 * Types into the console's eval line and checks what reaches the engine log, the field and the
 * history. A console and a script host run side by side; the constructor opens the console, and
 * tests call Focus before typing because the field takes keys only when it has the focus. Type and
 * Key feed the simulated keyboard and step the console, so results can be checked straight away.
 */
using Engine;
using Engine.UI;
using ScriptHostTests;
using Shell.Tests.Util;

namespace Shell.Tests.Console;

/// <summary>The console's eval line, typed into as an author does: Return runs the line in the script world, the arrows recall lines.</summary>
public sealed class EvalLineTests : IDisposable
{
    private readonly ConsoleWorld _console = new();
    private readonly ScriptHostSession _host = new(withTestClasses: false);

    public EvalLineTests()
    {
        _console.Panel.ShowLog();
        _console.Step();
    }

    public void Dispose()
    {
        _host.Dispose();
        _console.Dispose();
    }

    private EvalLine Line => _console.Panel.evalLine!;

    /// <summary>
    /// A newline at the end of the text acts as the Return key and runs the line.
    /// </summary>
    private void Type(string text)
    {
        _console.World.Input.Type(text);
        _console.Step();
    }

    /// <summary>
    /// Press and release have a step each, so that pressing the same arrow again counts as a new
    /// key press.
    /// </summary>
    private void Key(KeyCode key)
    {
        _console.World.Input.Press(key);
        _console.Step();
        _console.World.Input.Release(key);
        _console.Step();
    }

    private void Focus()
    {
        var rect = (RectTransform)Line.transform;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // The midpoint of two opposite corners is the centre of the line.
        _console.World.Input.MousePosition = (corners[0] + corners[2]) / 2;
        _console.World.Input.PressMouse(0);
        _console.Step();
        _console.World.Input.ReleaseMouse(0);
        _console.Step();
    }

    [Fact]
    public void ReturnRunsTheLineLogsItsResultAndLeavesTheLineReadyForTheNext()
    {
        Focus();
        Assert.True(Line.Field.isFocused, "a click on the line gives it the keyboard");
        Type("var seen = 6 * 7; seen\n");
        // Uses the variable from the line before, which shows that declarations outlive the line
        // that made them.
        Type("'answer ' + seen\n");

        Assert.Contains(("> var seen = 6 * 7; seen", LogType.Log), _console.EngineLog);
        Assert.Contains(("42", LogType.Log), _console.EngineLog);
        // A string result is logged in quotes, whereas the number above appears bare.
        Assert.Contains(("\"answer 42\"", LogType.Log), _console.EngineLog);
        Assert.Equal("", Line.Field.text);
        Assert.True(Line.Field.isFocused);
        Assert.Equal(["var seen = 6 * 7; seen", "'answer ' + seen"], Line.History);
    }

    [Fact]
    public void AFailingLineIsLoggedAsAnErrorWithItsScriptPosition()
    {
        Focus();
        Type("undefinedThing.call()\n");

        // Single also requires that the failure is logged as one error and not several.
        var error = Assert.Single(_console.EngineLog, m => m.Type == LogType.Error);
        Assert.StartsWith("eval error\nundefinedThing is not defined", error.Text);
        Assert.Contains("at eval:1:1", error.Text);
    }

    [Fact]
    public void TheArrowsWalkTheHistoryAndPastTheNewestTheLineIsEmpty()
    {
        Focus();
        Type("1\n");
        Type("2\n");
        Type("2\n");
        Type("3\n");
        // The second "2" repeats the line before it and is not stored again.
        Assert.Equal(["1", "2", "3"], Line.History);

        Key(KeyCode.UpArrow);
        Assert.Equal("3", Line.Field.text);
        Key(KeyCode.UpArrow);
        Key(KeyCode.UpArrow);
        // This is the fourth press with three entries, so the walk has to stop at the oldest and
        // not wrap round.
        Key(KeyCode.UpArrow);
        Assert.Equal("1", Line.Field.text);
        Key(KeyCode.DownArrow);
        Assert.Equal("2", Line.Field.text);
        Key(KeyCode.DownArrow);
        // Going down from "1" passes "2" and "3"; this third press leaves the history and empties
        // the field.
        Key(KeyCode.DownArrow);
        Assert.Equal("", Line.Field.text);
    }

    [Fact]
    public void WithoutAScriptEngineTheLineSaysSo()
    {
        // The host goes away while the console stays open. The class's Dispose will call its
        // Dispose again, so that must tolerate a second call.
        _host.Dispose();
        Focus();
        Type("1 + 1\n");
        Assert.Contains((Shell.ScriptHost.ScriptEval.NoEngineText, LogType.Error), _console.EngineLog);
    }
}
