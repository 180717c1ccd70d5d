using Engine;

namespace Shell;

/// <summary>Per-scene layout values set in the scene; the last one created is the current one.</summary>
public class SceneData : Behaviour
{
    // One world's current scene values and who waits for them.
    private sealed class State
    {
        public SceneData? Instance;
        public Action? OnAwake;
    }

    private static State Own => World.Current.Get<State>();

    public static SceneData? instance { get => Own.Instance; set => Own.Instance = value; }
    public static Action? onAwake { get => Own.OnAwake; set => Own.OnAwake = value; }

    public short width;
    public short height;
    public Vector3 defaultPos;
    public bool enableDepth;

    protected override void Awake()
    {
        instance = this;
        onAwake?.Invoke();
    }
}
