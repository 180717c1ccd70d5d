/*
 * Checks the global functions and the Duktape object that the host offers to scripts: formatting,
 * file access, byte arrays, binary JSON and error reports. Each test opens a fresh
 * ScriptHostSession and evaluates script text. Eval returns the result as a host value, with
 * numbers as doubles; ErrorOf returns the error text of a script expected to fail, and host.Errors
 * collects what was logged.
 */
namespace ScriptHostTests;

public class BuiltinTests
{
    /// <summary>
    /// Undefined prints as null and a plain script object as &lt;ts:object&gt;. With no arguments
    /// the text is returned untouched, so "{{" is not reduced to "{". In the fifth case 7 is padded
    /// to width 3 and 2.26 is rounded to 2.3.
    /// </summary>
    [Theory]
    [InlineData("__format('a{0}b', 5)", "a5b")]
    [InlineData("__format('a{0}b', undefined)", "anullb")]
    [InlineData("__format('a{0}b', {})", "a<ts:object>b")]
    [InlineData("__format('x{{y')", "x{{y")]
    [InlineData("__format('{0}-{1,3}-{2:F1}', 'p', 7, 2.26)", "p-  7-2.3")]
    [InlineData("__format('{0}|{1}', true, [])", "True|System.Object[]")]
    public void FormatExpandsLikeCompositeFormatting(string call, string expected)
    {
        using var host = new ScriptHostSession();
        Assert.Equal(expected, host.Eval(call));
    }

    [Fact]
    public void FormatWithNoArgumentIsUndefinedAndAMalformedFormatIsAScriptError()
    {
        using var host = new ScriptHostSession();
        Assert.Equal(true, host.Eval("__format() === undefined"));
        Assert.Contains("FormatException", host.ErrorOf("__format('a{0', 1)"));
    }

    [Fact]
    public void ReadingAMissingFileIsUndefinedAndWritingReadsBack()
    {
        using var host = new ScriptHostSession();
        // The path is pasted into a quoted script string, where a backslash would begin an escape,
        // so forward slashes are used.
        string missing = Path.Combine(host.Folder, "nope.txt").Replace('\\', '/');
        string file = Path.Combine(host.Folder, "note.txt").Replace('\\', '/');
        Assert.Equal(true, host.Eval("__read_alltext('" + missing + "') === undefined"));
        host.Eval("__write_alltext('" + file + "', '中文 text')");
        Assert.Equal("中文 text", File.ReadAllText(file));
        Assert.Equal("中文 text", host.Eval("__read_alltext('" + file + "')"));
        // Covers the missing file too: reading it gives undefined without logging an error.
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("Duktape.version", 1.0)]
    [InlineData("Duktape.isJsc", true)]
    [InlineData("Duktape.hasBJson", true)]
    [InlineData("typeof Duktape.gc", "function")]
    [InlineData("__workSpace()", "")]
    [InlineData("__is_cs_object({})", false)]
    [InlineData("__bytes2lstr({}) === undefined", true)]
    public void BuiltinValues(string expression, object expected)
    {
        using var host = new ScriptHostSession();
        Assert.Equal(expected, host.Eval(expression));
    }

    [Fact]
    public void DuktapePropertiesAreReadOnly()
    {
        using var host = new ScriptHostSession();
        // Writing to a read-only property throws in strict code and is ignored otherwise; the
        // catch accepts both, and the value read afterwards decides.
        host.Eval("try { Duktape.version = 5; } catch (e) {}");
        Assert.Equal(1.0, host.Eval("Duktape.version"));
    }

    [Fact]
    public void RegGlobalDefinesAGlobal()
    {
        using var host = new ScriptHostSession();
        host.Eval("__reg_global('answer', 42)");
        Assert.Equal(42.0, host.Eval("answer"));
    }

    [Fact]
    public void HostByteArraysBecomeStringsAndParseAsBinaryJson()
    {
        using var host = new ScriptHostSession();
        // The accented letter takes two bytes in UTF-8, so a conversion that made one character
        // per byte would fail here.
        byte[] text = System.Text.Encoding.UTF8.GetBytes("héllo");
        // The array is bound as a host object, not turned into a script array, which is what
        // __bytes2lstr and __parse_bjson take.
        host.SetGlobal("bytes", Shell.ScriptHost.MakeJsObjects.MakeJsObject(host.Context, text, null));
        Assert.Equal(true, host.Eval("__is_cs_object(bytes)"));
        Assert.Equal("héllo", host.Eval("__bytes2lstr(bytes)"));

        // Builds the CBOR form of {"n": 7}, a map declared with one pair.
        var cbor = new System.Formats.Cbor.CborWriter();
        cbor.WriteStartMap(1);
        cbor.WriteTextString("n");
        cbor.WriteInt32(7);
        cbor.WriteEndMap();
        host.SetGlobal("packed", Shell.ScriptHost.MakeJsObjects.MakeJsObject(host.Context, cbor.Encode(), null));
        Assert.Equal(7.0, host.Eval("__parse_bjson(packed).n"));
        Assert.Contains("byte array", host.ErrorOf("__parse_bjson({})"));
    }

    [Fact]
    public void ScriptErrorsAreLoggedWithPositionAndTheHostCarriesOn()
    {
        using var host = new ScriptHostSession();
        host.EvalHandle("\n  null.boom;");
        string report = Assert.Single(host.Errors);
        Assert.StartsWith("eval error\n", report);
        Assert.Matches(@"  line:2 column:\d+\n", report);
        // The failed evaluation must not leave the session unusable.
        Assert.Equal(3.0, host.Eval("1 + 2"));
    }
}
