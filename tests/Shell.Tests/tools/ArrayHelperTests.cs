/*
 * Checks that ArrayHelper reads, writes and measures arrays, treats null as length zero, and lets
 * bad indexes and wrongly typed values surface as exceptions.
 */
using Engine;

namespace Shell.Tests.Tools;

public sealed class ArrayHelperTests
{
    [Fact]
    public void ReadsAndWritesElementsOfEngineArrays()
    {
        var points = new Vector3[2];
        Assert.Equal(2, ArrayHelper.GetArrayLength(points));
        ArrayHelper.SetArrayValue(points, 1, new Vector3(1, 2, 3));
        Assert.Equal(new Vector3(1, 2, 3), ArrayHelper.GetArrayValue(points, 1));
    }

    [Fact]
    public void NullArrayHasLengthZero() => Assert.Equal(0, ArrayHelper.GetArrayLength(null));

    [Fact]
    public void BadIndexOrValueIsTheCallersError()
    {
        var numbers = new int[1];
        // Index 1 is one past the end of a one-element array.
        Assert.Throws<IndexOutOfRangeException>(() => ArrayHelper.GetArrayValue(numbers, 1));
        Assert.Throws<InvalidCastException>(() => ArrayHelper.SetArrayValue(numbers, 0, "text"));
        // The rejected write must leave the element as it was.
        Assert.Equal(0, numbers[0]);
    }
}
