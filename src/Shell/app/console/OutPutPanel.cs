/*
 * Collects formatted messages into bounded text chunks and copies them to the visible tab's labels
 * at intervals. PreLoadUIRes must succeed first, since it builds the UI and sets inited; until
 * then messages go to the engine log and errors leave only a flag. After that HandleLog and
 * Receive both feed Store, which appends under locker and sets loggerDirty. The main loop's Update
 * call then drains that flag through SetLogContents, or shows the profiler's dump instead. While
 * the frame is hidden, Update runs the unlock gestures.
 */
using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// The hidden in-game console: the log, the first errors and the profiler's dump, each on a tab.
/// Messages may arrive on any thread; everything touching the UI runs on the main thread.
/// </summary>
public sealed class OutPutPanel : Singleton<OutPutPanel>
{
    /// <summary>
    /// Length at which a log chunk is full; with MaxLogsCnt chunks kept, the log tab holds roughly
    /// the last 20000 characters.
    /// </summary>
    public const int MaxOneLogLen = 5000;
    public const int MaxLogsCnt = 4;
    public const string UIObjectName = "outputPanel";
    private const int ErrorsKept = 3;
    private const float RefreshInterval = 0.1f;

    public bool inited;
    public int tabType = (int)PanelType.LOGGER;
    public ElementsMapper? elems;
    public GameObject? frame;
    public ActiveToggleGroup? tabs;
    public readonly OneOutputPanel?[] panels = new OneOutputPanel?[(int)PanelType.MAX];
    public bool canDrag;
    public readonly object locker = new();
    public readonly List<string> logs = new();
    public readonly List<string> errlogs = new();
    /// <summary>
    /// Errors still to be copied to the error tab; it counts down and is never refilled here, so
    /// that tab keeps the first three.
    /// </summary>
    public int errorTimes = ErrorsKept;
    public bool loggerDirty;
    public bool errorHappened;
    public readonly IntervalChecker intervalChecker = new(RefreshInterval);
    public InputPassword? inputPassword;
    private bool _shownLastUpdate;
    private bool _skinned;
    public EvalLine? evalLine;

    /// <summary>Set up, open and on the profiler tab: the only time the profiler records.</summary>
    public bool canProfiler => inited && frame != null && frame.activeSelf && tabType == (int)PanelType.PROFILER;

    public void PreLoadUIRes()
    {
        // A missing template leaves inited false, so a later call tries again.
        if (inited)
            return;
        var template = Resources.Load<GameObject>(UIObjectName);
        if (template == null)
        {
            Debug.LogWarning("console UI \"" + UIObjectName + "\" is missing from the built-in resources");
            return;
        }
        var instance = EngineObject.Instantiate(template);
        instance.name = UIObjectName;
        EngineObject.DontDestroyOnLoad(instance);
        Build(instance);
    }

    /// <summary>Safe to call again (the logo scene and the player's --console both do).</summary>
    public void Register()
    {
        // Removing a handler that isn't there does nothing, so repeated calls still leave one
        // subscription and each message is stored once.
        Debug.logMessageReceived -= HandleLog;
        Debug.logMessageReceived += HandleLog;
    }

    public void UnRegister() => Debug.logMessageReceived -= HandleLog;

    public void log(string message) => Receive(message, LogType.Log);

    public void logWarning(string message) => Receive(message, LogType.Warning);

    /// <summary>Opens the console at once, without the gesture and the access code.</summary>
    public void ShowLog()
    {
        // Does nothing before the UI is built; afterwards it also marks the console unlocked for
        // the rest of the run.
        if (inited)
            inputPassword!.ShowLog();
    }

    /// <summary>The console window or its access-code panel is on screen.</summary>
    public bool isShowing => inited && (frame!.activeSelf || inputPassword!.isAsking);

    /// <summary>Closes the console window or the access-code panel (the back key); false when neither showed.</summary>
    public bool CloseFromKey()
    {
        if (!isShowing)
            return false;
        frame!.SetActive(false);
        inputPassword!.Cancel();
        return true;
    }

    public void Update()
    {
        if (!inited)
            return;
        // The scripts hand the rounded skin over some time after the console is built.
        if (!_skinned)
            _skinned = ConsoleTheme.Skin(elems!, evalLine);
        if (!frame!.activeSelf)
        {
            // Cleared while hidden so that the next opening jumps to the bottom again.
            _shownLastUpdate = false;
            inputPassword!.CheckShow();
            return;
        }
        if (!_shownLastUpdate)
        {
            // However it was opened, the console opens at the newest line, not at the oldest.
            _shownLastUpdate = true;
            if (tabType != (int)PanelType.PROFILER)
            {
                lock (locker)
                {
                    // SetLogContents returns early on a clean flag, so it is forced here to fill
                    // the labels before they are laid out.
                    loggerDirty = true;
                    SetLogContents(tabType);
                }
                // Comes after the fill because it cancels the delayed layout and scroll that
                // SetContent has just queued and does both at once.
                panels[tabType]!.ShowBottomNow();
            }
        }
        if (!intervalChecker.check())
            return;
        if (tabType == (int)PanelType.PROFILER)
        {
            var dump = Profiler.ins.Dump();
            // A null dump keeps the text already shown, and false leaves the scroll position where
            // the reader put it.
            if (dump != null)
                panels[(int)PanelType.PROFILER]!.SetContent(0, dump, false);
            return;
        }
        lock (locker)
            SetLogContents(tabType);
    }

    private void Build(GameObject root)
    {
        elems = root.GetComponent<ElementsMapper>() ?? throw new InvalidOperationException("console UI has no element mapper");
        tabs = InputPassword.Element(elems, "tabs").GetComponent<ActiveToggleGroup>();
        frame = InputPassword.Element(elems, "frame");
        ConsoleTheme.Colour(elems);
        // The order must match the PanelType values, because panels is indexed by them.
        string[] panelNames = ["logPanel", "errlogPanel", "profilerPanel"];
        for (var i = 0; i < panelNames.Length; i++)
            panels[i] = new OneOutputPanel(InputPassword.Element(elems, panelNames[i]));

        Button("btnShow").onClick.AddListener(() => frame.SetActive(true));
        Button("btnHide").onClick.AddListener(() => frame.SetActive(false));
        Button("btnDumpMem").onClick.AddListener(() => log(Shell.ScriptHost.Core.Dump()));
        Button("btnResetProfiler").onClick.AddListener(() => Profiler.ins.Reset());
        InputPassword.Element(elems, "profilerLevel").GetComponent<Slider>()!.onValueChanged.AddListener(value => Profiler.ins.SetLevel((int)value));
        var dragToggle = InputPassword.Element(elems, "canDrag").GetComponent<Toggle>()!;
        dragToggle.onValueChanged.AddListener(SetPanelsCanDrag);
        if (tabs != null)
        {
            tabs.onValueChanged = OnTabChanged;
            tabs.Selected = tabType;
        }

        // The empty first entries must exist before inited lets Store run: PushLog reads the last
        // chunk and PushErrLog appends to entry 0.
        lock (locker)
        {
            logs.Add("");
            errlogs.Add("");
        }
        // The toggle is set without raising its event, so the panels are given the same value
        // directly on the next line.
        dragToggle.SetIsOnWithoutNotify(canDrag);
        SetPanelsCanDrag(canDrag);

        // Must precede the errorHappen call, which returns at once while inited is false; this is
        // how an error logged before the build still marks the buttons.
        inited = true;
        if (errorHappened)
            errorHappen();
        inputPassword = new InputPassword(elems);
        evalLine = EvalLine.Build(frame);
        ConsoleTheme.Colour(evalLine);
        Profiler.RecordingGate = () => canProfiler;
        FrameStatsGraph.AddTo(panels[(int)PanelType.PROFILER]!.go.transform.parent!);
    }

    private Button Button(string name) =>
        InputPassword.Element(elems!, name).GetComponent<Button>() ?? throw new InvalidOperationException($"console element \"{name}\" is not a button");

    private void HandleLog(string condition, string stackTrace, LogType type)
    {
        // Passing these on would feed the engine log back into this handler; an early error still
        // marks the buttons once the console is built.
        if (!inited)
        {
            if (ConsoleMessageFormat.IsError(type))
                errorHappened = true;
            return;
        }
        Store(condition, type);
    }

    private void Receive(string message, LogType type)
    {
        // Handing over to the engine log cannot loop, as HandleLog stores nothing until inited is
        // set. Later messages go straight to Store and skip the engine log.
        if (!inited)
        {
            if (type == LogType.Warning)
                Debug.LogWarning(message);
            else
                Debug.Log(message);
            return;
        }
        Store(message, type);
    }

    private void Store(string message, LogType type)
    {
        var isError = ConsoleMessageFormat.IsError(type);
        // Only the first error marks the buttons; later ones are just stored.
        if (isError && !errorHappened)
        {
            errorHappened = true;
            errorHappen();
        }
        var text = ConsoleMessageFormat.Format(message, type, DateTime.Now);
        lock (locker)
        {
            PushLog(text);
            if (isError)
                PushErrLog(text);
            loggerDirty = true;
        }
    }

    private void PushLog(string text)
    {
        // Chunks are never split. With 4990 characters in the last one, a 20-character text makes
        // 5010 and opens a new chunk, as would a sum of exactly 5000; a text longer than the limit
        // gets a chunk to itself.
        var last = logs.Count - 1;
        if (logs[last].Length + text.Length < MaxOneLogLen)
        {
            logs[last] += text;
            return;
        }
        // The oldest chunk goes only when a new one follows, so the count never shrinks and no
        // label is left showing stale text.
        if (logs.Count >= MaxLogsCnt)
            logs.RemoveAt(0);
        logs.Add(text);
    }

    private void PushErrLog(string text)
    {
        // With errorTimes at 3, the tests see 3, 2 and 1 and append; the fourth sees 0 and the
        // error stays in the main log only.
        if (errorTimes-- > 0)
            errlogs[0] += text;
    }

    /// <summary>Marks the show and hide buttons so a tester sees an error happened.</summary>
    private void errorHappen()
    {
        if (!inited)
            return;
        var back = (RectTransform)InputPassword.Element(elems!, "btnShow").transform.Find("back")!;
        back.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 55);
        back.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 30);
        back.GetComponent<Image>()!.color = Color.red;
        ConsoleTheme.Alarm(InputPassword.Element(elems!, "btnHide"));
    }

    /// <summary>
    /// Callers hold locker, since the lists and loggerDirty may change on other threads, and pass a
    /// type equal to tabType, which picks the source while type picks the panel.
    /// </summary>
    private void SetLogContents(int type)
    {
        if (!loggerDirty)
            return;
        var source = tabType != (int)PanelType.LOGGER ? errlogs : logs;
        // Chunks go in ascending order because SetContent adds a label only for the index just
        // past the last. Automatic scrolling is off while dragging is on, so new lines don't pull
        // the reader away.
        var panel = panels[type]!;
        for (var i = 0; i < source.Count; i++)
            panel.SetContent(i, source[i], !canDrag);
        loggerDirty = false;
    }

    private void OnTabChanged(int index)
    {
        tabType = index;
        if (index is (int)PanelType.LOGGER or (int)PanelType.ERRLOGGER)
        {
            lock (locker)
            {
                // Both log tabs share one dirty flag, which the tab shown before may have cleared,
                // so a switch forces a refill.
                loggerDirty = true;
                SetLogContents(index);
            }
        }
    }

    public void SetPanelsCanDrag(bool flag)
    {
        canDrag = flag;
        // Entries are null before the build; the value kept in canDrag is applied once the panels
        // exist.
        foreach (var panel in panels)
            panel?.SetCanDrag(flag);
    }
}
