using Engine;

[assembly: TestSupport.EachTestIn(typeof(TestSupport.TestWorld))]

namespace TestSupport;

/// <summary>
/// The fresh engine world each test case of this assembly runs in: entered before the test class is
/// made, left and disposed after its Dispose.
/// </summary>
internal sealed class TestWorld : IDisposable
{
    private readonly World _world = new();
    private readonly WorldScope _entered;

    public TestWorld() => _entered = World.Enter(_world);

    public void Dispose()
    {
        _entered.Dispose();
        _world.Dispose();
    }
}
