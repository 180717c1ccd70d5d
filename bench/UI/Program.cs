/*
 * Runs each UI scenario on a fresh engine loop and prints one row for it. Run creates the canvas
 * and event system, has a builder (List, Label or Menu) fill the canvas, and then repeats Frame,
 * first unmeasured and then timed. ConsoleAppend and RichLayout set up their own scenes because
 * their measured step differs, but report through the same Report. The font and the command-line
 * sizes are shared by the scenarios.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine;
using Engine.UI;
using Shell;

// Per-frame cost of the UI toolkit on the CPU: whole engine frames (input and pointer ray casts,
// behaviours, the canvas update: layout, meshes, clipping) plus building the draw batches, without
// a device. Reports time and bytes allocated per frame, and the rich label's layout time.
int rows = ArgInt(args, "--rows", 10_000);
int chars = ArgInt(args, "--chars", 20_000);
int frames = ArgInt(args, "--frames", 300);

Console.WriteLine($"list rows: {rows}, console label characters: {chars}, measured frames: {frames}");
Console.WriteLine($"{"scenario",-44} {"mean us",9} {"p50 us",9} {"p99 us",9} {"bytes/frame",12}");

var font = new Font("blocks", new BlockGlyphRasterizer());
Run("list idle, pointer over it", () => List(font, rows), null);
Run("list scrolled every frame", () => List(font, rows), content => content.anchoredPosition += new Vector2(0, 3));
// Rows meshed once keep their meshes: scrolling back over them builds nothing.
int sweep = 0;
// Thirty frames up and thirty back move the list 90 units, a little over two 40-unit rows. The 60
// warm-up frames make exactly one such cycle, so every row the sweep reaches has been shown before
// measuring starts.
Run("list scrolled to and fro over shown rows", () => List(font, rows),
    content => content.anchoredPosition += new Vector2(0, sweep++ % 60 < 30 ? 3 : -3));
int tick = 0;
// Child 5 is the sixth row and its only child is the label, so this needs at least six rows. The
// counter modulo 10 makes the text differ from that of the frame before.
Run("list, one row's text changes every frame", () => List(font, rows),
    content => content.GetChild(5).GetChild(0).GetComponent<Text>()!.text = "row changed " + (tick++ % 10));
// Each frame adds 14 characters, so with the defaults the label grows from 20,840 to 25,040
// characters while measured. The joined string is itself part of bytes/frame.
Run("console label grows by a line every frame", () => Label(font, chars), label => label.GetComponent<Text>()!.text += "新的一行 new line\n");
Run("menu of 12 buttons drawn by the render pipeline", () => Menu(font), null, draw: true);
ConsoleAppend();
RichLayout(font);

void Run(string scenario, Func<RectTransform> build, Action<RectTransform>? change, bool draw = false)
{
    Screen.SetResolution(draw ? 320 : 1280, draw ? 240 : 720, false);
    var input = new SimulatedInput();
    EngineLoop loop = EngineLoop.Reset(new ManualClock(), input);
    if (draw)
    {
        // The loop was just replaced, so the pipeline is reset and installed on the new one.
        RenderPipeline.Reset();
        RenderPipeline.Install(loop);
    }
    var canvas = new GameObject("Canvas").AddComponent<Canvas>();
    canvas.gameObject.AddComponent<GraphicRaycaster>();
    new GameObject("EventSystem").AddComponent<EventSystem>();
    input.MousePosition = new Vector3(640, 360, 0);
    // The builders look the canvas up by the name "Canvas", so it has to exist before this call.
    RectTransform target = build();
    // The pooled draw batches reach their sizes within the first 40 or so frames of scrolling (each
    // serves images and labels in turn as rows pass): warm up past that, so bytes/frame is the steady state.
    for (int i = 0; i < 60; i++) Frame(canvas, target, change);

    var samples = new long[frames];
    long before = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < frames; i++)
    {
        long start = Stopwatch.GetTimestamp();
        Frame(canvas, target, change);
        samples[i] = Stopwatch.GetTimestamp() - start;
    }
    // Whole-number division: 299 bytes over 300 frames show as 0.
    long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    Report(scenario, samples, bytes);
}

static void Report(string scenario, long[] samples, long bytes)
{
    // Sorts the caller's array in place, after which percentiles are plain indices: of 300
    // samples, p50 is index 150 and p99 is index 297.
    Array.Sort(samples);
    double us(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-44} {1,9:F1} {2,9:F1} {3,9:F1} {4,12}",
        scenario, us((long)samples.Average()), us(samples[samples.Length / 2]), us(samples[samples.Length * 99 / 100]), bytes));
}

static void Frame(Canvas canvas, RectTransform target, Action<RectTransform>? change)
{
    // The change comes before the frame so that this frame's layout has to absorb it, and the
    // batches are built last, from the updated canvas. All three are inside the timed span.
    change?.Invoke(target);
    EngineLoop.Current.RunFrames(1, 1f / 60f);
    CanvasDrawer.BuildBatches(canvas);
}

// The debug console built from its shipped UI, open on the log tab with a full log (all chunks kept,
// 15,000 to 20,000 characters), taking one new message per frame; frames are 0.1 s apart so every
// message is shown the next frame.
void ConsoleAppend()
{
    Screen.SetResolution(1280, 720, false);
    EngineLoop loop = EngineLoop.Reset(new ManualClock(), new SimulatedInput());
    new GameObject("EventSystem").AddComponent<EventSystem>();
    // Set before PreLoadUIRes, which loads the console's UI from this folder.
    Resources.folder = Path.Combine(AppContext.BaseDirectory, "Resources");
    var console = new OutPutPanel();
    console.PreLoadUIRes();
    console.ShowLog();
    var canvas = GameObject.Find(OutPutPanel.UIObjectName)!.GetComponent<Canvas>()!;
    // Logs until the chunk count reaches its maximum and the newest chunk is at least half full.
    // The count is tested first, so the last chunk is not read while the list is still empty.
    for (int i = 0; console.logs.Count < OutPutPanel.MaxLogsCnt || console.logs[^1].Length < OutPutPanel.MaxOneLogLen / 2; i++) console.log("日志 log line " + i);
    void Append()
    {
        console.log("新的一行 new line");
        loop.RunFrames(1, 0.1f);
        console.Update();
        CanvasDrawer.BuildBatches(canvas);
    }
    for (int i = 0; i < 20; i++) Append();
    var samples = new long[frames];
    long before = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < frames; i++)
    {
        long start = Stopwatch.GetTimestamp();
        Append();
        samples[i] = Stopwatch.GetTimestamp() - start;
    }
    long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    Report("console, full log, a message per frame", samples, bytes);
    console.UnRegister();
    EngineObject.DestroyImmediate(canvas.gameObject);
}

// A masked, scrolling column of rows (an image and a label each) laid out by a vertical layout group.
static RectTransform List(Font font, int count)
{
    var root = (RectTransform)GameObject.Find("Canvas")!.transform;
    RectTransform view = Node("view", root, new Vector2(400, 600));
    view.gameObject.AddComponent<RectMask2D>();
    view.gameObject.AddComponent<Image>();
    var scroll = view.gameObject.AddComponent<ScrollRect>();
    scroll.horizontal = false;
    // Without inertia or movement limits, the content's position is left to the scenario's change
    // callback.
    scroll.inertia = false;
    scroll.movementType = ScrollRect.MovementType.Unrestricted;
    RectTransform content = Node("content", view, new Vector2(400, 0));
    // Anchored and pivoted at its top edge, the content grows downward as rows are added, and
    // raising its y brings later rows into view. Its height starts at 0 and comes from the fitter:
    // 10,000 rows of 40 units need 400,000, of which the 600-unit view shows about 15 rows.
    content.anchorMin = content.anchorMax = content.pivot = new Vector2(0.5f, 1f);
    var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
    column.childForceExpandHeight = false;
    content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
    scroll.content = content;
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

// A column of buttons with labels, like the sample game's main menu.
static RectTransform Menu(Font font)
{
    var root = (RectTransform)GameObject.Find("Canvas")!.transform;
    // Twelve buttons of 16 units take 192, which fits this column and the 240-pixel-high screen
    // used when drawing.
    RectTransform column = Node("menu", root, new Vector2(200, 220));
    column.gameObject.AddComponent<VerticalLayoutGroup>();
    for (int i = 0; i < 12; i++)
    {
        RectTransform button = Node("button" + i, column, new Vector2(200, 16));
        button.gameObject.AddComponent<Image>();
        button.gameObject.AddComponent<Button>();
        var text = Node("label", button, new Vector2(180, 16)).gameObject.AddComponent<Text>();
        text.font = font;
        text.fontSize = 10;
        text.text = "菜单 entry " + i;
    }
    return column;
}

static RectTransform Label(Font font, int count)
{
    var root = (RectTransform)GameObject.Find("Canvas")!.transform;
    RectTransform rt = Node("label", root, new Vector2(1200, 700));
    var text = rt.gameObject.AddComponent<Text>();
    text.font = font;
    // Lets the text run past the 700-unit box instead of being cut there.
    text.verticalOverflow = VerticalWrapMode.Overflow;
    // Each line carries the builder's length just before its number, so the first reads 12. The
    // loop overshoots, and the cut below gives exactly the requested count.
    var sb = new StringBuilder(count);
    while (sb.Length < count) sb.Append("日志 log line ").Append(sb.Length).Append('\n');
    text.text = sb.ToString(0, count);
    return rt;
}

// Layout alone of a 2,000-character rich label with 20 inline symbols, wrapped at 600 units.
void RichLayout(Font f)
{
    Screen.SetResolution(1280, 720, false);
    EngineLoop.Reset(new ManualClock());
    var canvas = new GameObject("Canvas").AddComponent<Canvas>();
    var altas = new GameObject("symbols").AddComponent<UITextAltas>();
    foreach (string name in new[] { "[smile]", "[star]" })
    {
        // The node's name is the tag that stands for the symbol in the label's text.
        RectTransform symbol = Node(name, altas.transform, new Vector2(28, 28));
        altas._altas.Add(symbol);
    }
    var label = Node("rich", canvas.transform, new Vector2(600, 400)).gameObject.AddComponent<UIText>();
    label.font = f;
    label.altas = altas;
    var sb = new StringBuilder();
    for (int i = 0; sb.Length < 2000; i++)
    {
        sb.Append(i % 2 == 0 ? "[ff8800]玩家[-] says [b]hello[/b] to the [url=guild]公会[/url] " : "and everyone in 世界频道 today ");
        // A pair of pieces with its two symbols is 99 characters, so all 20 symbols fall within
        // the first 990 and survive the cut at 2,000.
        if (i < 20) sb.Append(i % 2 == 0 ? "[smile]" : "[star]");
    }
    label.text = sb.ToString(0, 2000);
    for (int i = 0; i < 20; i++) label.ProcessText();
    var samples = new long[frames];
    long before = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < frames; i++)
    {
        long start = Stopwatch.GetTimestamp();
        // Calls the layout directly, with no engine frame or batch building around it.
        label.ProcessText();
        samples[i] = Stopwatch.GetTimestamp() - start;
    }
    long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    Report($"rich label layout, 2,000 chars, {label.textures.Count} symbols", samples, bytes);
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
    // Text that is not a number, zero and negatives also give the fallback, so the divisions by
    // frames and the percentile indices have at least one sample.
    return i >= 0 && i + 1 < argv.Length && int.TryParse(argv[i + 1], out int v) && v > 0 ? v : fallback;
}
