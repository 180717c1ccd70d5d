/*
 * Turns changes of the enabled flag and of the object's active state into lifecycle calls, and
 * forwards routines and delayed calls to the current EngineLoop. RefreshActivation is the centre:
 * it compares the wanted state with the flags recording what was already notified, and runs Awake,
 * OnEnable or OnDisable only on a difference, so calling it repeatedly is harmless. Destruction
 * goes through DestroyNow, which runs OnDisable, then OnDestroy, and only then detaches the
 * component. User methods are called through wrappers that log exceptions, so state flags are set
 * before each call and hold even when it throws.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// A component with a lifecycle. Awake runs once when the object is first active; OnEnable/OnDisable
/// follow the enabled flag and the object's active state; Start runs before the first frame the
/// behaviour is updated; OnDestroy runs for behaviours that were awake. Exceptions thrown by these
/// methods are logged and do not stop the loop.
/// </summary>
public class Behaviour : Component
{
    private bool _enabled = true;
    private bool _awoken;
    /// <summary>
    /// True from just before OnEnable until just before OnDisable, which keeps the two strictly
    /// paired.
    /// </summary>
    private bool _enableNotified;
    private bool _destroyNotified;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Before attachment there is no object to ask for its active state, so only the flag
            // is stored, and a later RefreshActivation acts on it.
            if (IsAttached) RefreshActivation();
        }
    }

    public bool isActiveAndEnabled => !IsDestroyed && _enableNotified;

    internal bool Started { get; private set; }

    /// <summary>Enabled, on an active object, and OnEnable has run.</summary>
    internal bool IsLive => !IsDestroyed && _enableNotified;

    internal bool Awoken => _awoken;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnGUI() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool pauseStatus) { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnTransformParentChanged() { }
    protected virtual void OnTransformChildrenChanged() { }

    /// <summary>Starts a routine; it runs at once up to its first yield, then resumes each frame.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var started = new Routine(this, routine);
        if (IsDestroyed || !gameObject.activeInHierarchy)
        {
            Debug.LogError($"Routine cannot start: {name} is inactive or destroyed.");
            // The caller still gets a routine object, already finished, rather than null.
            started.Finish();
            return started;
        }
        EngineLoop.Current.Routines.Start(started);
        return started;
    }

    public void StopRoutine(Routine? routine)
    {
        // A routine started by another behaviour is left running; null is ignored.
        if (routine is not null && ReferenceEquals(routine.Owner, this)) routine.Stop();
    }

    public void StopAllRoutines() => EngineLoop.Current.Routines.StopAllOf(this);

    /// <summary>Calls the named parameterless method after <paramref name="time"/> scaled seconds.</summary>
    public void Invoke(string methodName, float time) => EngineLoop.Current.DelayedCalls.Add(this, methodName, time, -1f);

    /// <summary>Calls the named method after <paramref name="time"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        // Invoke passes a rate of -1 for a call that does not repeat, so zero and negative rates
        // are refused here.
        if (repeatRate <= 0f)
        {
            Debug.LogError("InvokeRepeating needs a repeat rate above zero.");
            return;
        }
        EngineLoop.Current.DelayedCalls.Add(this, methodName, time, repeatRate);
    }

    public void CancelInvoke() => EngineLoop.Current.DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => EngineLoop.Current.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking() => EngineLoop.Current.DelayedCalls.IsPending(this, null);

    public bool IsInvoking(string methodName) => EngineLoop.Current.DelayedCalls.IsPending(this, methodName);

    internal override void RefreshActivation()
    {
        if (IsDestroyed || _destroyNotified) return;
        bool active = gameObject.activeInHierarchy;
        if (active && !_awoken)
        {
            // Set before Awake runs, because Awake may change enabled and so re-enter this method;
            // Awake must not run a second time.
            _awoken = true;
            Run(Awake);
            // Awake may have destroyed this behaviour or switched its object off, so both are
            // checked afresh. If Awake sets enabled to false, the test below comes out false and
            // OnEnable does not run.
            if (IsDestroyed || _destroyNotified) return;
            active = gameObject.activeInHierarchy;
        }
        bool shouldBeEnabled = active && _enabled && _awoken;
        if (shouldBeEnabled && !_enableNotified)
        {
            _enableNotified = true;
            SceneVersion.StructureChanged();
            Run(OnEnable);
        }
        else if (!shouldBeEnabled && _enableNotified)
        {
            _enableNotified = false;
            SceneVersion.StructureChanged();
            Run(OnDisable);
        }
    }

    internal void RunStart()
    {
        // Start already sees Started as true, and it stays true if Start throws.
        Started = true;
        Run(Start);
    }

    // The per-frame calls catch inline: they run for every behaviour every frame.
    internal void RunUpdate()
    {
        try { Update(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    internal void RunFixedUpdate()
    {
        try { FixedUpdate(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    internal void RunLateUpdate()
    {
        try { LateUpdate(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    internal void RunOnGUI()
    {
        try { OnGUI(); }
        catch (Exception e) { Debug.LogException(e); }
    }
    internal void NotifyPause(bool paused) => Run(() => OnApplicationPause(paused));
    internal void NotifyFocus(bool focused) => Run(() => OnApplicationFocus(focused));
    internal void NotifyQuit() => Run(OnApplicationQuit);
    /// <summary>
    /// Behaviours that have not had Awake yet, or are already destroyed, hear nothing of hierarchy
    /// changes.
    /// </summary>
    internal void NotifyTransformParentChanged() { if (_awoken && !IsDestroyed) Run(OnTransformParentChanged); }
    internal void NotifyTransformChildrenChanged() { if (_awoken && !IsDestroyed) Run(OnTransformChildrenChanged); }

    internal void NotifyDisabledForDestroy()
    {
        // Comes before the early return so that routines also stop on a behaviour that is not
        // enabled at this moment.
        StopAllRoutines();
        if (!_enableNotified) return;
        _enableNotified = false;
        Run(OnDisable);
    }

    internal void NotifyDestroyed()
    {
        if (_destroyNotified) return;
        _destroyNotified = true;
        // Clears delayed calls and routines after OnDisable, which may have added new ones.
        // OnDestroy is kept for behaviours that had Awake, matching the two.
        CancelInvoke();
        StopAllRoutines();
        if (_awoken) Run(OnDestroy);
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        // Both notifications come before the base call, while the component is still on its object
        // and not marked destroyed, so OnDisable and OnDestroy can still reach its siblings.
        NotifyDisabledForDestroy();
        NotifyDestroyed();
        base.DestroyNow();
        EngineLoop.Current.NoteDestroyed();
    }

    private static void Run(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
