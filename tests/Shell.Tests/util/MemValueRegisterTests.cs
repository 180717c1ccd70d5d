/*
 * Tests MemValueRegister, a static in-memory store of strings, integers and booleans by key. An
 * absent key reads as a default, while a stored value must be read as the type it was stored with.
 */
namespace Shell.Tests.Util;

public class MemValueRegisterTests
{
    /// <summary>
    /// The store is shared by the whole process, so a unique key per test keeps their values apart.
    /// </summary>
    private static string Key() => "test-" + Guid.NewGuid().ToString("N");

    [Fact]
    public void AbsentKeysReadAsDefaults()
    {
        var key = Key();
        Assert.Equal("", MemValueRegister.GetString(key));
        Assert.Equal(0, MemValueRegister.GetInt(key));
        Assert.False(MemValueRegister.GetBool(key));
    }

    [Fact]
    public void StoredValuesReadBackAndALaterKindReplacesTheEarlier()
    {
        var key = Key();
        MemValueRegister.RegString(key, "v1");
        Assert.Equal("v1", MemValueRegister.GetString(key));
        MemValueRegister.RegInt(key, 5);
        Assert.Equal(5, MemValueRegister.GetInt(key));
        MemValueRegister.RegBool(key, true);
        Assert.True(MemValueRegister.GetBool(key));
    }

    [Fact]
    public void StoredNullStringReadsAsNull()
    {
        var key = Key();
        // A stored null is not the same as an absent key: it reads as null, not "", and as an
        // integer it throws instead of giving 0.
        MemValueRegister.RegString(key, null);
        Assert.Null(MemValueRegister.GetString(key));
        Assert.Throws<InvalidCastException>(() => MemValueRegister.GetInt(key));
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        var key = Key();
        MemValueRegister.RegInt(key, 1);
        // The "test-" prefix has letters, so the upper-case key always differs.
        Assert.Equal(0, MemValueRegister.GetInt(key.ToUpperInvariant()));
    }

    [Fact]
    public void ReadingAsAnotherTypeFails()
    {
        var key = Key();
        MemValueRegister.RegInt(key, 5);
        Assert.Throws<InvalidCastException>(() => MemValueRegister.GetBool(key));
        Assert.Throws<InvalidCastException>(() => MemValueRegister.GetString(key));
    }
}
