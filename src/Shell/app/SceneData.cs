using Engine;

namespace Shell;

/// <summary>Per-scene layout values set in the scene; the last one created is the current one.</summary>
public class SceneData : Behaviour
{
    public static SceneData? instance;
    public static Action? onAwake;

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
