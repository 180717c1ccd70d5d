/*
 * Eases a target's scale in response to pointer events. The resting scale is recorded once, and
 * ScaleTo multiplies it by a factor and restarts the TweenScale on the target. Disabling the
 * component restores the resting scale and stops that tween.
 */
using Engine;
using Engine.UI;

namespace Tween;

/// <summary>Grows its target a little while the pointer is over it and a little less while pressed.</summary>
public sealed class UIButtonScale : UIBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public Transform? tweenTarget;
    public Vector3 hover = new(1.1f, 1.1f, 1.1f);
    public Vector3 pressed = new(1.05f, 1.05f, 1.05f);
    public float duration = 0.2f;

    private Vector3 _scale;
    private bool _started;
    private bool _over;

    protected override void Start() => Init();

    private Transform Target => tweenTarget is not null && tweenTarget ? tweenTarget : transform;

    private void Init()
    {
        // Captured a single time, since a later reading could take a half-grown scale for the
        // resting one.
        if (_started) return;
        _started = true;
        _scale = Target.localScale;
    }

    protected override void OnDisable()
    {
        if (!_started) return;
        if (Target.GetComponent<TweenScale>() is { } tween)
        {
            tween.value = _scale;
            tween.enabled = false;
        }
        // Forgets the hover, so a release after re-enabling goes to the resting size unless the
        // pointer has entered again.
        _over = false;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        _over = true;
        ScaleTo(hover);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        _over = false;
        ScaleTo(Vector3.one);
    }

    public void OnPointerDown(PointerEventData eventData) => ScaleTo(pressed);

    public void OnPointerUp(PointerEventData eventData) => ScaleTo(_over ? hover : Vector3.one);

    private void ScaleTo(Vector3 factor)
    {
        if (!isActiveAndEnabled) return;
        // A pointer event may arrive before Start, and _scale must be known by then.
        Init();
        // Begin does not reset the method, so it is set here. Factors apply to the resting scale
        // and don't accumulate: 2 with hover 1.1 gives 2.2.
        TweenScale.Begin(Target.gameObject, duration, Vector3.Scale(_scale, factor)).method = UITweener.Method.EaseInOut;
    }
}
