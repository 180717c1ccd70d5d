/*
 * Moves a list item along one axis from a shifted position back to its slot, raising the alpha of
 * its canvas renderers as the distance shrinks. Set records the slot, places the item and clears
 * stop; once the delay is over, Update runs Slide and then Fade each frame until Slide snaps home
 * and sets stop. lastPos is the position before any press shift, so Update hands it to ItemScale
 * after the slide, and ItemScale offsets from it.
 */
using Engine;
using Engine.UI;
using Tween;

namespace Shell;

/// <summary>
/// Slides a list item into its slot from a little way off with a springy ease, fading it in on
/// the way, after a delay; and shrinks it slightly while pressed.
/// </summary>
public sealed class ItemAppearEffect : UIBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public float delayTime;
    public float startTime;
    public int axis = 1;
    public float elasticity = 1.2f;
    public float offset = 30f;
    public bool stop = true;
    public CanvasRenderer[] renderers = Array.Empty<CanvasRenderer>();
    public Vector2 lastPos, toPos, curPos;
    public Vector2 size = Vector2.one;
    public float curSpeed;
    public float lastalpha = -1f;
    public ItemScale? itemScale;

    private RectTransform Rect => (RectTransform)transform;

    /// <summary>Starts the slide: the item jumps offset units back along offsetdir on the axis, invisible, and comes home after delayTime.</summary>
    public void Set(float delayTime, int axis, float elasticity, float offset, Vector2 offsetdir)
    {
        this.delayTime = delayTime;
        this.axis = Math.Clamp(axis, 0, 1);
        this.elasticity = elasticity;
        this.offset = offset;
        startTime = Time.realtimeSinceStartup;
        stop = false;
        curSpeed = 0f;
        RectTransform rt = Rect;
        // The present position is taken as home, so the item has to be in its slot when Set is
        // called.
        toPos = rt.anchoredPosition;
        // With home 100, direction 1 and offset 30 the slide starts at 70.
        curPos[this.axis] = toPos[this.axis] - offsetdir[this.axis] * offset;
        size = rt.sizeDelta;
        lastPos = rt.anchoredPosition;
        lastPos[this.axis] = curPos[this.axis];
        rt.anchoredPosition = lastPos;
        // -1 lies outside the alpha range, so the next SetAlpha passes the 0.003 check and is
        // applied.
        lastalpha = -1f;
        SetAlpha(0f);
        if (GetComponentInChildren<UIButtonScale>(true) is null) itemScale ??= new ItemScale(rt);
    }

    public void Stop()
    {
        stop = true;
        SetAlpha(1f);
    }

    protected override void Update()
    {
        if (!stop && Time.realtimeSinceStartup - startTime >= delayTime)
        {
            Slide();
            Fade();
        }
        itemScale?.Update(lastPos, size);
    }

    private void Slide()
    {
        float cur = Mathf.SmoothDamp(curPos[axis], toPos[axis], ref curSpeed, elasticity, float.PositiveInfinity, Time.deltaTime);
        if (MathF.Abs(curSpeed) < 1f) curSpeed = 0f;
        // Within one unit the item snaps home; setting stop here also makes the Fade that follows
        // ask for exactly 1.
        if (MathF.Abs(toPos[axis] - cur) < 1f)
        {
            cur = toPos[axis];
            stop = true;
        }
        curPos[axis] = cur;
        lastPos[axis] = cur;
        Rect.anchoredPosition = lastPos;
    }

    /// <summary>
    /// With 15 of 30 units left the alpha is 0.5. When Set was given a zero offset, Slide has
    /// already set stop, so the division is not reached.
    /// </summary>
    private void Fade() => SetAlpha(stop ? 1f : 1f - MathF.Abs(toPos[axis] - curPos[axis]) / offset);

    private void SetAlpha(float alpha)
    {
        if (MathF.Abs(alpha - lastalpha) < 0.003f) return;
        lastalpha = alpha;
        renderers = GetComponentsInChildren<CanvasRenderer>(true);
        foreach (CanvasRenderer r in renderers) r.SetAlpha(alpha);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isActiveAndEnabled) itemScale?.Press();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (isActiveAndEnabled) itemScale?.Release();
    }
}
