using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine;
using Engine.UI;

// Per-frame cost of the UI toolkit on the CPU: the canvas update (layout, meshes, clipping) plus
// building the draw batches, without any device drawing. Reports time and bytes allocated per frame.
int items = ArgInt(args, "--items", 200);
int chars = ArgInt(args, "--chars", 20_000);
int frames = ArgInt(args, "--frames", 300);

Console.WriteLine($"list items: {items}, label characters: {chars}, measured frames: {frames}");
Console.WriteLine($"{"scenario",-36} {"mean us",9} {"p50 us",9} {"p99 us",9} {"bytes/frame",12}");

var font = new Font("blocks", new BlockGlyphRasterizer());
Run("static list, nothing changes", _ => List(font, items), null);
Run("list scrolled every frame", _ => List(font, items), content => content.anchoredPosition += new Vector2(0, 1));
Run("long label rewritten every frame", _ => Label(font, chars), label => label.anchoredPosition = label.anchoredPosition,
    label => label.GetComponent<Text>()!.text += "x");

void Run(string scenario, Func<Canvas, RectTransform> build, Action<RectTransform>? move, Action<RectTransform>? edit = null)
{
    Screen.SetResolution(1280, 720, false);
    EngineLoop.Reset(new ManualClock());
    var canvas = new GameObject("Canvas").AddComponent<Canvas>();
    RectTransform target = build(canvas);
    for (int i = 0; i < 20; i++) Frame(canvas);

    var samples = new long[frames];
    long before = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < frames; i++)
    {
        long start = Stopwatch.GetTimestamp();
        move?.Invoke(target);
        edit?.Invoke(target);
        Frame(canvas);
        samples[i] = Stopwatch.GetTimestamp() - start;
    }
    long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    Array.Sort(samples);
    double us(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-36} {1,9:F1} {2,9:F1} {3,9:F1} {4,12}",
        scenario, us((long)samples.Average()), us(samples[frames / 2]), us(samples[frames * 99 / 100]), bytes));
}

static void Frame(Canvas canvas)
{
    Canvas.ForceUpdateCanvases();
    CanvasDrawer.BuildBatches(canvas);
}

static RectTransform List(Font font, int count)
{
    var root = (RectTransform)GameObject.Find("Canvas")!.transform;
    RectTransform view = Node("view", root, new Vector2(400, 600));
    view.gameObject.AddComponent<RectMask2D>();
    RectTransform content = Node("content", view, new Vector2(400, 0));
    content.anchorMin = content.anchorMax = content.pivot = new Vector2(0.5f, 1f);
    var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
    column.childForceExpandHeight = false;
    content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
    for (int i = 0; i < count; i++)
    {
        RectTransform row = Node("row" + i, content, new Vector2(400, 40));
        row.gameObject.AddComponent<Image>();
        row.gameObject.AddComponent<LayoutElement>().preferredHeight = 40;
        var text = Node("label", row, new Vector2(380, 40)).gameObject.AddComponent<Text>();
        text.font = font;
        text.text = $"列表项 {i} <color=#88AAFF>item {i}</color>";
    }
    return content;
}

static RectTransform Label(Font font, int count)
{
    var root = (RectTransform)GameObject.Find("Canvas")!.transform;
    RectTransform rt = Node("label", root, new Vector2(1200, 700));
    var text = rt.gameObject.AddComponent<Text>();
    text.font = font;
    text.verticalOverflow = VerticalWrapMode.Overflow;
    var sb = new StringBuilder(count);
    while (sb.Length < count) sb.Append("日志 log line ").Append(sb.Length).Append('\n');
    text.text = sb.ToString(0, count);
    return rt;
}

static RectTransform Node(string name, Transform parent, Vector2 size)
{
    var rt = new GameObject(name).AddComponent<RectTransform>();
    rt.SetParent(parent, false);
    rt.sizeDelta = size;
    return rt;
}

static int ArgInt(string[] argv, string name, int fallback)
{
    int i = Array.IndexOf(argv, name);
    return i >= 0 && i + 1 < argv.Length && int.TryParse(argv[i + 1], out int v) && v > 0 ? v : fallback;
}
