/*
 * Checks the order in which OpenHeap gives back cells: lowest F first, a fixed choice among equal
 * costs, and null when nothing is left.
 */
namespace Shell.Tests.world_map;

public class OpenHeapTests
{
    private static Cell CellWithF(int f, int x) => new() { F = f, x = x };

    [Fact]
    public void PopsCheapestFirstAndMarksItClosed()
    {
        var heap = new OpenHeap();
        foreach (int f in new[] { 50, 20, 80, 10, 60, 30, 70, 40 }) heap.Push(CellWithF(f, f));

        var popped = new List<int>();
        // popHeap returns null once the heap is empty, which ends the loop.
        while (heap.popHeap() is { } cell)
        {
            Assert.True(cell.closed);
            popped.Add(cell.F);
        }

        Assert.Equal([10, 20, 30, 40, 50, 60, 70, 80], popped);
        Assert.Equal(0, heap.Count);
    }

    [Fact]
    public void AmongEqualCostsTheRightChildMovesUp()
    {
        var heap = new OpenHeap();
        // x only labels the cells, so the two with cost 5 can be told apart.
        heap.Push(CellWithF(1, 0));
        heap.Push(CellWithF(5, 1));
        heap.Push(CellWithF(5, 2));
        heap.Push(CellWithF(9, 3));

        heap.popHeap();

        // Equal children: the right one (x = 2) fills the hole, and the last cell (x = 3) moves into its place.
        Assert.Equal(2, heap.popHeap()!.x);
        Assert.Equal(1, heap.popHeap()!.x);
    }

    [Fact]
    public void AnEmptyHeapPopsNothing()
    {
        Assert.Null(new OpenHeap().popHeap());
    }
}
