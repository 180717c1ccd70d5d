/*
 * Checks the slot table that turns tokens into indexes. A token carries an environment slot, a
 * kind with an index, and a generation; TryFind must accept it only while all of them match a live
 * or fixed slot. The tests follow slots through allocating, freeing, growing and clearing, then
 * try tokens that differ in one part.
 */
using Kiv.Runtime;

namespace Kiv.Tests;

public class SlotTableTests
{
    private const int EnvSlot = 7;

    [Fact]
    public void AFreedSlotComesBackUnderANewGenerationAndItsOldTokenStopsResolving()
    {
        // The arguments are environment slot, kind, number of fixed slots and starting capacity.
        // Allocation begins after the fixed slots, here at index 5.
        var table = new SlotTable<int>(EnvSlot, 0, 5, 4);
        var first = table.Allocate();
        table[first] = 42;
        var old = table.TokenOf(first);
        table.Free(first);

        var again = table.Allocate();

        Assert.Equal(first, again);
        // The 42 stored before Free must not show through when the slot is reused.
        Assert.Equal(0, table[again]);
        Assert.False(table.TryFind(old, out _));
        Assert.True(table.TryFind(table.TokenOf(again), out var found));
        Assert.Equal(again, found);
        Assert.NotEqual(old, table.TokenOf(again));
    }

    [Fact]
    public void GrowingKeepsEveryTokenAndValue()
    {
        var table = new SlotTable<int>(EnvSlot, Token.WeakKind, 1, 2);
        var tokens = new List<nint>();
        for (var i = 0; i < 100; i++)
        {
            var index = table.Allocate();
            table[index] = i;
            tokens.Add(table.TokenOf(index));
        }

        Assert.Equal(100, table.Count);
        // 100 allocated slots plus the one fixed slot, grown from a capacity of 2.
        Assert.True(table.Capacity >= 101);
        for (var i = 0; i < tokens.Count; i++)
        {
            Assert.True(table.TryFind(tokens[i], out var index));
            Assert.Equal(i, table[index]);
        }
    }

    [Theory]
    [InlineData("zero", 0L)]
    [InlineData("another environment", 1L)]
    [InlineData("another kind", 2L)]
    [InlineData("never handed out", 3L)]
    [InlineData("fixed slot 0", 4L)]
    public void TokensThatAreNotTheTablesAreRefused(string what, long which)
    {
        var table = new SlotTable<int>(EnvSlot, Token.WeakKind, 5, 16);
        var index = table.Allocate();
        var generation = Token.Generation(table.TokenOf(index));
        // The live slot is index 5. Cases 1 and 2 change only the environment or the kind of its
        // valid token; case 3 names index 6, which was not allocated.
        nint token = which switch
        {
            0 => 0,
            1 => Token.Make(EnvSlot + 1, Token.WeakKind | index, generation),
            2 => Token.Make(EnvSlot, Token.FrameKind | index, generation),
            3 => Token.Make(EnvSlot, Token.WeakKind | (index + 1), 1),
            _ => Token.Make(EnvSlot, Token.WeakKind, 0),
        };

        Assert.False(table.TryFind(token, out _), what);
    }

    [Fact]
    public void FixedSlotsResolveWithoutBeingHandedOut()
    {
        var table = new SlotTable<int>(EnvSlot, 0, 5, 16);

        Assert.True(table.TryFind(table.Fixed(3), out var index));
        Assert.Equal(3, index);
        // Fixed slots 0 to 4 are not counted, and the first allocation skips past them to 5.
        Assert.Equal(0, table.Count);
        Assert.Equal(5, table.Allocate());
    }

    [Fact]
    public void ClearForgetsEverySlot()
    {
        var table = new SlotTable<int>(EnvSlot, 0, 1, 8);
        var token = table.TokenOf(table.Allocate());
        table.Allocate();

        table.Clear();

        Assert.Equal(0, table.Count);
        Assert.False(table.TryFind(token, out _));
        // Slots 1 and 2 were in use, so getting 1 again shows that allocation restarted just after
        // the fixed slot.
        Assert.Equal(1, table.Allocate());
    }

    [Fact]
    public void BothEnginesTokensCarryTheEnvironmentSlotTheFacadeLooksUp()
    {
        var values = new SlotTable<int>(EnvSlot, 0, 5, 8);
        var weak = new SlotTable<int>(EnvSlot, Token.WeakKind, 1, 8);

        // The kind bits share a field with the index, yet must leave the environment slot readable
        // for either kind.
        foreach (var token in new[] { values.TokenOf(values.Allocate()), weak.TokenOf(weak.Allocate()) })
            Assert.Equal(EnvSlot, Token.EnvSlot(token));
    }
}
