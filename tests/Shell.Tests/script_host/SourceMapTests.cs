/*
 * Checks that a version 3 source map is parsed and that a generated position leads back to its
 * source. Parse gives null for text it cannot read; otherwise TryFind looks up a line and column,
 * both counted from 1.
 */
using Shell.ScriptHost;

namespace ScriptHostTests;

public class SourceMapTests
{
    // Two generated lines: "AAAA" maps 1:1 -> a.ts 1:1; line 2 has segments at columns 1 and 5 ->
    // a.ts 3:3 and b.ts 7:1.
    private const string Map = """{"version":3,"sourceRoot":"src","sources":["a.ts","b.ts"],"mappings":"AAAA;AAEE,ICIF"}""";

    [Theory]
    [InlineData(1, 1, "src/a.ts:1:1")]
    [InlineData(1, 40, "src/a.ts:1:1")]
    [InlineData(2, 1, "src/a.ts:3:3")]
    [InlineData(2, 4, "src/a.ts:3:3")]
    [InlineData(2, 5, "src/b.ts:7:1")]
    [InlineData(2, 99, "src/b.ts:7:1")]
    [InlineData(3, 1, null)]
    [InlineData(0, 1, null)]
    public void PositionsAreFoundByTheSegmentAtOrBeforeThem(int line, int column, string? expected)
    {
        SourceMap map = SourceMap.Parse(Map)!;
        bool found = map.TryFind(line, column, out string source, out int sourceLine, out int sourceColumn);
        Assert.Equal(expected, found ? $"{source}:{sourceLine}:{sourceColumn}" : null);
    }

    /// <summary>
    /// `ACAA` points to a second source where one is listed, and `g` announces a further digit that
    /// does not come.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"version":2,"sources":["a.ts"],"mappings":"AAAA"}""")]
    [InlineData("""{"version":3,"sources":["a.ts"],"mappings":"A!AA"}""")]
    [InlineData("""{"version":3,"sources":["a.ts"],"mappings":"ACAA"}""")]
    [InlineData("""{"version":3,"sources":["a.ts"],"mappings":"g"}""")]
    [InlineData("""[1, 2]""")]
    public void AMapThatCannotBeReadIsNone(string text) => Assert.Null(SourceMap.Parse(text));
}
