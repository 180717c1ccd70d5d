using System.Globalization;
using System.Text;

namespace Shell;

/// <summary>
/// Hierarchical section profiler. <see cref="Push"/>/<see cref="Pop"/> stay in every build and cost one
/// gate test while recording is off; <see cref="Dump"/> renders the tree once a second for the console.
/// </summary>
public sealed class Profiler : Singleton<Profiler>
{
    /// <summary>
    /// Whether sections are recorded: the debug console answers (open, on its profiler tab).
    /// Closed until a console installs its answer.
    /// </summary>
    public static Func<bool> RecordingGate { get => ins._recordingGate ??= _closed; set => ins._recordingGate = value; }

    private static readonly Func<bool> _closed = static () => false;

    // Held by the world's own profiler, so its sections cost no world lookup; any other one asks the world's.
    private Func<bool>? _recordingGate;

    private const string LineFormat = "[{0}] cnt:{1}, time:{2:0.#}, maxc:{3}, maxt:{4:0.#}\n";

    private bool _first = true;
    private ProfilerNode _root = new("", null);
    private ProfilerNode _curNode;
    private readonly StringBuilder _builder = new();
    private readonly IntervalChecker _intervalChecker = new(1f);
    private int _maxLevel = 10;

    public Profiler()
    {
        _curNode = _root;
    }

    public static Profiler Ins => ins;

    public void Push(string nodeName)
    {
        if (!(_recordingGate ?? RecordingGate)())
            return;
        _curNode = _curNode.GetOrAddChild(nodeName);
        _curNode.callTimes++;
        _curNode.lastTime = RealtimeClock.Seconds;
    }

    public void Pop()
    {
        if (!(_recordingGate ?? RecordingGate)())
            return;
        var node = _curNode;
        if (node.parent == null)
            return;
        node.timeConsuming += RealtimeClock.Seconds - node.lastTime;
        if (!_first)
        {
            if (node.timeConsuming > node.maxTimeConsuming)
                node.maxTimeConsuming = node.timeConsuming;
            if (node.callTimes > node.maxCallTimes)
                node.maxCallTimes = node.callTimes;
        }
        _curNode = node.parent;
    }

    /// <summary>The rendered tree, or null when the last dump is less than a second old.</summary>
    public string? Dump()
    {
        if (!_intervalChecker.check())
            return null;
        _builder.Clear();
        Render(_root, -1);
        var text = _builder.ToString();
        _root.ClearIntervalCounters();
        _first = false;
        return text;
    }

    public void Reset()
    {
        _root = new ProfilerNode("", null);
        _curNode = _root;
    }

    /// <summary>Depth limit of the dump: sections at this level under the root and deeper are left out.</summary>
    public void SetLevel(int level) => _maxLevel = level;

    private void Render(ProfilerNode node, int level)
    {
        if (level >= _maxLevel)
            return;
        for (var i = 0; i < level; i++)
            _builder.Append(". ");
        if (level >= 0)
        {
            _builder.AppendFormat(CultureInfo.InvariantCulture, LineFormat,
                node.name, node.callTimes, node.timeConsuming * 1000f, node.maxCallTimes, node.maxTimeConsuming * 1000f);
        }
        foreach (var child in node.children)
            Render(child, level + 1);
    }
}
