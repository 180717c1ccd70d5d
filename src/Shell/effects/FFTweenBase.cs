using Engine;

namespace Shell;

/// <summary>
/// Timing shared by every effect tween: start delay, lifetime, evaluation curve, play style, pause
/// and seeking on the scaled game clock. Members capture their target in <see cref="FFEnable"/>
/// and apply the evaluated value in <see cref="FFUpdate"/>; in Forever style the value grows by 1
/// per completed cycle.
/// </summary>
public abstract class FFTweenBase : Behaviour
{
    public float startTime;
    public bool canUpdate;
    public bool pingpong;
    public float sleepTime;
    public int foreverTimes;
    public float pauseTime;
    private bool _started;

    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float startDealy;
    public float lifeTime = 1f;
    public FFTweenStyle style = FFTweenStyle.Once;
    public Action? onFinished;

    /// <summary>Captures the target and applies the start state.</summary>
    public virtual void FFEnable()
    {
    }

    /// <summary>Applies the value for eval (curve value plus completed Forever cycles).</summary>
    public virtual void FFUpdate(float eval)
    {
    }

    /// <summary>Restarts as on enable.</summary>
    public void SetToStart() => Restart();

    public void Pause()
    {
        canUpdate = false;
        pauseTime = Time.time;
    }

    public void Resume()
    {
        canUpdate = true;
        if (pauseTime > 0f)
        {
            startTime += Time.time - pauseTime;
            pauseTime = 0f;
        }
    }

    /// <summary>Shows the state at time seconds into the tween once, without moving the running clock.</summary>
    public void SetTime(float time)
    {
        if (startTime == 0f)
            Restart();
        if (time >= lifeTime && lifeTime > 0f)
        {
            int cycles = (int)(time / lifeTime);
            switch (style)
            {
                case FFTweenStyle.Once:
                    time = lifeTime;
                    break;
                case FFTweenStyle.PingPong:
                    pingpong = cycles % 2 == 1;
                    time %= lifeTime;
                    break;
                case FFTweenStyle.Loop:
                    time %= lifeTime;
                    break;
                case FFTweenStyle.Forever:
                    foreverTimes = cycles;
                    time %= lifeTime;
                    break;
            }
        }
        FFUpdate(Evaluate(time) + foreverTimes);
    }

    protected override void Start()
    {
        _started = true;
        Restart();
    }

    protected override void OnEnable()
    {
        if (_started)
            Restart();
    }

    protected override void Update()
    {
        if (sleepTime > 0f)
        {
            sleepTime -= Time.deltaTime;
            return;
        }
        if (!canUpdate)
            return;
        float now = Time.time;
        float t = now - startTime;
        FFUpdate(Evaluate(t) + foreverTimes);
        if (t < lifeTime)
            return;
        switch (style)
        {
            case FFTweenStyle.Once:
                canUpdate = false;
                onFinished?.Invoke();
                break;
            case FFTweenStyle.PingPong:
                startTime = now;
                pingpong = !pingpong;
                break;
            case FFTweenStyle.Loop:
                startTime = now;
                break;
            case FFTweenStyle.Forever:
                startTime = now;
                foreverTimes++;
                break;
        }
    }

    private float Evaluate(float t)
    {
        if (lifeTime <= 0f)
            return 1f;
        float p = pingpong ? (lifeTime - t) / lifeTime : t / lifeTime;
        return curve != null ? curve.Evaluate(Mathf.Clamp01(p)) : Mathf.Clamp01(p);
    }

    private void Restart()
    {
        if (!_started)
            return;
        startTime = Time.time + startDealy;
        canUpdate = true;
        sleepTime = startDealy;
        pingpong = false;
        foreverTimes = 0;
        FFEnable();
    }
}
