using Engine;

namespace Shell;

/// <summary>One running camera shake; finished ones wait in <see cref="quakeStack"/> for reuse.</summary>
public class Quake
{
    // Finished shakes of one world; the pool is not shared between worlds' threads.
    private sealed class State
    {
        public readonly Stack<Quake> Pool = new();
    }

    public static Stack<Quake> quakeStack => World.Current.Get<State>().Pool;

    public float quakeSize;
    public float quakeTime;
    public AnimationCurve? curve;
    public float timeline;
    public Vector3 quakeV3;

    /// <summary>The push of a direction; diagonals are not normalised. False for a value outside the eight.</summary>
    public static bool TryDirection(QuakeDirection direction, out Vector3 vector)
    {
        vector = direction switch
        {
            QuakeDirection.Left => new Vector3(-1, 0, 0),
            QuakeDirection.Right => new Vector3(1, 0, 0),
            QuakeDirection.Up => new Vector3(0, 0, 1),
            QuakeDirection.Down => new Vector3(0, 0, -1),
            QuakeDirection.LeftUp => new Vector3(-1, 0, 1),
            QuakeDirection.LeftDown => new Vector3(-1, 0, -1),
            QuakeDirection.RightUp => new Vector3(1, 0, 1),
            QuakeDirection.RightDown => new Vector3(1, 0, -1),
            _ => default,
        };
        return direction is >= QuakeDirection.Left and <= QuakeDirection.RightDown;
    }
}
