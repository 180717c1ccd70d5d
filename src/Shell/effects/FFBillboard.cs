using Engine;

namespace Shell;

/// <summary>Keeps its object facing the main camera (turned further by rotationOffset) while it is drawn.</summary>
public sealed class FFBillboard : Behaviour
{
    public Vector3 rotationOffset;
    private Renderer? _renderer;

    protected override void Awake() => _renderer = GetComponent<Renderer>();

    protected override void LateUpdate()
    {
        var camera = Camera.main;
        if (!camera || (_renderer && !_renderer!.isVisible))
            return;
        transform.rotation = camera!.transform.rotation * Quaternion.Euler(rotationOffset);
    }
}
