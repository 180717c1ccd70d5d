/*
 * Checks the slot numbering of ContainerList: Push stores an object and returns its index, and Pop
 * frees that index for a later Push.
 */
using Shell.ScriptHost;

namespace ScriptHostTests;

public class ContainerListTests
{
    [Fact]
    public void FreedSlotIsReusedAndCapacityStays()
    {
        var list = new ContainerList(16);
        object a = new(), b = new(), c = new();
        // Numbering starts at 1, which leaves 0 free to mean no slot.
        Assert.Equal(1, list.Push(a));
        Assert.Equal(2, list.Push(b));
        list.Pop(1);
        Assert.Equal(1, list.Push(c));
        Assert.Same(c, list[1]);
        Assert.Equal(2, list.Count);
        // Two slots are in use plus the unused index 0, so capacity reads 3; it is not the 16
        // passed to the constructor.
        Assert.Equal(3, list.Capacity);
    }

    [Fact]
    public void SlotsAreReusedLastFreedFirst()
    {
        var list = new ContainerList(16);
        for (int i = 0; i < 4; i++) list.Push(new object());
        // Slots 2 and 4 are freed in that order, so the next pushes get 4, then 2, and only then
        // the new slot 5.
        list.Pop(2);
        list.Pop(4);
        Assert.Equal(4, list.Push("x"));
        Assert.Equal(2, list.Push("y"));
        Assert.Equal(5, list.Push("z"));
    }

    [Fact]
    public void FreeingMoreThanTakenLogsAndChangesNothing()
    {
        var errors = new List<string>();
        // ErrorLog is static and shared with other tests, so it is put back in the finally block
        // even when an assertion fails.
        Action<string> saved = Core.ErrorLog;
        Core.ErrorLog = errors.Add;
        try
        {
            var list = new ContainerList(4);
            list.Push("a");
            list.Pop(1);
            // Nothing is taken any more, so this only logs. The next Push still gets slot 1.
            list.Pop(1);
            Assert.Equal(new[] { "count < 0;" }, errors);
            Assert.Equal(1, list.Push("b"));
        }
        finally
        {
            Core.ErrorLog = saved;
        }
    }
}
