using Engine;

namespace Shell;

/// <summary>
/// Moves the texture offset of texName at speed (texture units per second of tween time); use the
/// Forever style for endless scrolling. The offset wraps into 0..1 so long runs keep precision.
/// </summary>
public class FFUVScroll : FFTweenMaterialBase
{
    public string texName = Material.MainTexture;
    public Vector2 speed = new(0.1f, 0f);
    public Material? mat;
    public Vector2 originOffset;
    private bool _captured;

    public override void FFEnable()
    {
        if (!mat)
            mat = GetMaterial();
        if (!mat)
            return;
        if (!_captured)
        {
            originOffset = mat!.GetTextureOffset(texName);
            _captured = true;
        }
        mat!.SetTextureOffset(texName, originOffset);
    }

    public override void FFUpdate(float eval)
    {
        if (mat)
            mat!.SetTextureOffset(texName, ScrolledOffset(originOffset, speed, eval * Mathf.Max(lifeTime, 1e-6f)));
    }

    internal static Vector2 ScrolledOffset(Vector2 origin, Vector2 speed, float seconds) =>
        new(Mathf.Repeat(origin.x + speed.x * seconds, 1f), Mathf.Repeat(origin.y + speed.y * seconds, 1f));
}
