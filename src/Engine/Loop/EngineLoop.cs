namespace Engine;

/// <summary>
/// The frame runner and owner of the scene world. One frame (<see cref="Tick"/>): pending scene load,
/// input poll, <see cref="EngineStage.EarlyUpdate"/>, Start of new behaviours, fixed steps from the
/// accumulator (FixedUpdate, then routines waiting for it), Update, routines and delayed calls,
/// LateUpdate, due destruction, <see cref="EngineStage.UILayout"/>, <see cref="EngineStage.Render"/>,
/// <see cref="EngineStage.UIDraw"/>, OnGUI, <see cref="EngineStage.PostRender"/>, routines waiting for
/// the end of the frame, due destruction again.
/// </summary>
public sealed class EngineLoop
{
    private readonly List<Behaviour> _behaviours = new();
    // Only the behaviours that have something to do are visited each frame: a list of ten
    // thousand rows has thousands of components and no per-frame code.
    private readonly List<Behaviour> _toStart = new();
    private readonly List<Behaviour> _updates = new();
    private readonly List<Behaviour> _fixedUpdates = new();
    private readonly List<Behaviour> _lateUpdates = new();
    private readonly List<Behaviour> _guis = new();
    private int _destroyedBehaviours;
    private readonly List<(EngineObject Target, float DueTime)> _pendingDestroys = new();
    private readonly Dictionary<EngineStage, List<Action>> _stages = new();
    private int _mainThreadId;
    private bool _paused;
    private bool _focused = true;
    private bool _shutDown;
    private FixedStepInput _fixedStepInput;

    internal EngineLoop(IClock clock, IInputSource? input)
    {
        Timing = new FrameTiming(clock);
        _fixedStepInput = new FixedStepInput(input ?? new SimulatedInput());
        _mainThreadId = Environment.CurrentManagedThreadId;
        Scenes = new SceneRegistry();
    }

    /// <summary>The current world's loop; one on the system clock is made on first use.</summary>
    public static EngineLoop Current => World.Current.Loop;

    /// <summary>
    /// Destroys the current world's scenes and starts a fresh loop in it (clock, input, scenes, time
    /// settings). Tests call this first, usually with a <see cref="ManualClock"/>.
    /// </summary>
    public static EngineLoop Reset(IClock? clock = null, IInputSource? input = null) =>
        World.Current.ResetLoop(clock ?? new SystemClock(), input);

    internal static bool IsMainThread =>
        World.Current.LoopIfMade is not { } loop || Environment.CurrentManagedThreadId == loop._mainThreadId;

    public IClock Clock => Timing.Clock;

    public IInputSource InputSource
    {
        get => _fixedStepInput.Frame;
        set => _fixedStepInput = new FixedStepInput(value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>What <see cref="Input"/> reads: the frame's input, or inside a fixed step that step's.</summary>
    internal IInputSource ActiveInput => Timing.InFixedTimeStep ? _fixedStepInput : _fixedStepInput.Frame;

    /// <summary>Set by <see cref="Application.Quit"/>; the host stops ticking and calls <see cref="Shutdown"/>.</summary>
    public bool IsQuitRequested { get; private set; }

    public bool IsPaused => _paused;

    public bool HasFocus => _focused;

    /// <summary>True while a frame is being run.</summary>
    public bool IsTicking { get; private set; }

    /// <summary>True while behaviours' OnGUI run; immediate-mode GUI calls are accepted only then.</summary>
    public bool IsInGUIPass { get; private set; }

    /// <summary>What recent frames cost, recorded while its <see cref="FrameStats.enabled"/> is set.</summary>
    public FrameStats Stats { get; } = new();

    internal FrameTiming Timing { get; }
    internal SceneRegistry Scenes { get; }
    internal RoutineRunner Routines { get; } = new();
    internal DelayedCalls DelayedCalls { get; } = new();

    public void AddStage(EngineStage stage, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!_stages.TryGetValue(stage, out List<Action>? actions)) _stages[stage] = actions = new List<Action>();
        actions.Add(action);
    }

    public bool RemoveStage(EngineStage stage, Action action) =>
        _stages.TryGetValue(stage, out List<Action>? actions) && actions.Remove(action);

    public void RequestQuit() => IsQuitRequested = true;

    /// <summary>Advances a <see cref="ManualClock"/> by <paramref name="deltaSeconds"/> and runs a frame, n times.</summary>
    public void RunFrames(int frames, float deltaSeconds)
    {
        if (Clock is not ManualClock manual)
            throw new InvalidOperationException("RunFrames needs a loop on a ManualClock.");
        for (int i = 0; i < frames; i++)
        {
            manual.Advance(deltaSeconds);
            Tick();
        }
    }

    /// <summary>Runs one frame.</summary>
    public void Tick()
    {
        if (IsTicking) throw new InvalidOperationException("Tick cannot be called from inside a frame.");
        _mainThreadId = Environment.CurrentManagedThreadId;
        IsTicking = true;
        bool recording = Stats.enabled;
        if (recording) Stats.BeginFrame();
        try
        {
            RunFrame(recording);
        }
        finally
        {
            IsTicking = false;
            if (recording) Stats.EndFrame(Timing.FrameCount);
        }
    }

    private void RunFrame(bool recording)
    {
        Timing.BeginFrame();
        Debug.DeliverQueued();
        Scenes.RunPendingLoad();
        try
        {
            InputSource.Poll();
            _fixedStepInput.Collect();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        RunStage(EngineStage.EarlyUpdate);
        RunStarts();
        while (Timing.TryBeginFixedStep())
        {
            try
            {
                _fixedStepInput.Poll();
                ForEachLive(_fixedUpdates, b => b.RunFixedUpdate());
                Routines.ResumeAfterFixedStep();
            }
            finally
            {
                Timing.EndFixedStep();
            }
        }
        ForEachLive(_updates, b => b.RunUpdate());
        Routines.ResumeFramePass(Timing.FrameCount);
        DelayedCalls.RunDue();
        ForEachLive(_lateUpdates, b => b.RunLateUpdate());
        RunDueDestroys();
        RunStage(EngineStage.UILayout);
        if (recording) Stats.BeginDrawing();
        RunStage(EngineStage.Render);
        RunStage(EngineStage.UIDraw);
        IsInGUIPass = true;
        try
        {
            ForEachLive(_guis, b => b.RunOnGUI());
        }
        finally
        {
            IsInGUIPass = false;
        }
        RunStage(EngineStage.PostRender);
        if (recording) Stats.EndDrawing();
        Routines.ResumeEndOfFrame();
        RunDueDestroys();
        Routines.Compact();
        if (_destroyedBehaviours > 0) DropDestroyed();
    }

    private static readonly Predicate<Behaviour> _destroyed = b => b.IsDestroyed;

    private void DropDestroyed()
    {
        _destroyedBehaviours = 0;
        _behaviours.RemoveAll(_destroyed);
        _toStart.RemoveAll(_destroyed);
        _updates.RemoveAll(_destroyed);
        _fixedUpdates.RemoveAll(_destroyed);
        _lateUpdates.RemoveAll(_destroyed);
        _guis.RemoveAll(_destroyed);
    }

    internal void NoteDestroyed() => _destroyedBehaviours++;

    /// <summary>Starts the live behaviours not started yet; those that come meanwhile wait for the next frame.</summary>
    private void RunStarts()
    {
        int count = _toStart.Count, kept = 0;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = _toStart[i];
            if (b.IsLive && !b.Started) b.RunStart();
            if (!b.IsDestroyed && !b.Started) _toStart[kept++] = b;
        }
        _toStart.RemoveRange(kept, count - kept);
    }

    /// <summary>Calls each started, enabled behaviour on an active object that existed when the pass began.</summary>
    private static void ForEachLive(List<Behaviour> behaviours, Action<Behaviour> call)
    {
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = behaviours[i];
            if (b.IsLive && b.Started) call(b);
        }
    }

    private void RunStage(EngineStage stage)
    {
        if (!_stages.TryGetValue(stage, out List<Action>? actions)) return;
        // Hooks added while the stage runs wait for the next frame; removed ones may still run once.
        int count = actions.Count;
        for (int i = 0; i < count && i < actions.Count; i++) Guard(actions[i]);
    }

    private static void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    internal void Register(Behaviour behaviour)
    {
        _behaviours.Add(behaviour);
        _toStart.Add(behaviour);
        FrameCallbacks callbacks = FrameCallbacksOf.Type(behaviour.GetType());
        if ((callbacks & FrameCallbacks.Update) != 0) _updates.Add(behaviour);
        if ((callbacks & FrameCallbacks.FixedUpdate) != 0) _fixedUpdates.Add(behaviour);
        if ((callbacks & FrameCallbacks.LateUpdate) != 0) _lateUpdates.Add(behaviour);
        if ((callbacks & FrameCallbacks.OnGUI) != 0) _guis.Add(behaviour);
    }


    internal void ScheduleDestroy(EngineObject target, float delay) =>
        _pendingDestroys.Add((target, Timing.Time + MathF.Max(0f, delay)));

    private void RunDueDestroys()
    {
        if (_pendingDestroys.Count == 0) return;
        float now = Timing.Time;
        var due = new List<EngineObject>();
        for (int i = _pendingDestroys.Count - 1; i >= 0; i--)
        {
            if (_pendingDestroys[i].DueTime > now) continue;
            due.Add(_pendingDestroys[i].Target);
            _pendingDestroys.RemoveAt(i);
        }
        // Oldest request first.
        for (int i = due.Count - 1; i >= 0; i--) due[i].DestroyNow();
    }

    /// <summary>Tells active behaviours that the application paused or resumed.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        ForEachAwake(b => b.NotifyPause(paused));
        if (paused) StoredSettings.SaveIfDirty();
    }

    public void SetApplicationFocus(bool focused)
    {
        if (_focused == focused) return;
        _focused = focused;
        ForEachAwake(b => b.NotifyFocus(focused));
    }

    private void ForEachAwake(Action<Behaviour> call)
    {
        foreach (Behaviour b in _behaviours.ToArray())
            if (!b.IsDestroyed && b.Awoken && b.gameObject.activeInHierarchy) call(b);
    }

    /// <summary>Ends the run: OnApplicationQuit for active behaviours, settings saved, every object destroyed.</summary>
    public void Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        ForEachAwake(b => b.NotifyQuit());
        StoredSettings.SaveIfDirty();
        DestroyWorld();
    }

    internal void DestroyWorld()
    {
        foreach (GameObject root in Scenes.AllRoots().ToArray()) root.DestroyNow();
        Routines.StopAll();
        DelayedCalls.Clear();
        _pendingDestroys.Clear();
        _behaviours.Clear();
        _toStart.Clear();
        _updates.Clear();
        _fixedUpdates.Clear();
        _lateUpdates.Clear();
        _guis.Clear();
        Stats.Dispose();
    }
}
