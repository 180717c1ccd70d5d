/*
 * Evaluates script expressions in a fresh host and checks that utilities, defaults and enum values
 * reach scripts without errors.
 */
using ScriptHostTests;

namespace Shell.Tests.Tools;

public sealed class ScriptVisibleToolsTests
{
    /// <summary>
    /// Numbers are expected as doubles: the values are compared as objects, so an int 7 would not
    /// equal 7.0.
    /// </summary>
    [Theory]
    [InlineData("Game.Tools.Md5('abc')", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("Game.Tools.version", 7.0)]
    [InlineData("Game.Tools.DumpCacheCount()", 0.0)]
    [InlineData("Game.ColorDefineList.GetValue('none').r", 1.0)]
    [InlineData("Game.DoubleDefineList.GetValue('none')", 0.0)]
    [InlineData("Game.PanelType.PROFILER", 2.0)]
    [InlineData("typeof Game.Log.logError", "function")]
    public void ScriptsReachTheUtilities(string expression, object expected)
    {
        using var host = new ScriptHostSession(withTestClasses: false);
        Assert.Equal(expected, host.Eval(expression));
        Assert.Empty(host.Errors);
    }
}
