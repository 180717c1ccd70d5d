using Engine;

namespace Shell;

/// <summary>Deactivates its object lifeTime seconds (scaled) after each enable.</summary>
public sealed class FFAutoDeactiver : Behaviour
{
    public float lifeTime = 1f;
    private float _elapsed;

    protected override void OnEnable() => _elapsed = 0f;

    protected override void Update()
    {
        _elapsed += Time.deltaTime;
        if (_elapsed >= lifeTime)
            gameObject.SetActive(false);
    }
}
