using Engine;

namespace Tween;

/// <summary>
/// Base of every tween: moves <see cref="tweenFactor"/> from 0 to 1 over <see cref="duration"/>
/// seconds after <see cref="delay"/>, eases it by <see cref="method"/> and <see cref="animationCurve"/>,
/// and hands the result to <see cref="OnUpdate"/>. Once-style tweens disable themselves at the end
/// and call their finished callbacks; loop and ping-pong tweens run until stopped.
/// </summary>
public abstract class UITweener : Behaviour
{
    /// <summary>The easing a tween applies to its factor.</summary>
    public enum Method
    {
        Linear = 0,
        EaseIn = 1,
        EaseOut = 2,
        EaseInOut = 3,
        BounceIn = 4,
        BounceOut = 5,
    }

    /// <summary>Whether a tween runs once, restarts at its end, or runs back and forth.</summary>
    public enum Style
    {
        Once = 0,
        Loop = 1,
        PingPong = 2,
    }

    /// <summary>The tween whose finished callbacks are running, for callbacks that ask who finished.</summary>
    public static UITweener? current
    {
        get => World.Current.Get<State>().Current;
        set => World.Current.Get<State>().Current = value;
    }

    // One world's finishing tween.
    private sealed class State
    {
        public UITweener? Current;
    }

    public Method method = Method.Linear;
    public Style style = Style.Once;
    public AnimationCurve animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public bool ignoreTimeScale = true;
    public float delay;
    public float duration = 1f;
    public bool steeperCurves;
    public int tweenGroup;

    /// <summary>Called, in order, when a once-style tween reaches its end.</summary>
    public List<Action> onFinished = new();

    private bool _started;
    private float _startTime;
    private float _amountPerDelta = 1000f;
    private float _factor;

    /// <summary>Factor change per second; its sign is the playing direction.</summary>
    public float amountPerDelta
    {
        get
        {
            float perSecond = duration > 0f ? 1f / duration : 1000f;
            if (MathF.Abs(_amountPerDelta) != perSecond) _amountPerDelta = MathF.Sign(_amountPerDelta) * perSecond;
            return _amountPerDelta;
        }
    }

    public float tweenFactor
    {
        get => _factor;
        set => _factor = Mathf.Clamp01(value);
    }

    public Direction direction => amountPerDelta < 0f ? Direction.Reverse : Direction.Forward;

    protected override void Start() => Update();

    protected override void Update()
    {
        float delta = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        float now = ignoreTimeScale ? Time.unscaledTime : Time.time;
        if (!_started)
        {
            delta = 0f;
            _started = true;
            _startTime = now + delay;
        }
        if (now < _startTime) return;

        _factor += duration > 0f ? amountPerDelta * delta : (amountPerDelta > 0f ? 1f : -1f);
        if (style == Style.Loop)
        {
            if (_factor > 1f) _factor -= MathF.Floor(_factor);
        }
        else if (style == Style.PingPong)
        {
            if (_factor > 1f)
            {
                _factor = 1f - (_factor - MathF.Floor(_factor));
                _amountPerDelta = -_amountPerDelta;
            }
            else if (_factor < 0f)
            {
                _factor = -_factor;
                _factor -= MathF.Floor(_factor);
                _amountPerDelta = -_amountPerDelta;
            }
        }

        if (style == Style.Once && (duration <= 0f || _factor > 1f || _factor < 0f))
        {
            _factor = Mathf.Clamp01(_factor);
            Sample(_factor, true);
            // A finishing segment may restart the factor (a path's next leg); then it goes on.
            if (IsFinishedAt(_factor))
            {
                enabled = false;
                Finish();
            }
        }
        else
        {
            Sample(_factor, false);
        }
    }

    private bool IsFinishedAt(float factor) => amountPerDelta > 0f ? factor >= 1f : factor <= 0f;

    private void Finish()
    {
        if (onFinished.Count == 0) return;
        UITweener? before = current;
        current = this;
        Action[] callbacks = onFinished.ToArray();
        foreach (Action callback in callbacks)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        current = before;
    }

    /// <summary>Replaces the finished callbacks with one.</summary>
    public void SetOnFinished(Action callback)
    {
        onFinished.Clear();
        onFinished.Add(callback);
    }

    public void AddOnFinished(Action callback) => onFinished.Add(callback);

    public void RemoveOnFinished(Action callback) => onFinished.Remove(callback);

    protected override void OnDisable() => _started = false;

    /// <summary>Shows the tween at a factor: eased by the method, shaped by the curve.</summary>
    public void Sample(float factor, bool isFinished)
    {
        float value = Easing.Apply(method, Mathf.Clamp01(factor), steeperCurves);
        OnUpdate(animationCurve is { length: > 0 } ? animationCurve.Evaluate(value) : value, isFinished);
    }

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    public void Play(bool forward)
    {
        _amountPerDelta = MathF.Abs(amountPerDelta);
        if (!forward) _amountPerDelta = -_amountPerDelta;
        if (!enabled) enabled = true;
        Update();
    }

    /// <summary>Back to the start of the current direction, restarting the delay.</summary>
    public void ResetToBeginning()
    {
        _started = false;
        _factor = amountPerDelta < 0f ? 1f : 0f;
        Sample(_factor, false);
    }

    public void Toggle()
    {
        if (_factor > 0f) _amountPerDelta = -amountPerDelta;
        else _amountPerDelta = MathF.Abs(amountPerDelta);
        enabled = true;
    }

    /// <summary>Restarts the factor at 0 without touching the delay (a chained segment).</summary>
    protected void RestartFactor()
    {
        _factor = 0f;
        _amountPerDelta = MathF.Abs(amountPerDelta);
    }

    /// <summary>A start helper's last step: with no time to tween in, show the end at once and stop.</summary>
    protected void FinishAtOnceIfNoDuration()
    {
        if (duration > 0f) return;
        _factor = 1f;
        Sample(1f, true);
        enabled = false;
    }

    public abstract void SetStartToCurrentValue();

    public abstract void SetEndToCurrentValue();

    /// <summary>Applies the eased factor (usually 0 to 1, beyond with an overshooting curve).</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    /// <summary>
    /// The tween of type T on the object (added when missing), reset to play once forward from the
    /// start over duration seconds. A duration of 0 or less ends the tween on its first update.
    /// </summary>
    public static T Begin<T>(GameObject go, float duration) where T : UITweener
    {
        ArgumentNullException.ThrowIfNull(go);
        T? tween = null;
        foreach (T candidate in go.GetComponents<T>())
            if (candidate.tweenGroup == 0)
            {
                tween = candidate;
                break;
            }
        tween ??= go.AddComponent<T>();
        tween._started = false;
        tween.duration = duration;
        tween._factor = 0f;
        tween._amountPerDelta = MathF.Abs(tween.amountPerDelta);
        tween.style = Style.Once;
        tween.animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        tween.onFinished.Clear();
        tween.enabled = true;
        return tween;
    }
}
