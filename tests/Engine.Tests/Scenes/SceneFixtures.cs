/*
 * Supplies the data types that the cloning tests fill, copy and compare, including a private pair
 * that separates serialized from unserialized state.
 */
using Engine;

namespace Engine.Tests.Scenes;

public enum Speed { Slow, Fast }

[Serializable]
public class NamedNumber
{
    public string Name = "";
    public double Value;
}

/// <summary>A component with one serialized field of each kind the scene format carries.</summary>
public class Configured : Behaviour
{
    public float speed;
    public string title = "";
    public Speed mode;
    public Vector2 offset;
    public Rect area;
    public GameObject? target;
    public Configured? peer;
    public NamedNumber[] numbers = Array.Empty<NamedNumber>();
    public List<int> ids = new();
    public RectOffset padding = new();
    public AnimationCurve curve = new();
    [SerializeField] private int hidden;
    /// <summary>
    /// Starts at a non-zero value, so a copy that kept its initializer differs from one that was
    /// zeroed.
    /// </summary>
    private int _notSerialized = -1;

    public int Hidden => hidden;
    public int NotSerialized => _notSerialized;
    /// <summary>
    /// NaN marks an Awake that has not run, which a speed of 0 could not.
    /// </summary>
    public float SpeedSeenInAwake { get; private set; } = float.NaN;

    public void SetPrivate(int h, int n)
    {
        hidden = h;
        _notSerialized = n;
    }

    protected override void Awake() => SpeedSeenInAwake = speed;
}
