namespace Engine;

/// <summary>A world entered on this flow (<see cref="World.Enter"/>); disposing it goes back to the one before.</summary>
public readonly struct WorldScope : IDisposable
{
    private readonly World? _previous;

    internal WorldScope(World? previous) => _previous = previous;

    public void Dispose() => World.Leave(_previous);
}
