/*
 * Times a script module that fills a scroll list with rows, batch by batch, and the frame that
 * follows each batch. Startup brings up a hand-clocked engine loop, the script core and a canvas,
 * then loads the module into the script global rows. Fill builds an empty list with ListFrame,
 * which publishes its content object to scripts, and then alternates Eval and Frame while timing
 * both. With --statements the program runs the single-statement costs instead and stops there.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Desktop;
using Engine.UI;
using Kiv;
using Shell;
using Shell.ScriptHost;

// The widgets screen's long list filled by the shipped script module (screens/rows) in the screen's
// batches of 500, each followed by the frame that lays out and meshes the new rows, as the screen does.
int rows = ArgInt(args, "--rows", 10_000);
// Must be positive, since the fill loop advances by it; rows must be positive too, as the results
// are divided by it.
int batch = ArgInt(args, "--batch", 500);

string resources = ContentResources();
Screen.SetResolution(1280, 720, false);
GlyphRasterizers.current = DesktopFonts.CreateFallbackChain();
EngineLoop loop = EngineLoop.Reset(new ManualClock(), new SimulatedInput());
Core.InfoLog = _ => { };
Core.ErrorLog = Console.Error.WriteLine;
// Set before Core.Init, and the environment pointer is read only after it; Eval and ListFrame both
// need that pointer.
Core.ScriptSource = new BuiltinScriptSource(new FolderScriptSource(resources));
Core.Init("tsbytes/", ".bytes");
IntPtr env = Core.env.ptr;
var canvas = new GameObject("ListFill", typeof(RectTransform)).AddComponent<Canvas>();
canvas.gameObject.AddComponent<GraphicRaycaster>();
new GameObject("EventSystem").AddComponent<EventSystem>();
Eval("var rows = require('screens/rows');");
if (args.Contains("--statements"))
{
    ListFill.Bench.OperationCosts.Run(env, Eval);
    return;
}

Console.WriteLine($"{rows:N0} rows in batches of {batch}; times in ms");
// The first list of the process runs partly in code not yet optimised by the runtime; the second shows the steady state.
EngineObject.Destroy(Fill("first list"));
// Destroy was called just before, outside this timing; the frame below is where the rows' removal
// is measured.
long closing = Stopwatch.GetTimestamp();
Frame();
Console.WriteLine($"closing the first list (the frame that destroys its rows): {Stopwatch.GetElapsedTime(closing).TotalMilliseconds:F0}");
Fill("second list");
Core.Destroy();

// Returns the viewport so that the caller can destroy the whole list, rows included.
GameObject Fill(string title)
{
    GameObject viewport = ListFrame();
    // Runs the empty list's first frame before the counters are read, so the first batch is not
    // charged for it.
    Frame();
    var fill = new List<double>();
    var frame = new List<double>();
    // True asks for an exact count, over the threads of the whole process, so work done off this
    // thread is included.
    long bytesBefore = GC.GetTotalAllocatedBytes(true);
    int collectionsBefore = GC.CollectionCount(0);
    TimeSpan pausedBefore = GC.GetTotalPauseDuration();
    for (int made = 0; made < rows; made += batch)
    {
        // Cuts the last batch short: 1,200 rows in batches of 500 give 0 to 500, 500 to 1000 and
        // 1000 to 1200.
        int end = Math.Min(rows, made + batch);
        long start = Stopwatch.GetTimestamp();
        Eval($"rows.makeRows(content, {made}, {end});");
        fill.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        start = Stopwatch.GetTimestamp();
        Frame();
        frame.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }
    long bytesPerRow = (GC.GetTotalAllocatedBytes(true) - bytesBefore) / rows;
    int collections = GC.CollectionCount(0) - collectionsBefore;
    double pausedMs = (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds;
    // Sixty more frames with no script call between them show what the finished list costs while
    // idle.
    var still = new List<double>();
    for (int i = 0; i < 60; i++)
    {
        long start = Stopwatch.GetTimestamp();
        Frame();
        still.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }
    // Leaves out building the empty list and the idle frames.
    double total = fill.Sum() + frame.Sum();
    Console.WriteLine($"{title}: {total:F0} in all, {total / rows:F3} a row");
    Console.WriteLine($"  script per batch: first {fill[0]:F1}, median {Median(fill):F1}, last {fill[^1]:F1} ({fill.Sum() / rows:F3} a row)");
    Console.WriteLine($"  frame after a batch: first {frame[0]:F1}, median {Median(frame):F1}, last {frame[^1]:F1} ({frame.Sum() / rows:F3} a row)");
    Console.WriteLine($"  allocated {bytesPerRow:N0} bytes a row; {collections} collections, paused {pausedMs:F0}");
    Console.WriteLine($"  frame with every row made, nothing changing: median {Median(still):F2}");
    return viewport;
}

// The frame the screen copies from its prefab: a masked viewport with the scroll view and its content.
GameObject ListFrame()
{
    var viewport = new GameObject("viewport", typeof(RectTransform), typeof(Image), typeof(RectMask2D), typeof(QoScrollRect));
    viewport.transform.SetParent(canvas.transform, false);
    ((RectTransform)viewport.transform).sizeDelta = new Vector2(580, 254);
    var content = new GameObject("content", typeof(RectTransform));
    content.transform.SetParent(viewport.transform, false);
    var contentRect = (RectTransform)content.transform;
    contentRect.anchorMin = new Vector2(0, 1);
    contentRect.anchorMax = new Vector2(1, 1);
    contentRect.pivot = new Vector2(0, 1);
    // The full height is set before any row exists: 10,000 rows give 280,000 units, of which the
    // viewport shows 254.
    contentRect.sizeDelta = new Vector2(0, rows * 28);
    var scroll = viewport.GetComponent<QoScrollRect>()!;
    scroll.content = contentRect;
    scroll.horizontal = false;
    // Makes this list's content the script global that Fill's makeRows call names. A later
    // ListFrame replaces it, so the second list fills its own content and not the destroyed one.
    KivNative.jvm_set_global_property(env, "content", MakeJsObjects.MakeJsObject(KivNative.jvm_getctx(env), contentRect, null));
    return viewport;
}

// A zero result counts as failure and throws, so a broken script ends the run instead of yielding
// timings of nothing.
void Eval(string code)
{
    if (ScriptCalls.jvm_evalstring_s(env, code, "listfill") == IntPtr.Zero)
        throw new InvalidOperationException("the list script failed (see the error above)");
}

// Batches are built inside this step so that the timings include the canvas's meshing as well as
// the loop's own work.
void Frame()
{
    loop.RunFrames(1, 1f / 60f);
    CanvasDrawer.BuildBatches(canvas);
}

// With an even count this takes the upper of the two middle values: index 2 of 4. The list must
// not be empty.
static double Median(List<double> values)
{
    var sorted = values.Order().ToList();
    return sorted[sorted.Count / 2];
}

// Gives the fallback when the name is missing or is the last argument; a value that is not a whole
// number throws.
static int ArgInt(string[] args, string name, int fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
}

// The sample content's compiled scripts, found upwards from the working folder.
static string ContentResources()
{
    // Climbs to the root and takes the first folder that really holds the compiled rows script, so
    // the benchmark can be started from a subfolder.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        string candidate = Path.Combine(dir.FullName, "content", "resources");
        if (File.Exists(Path.Combine(candidate, "tsbytes", "screens", "rows.bytes"))) return candidate;
    }
    throw new DirectoryNotFoundException("content/resources/tsbytes not found above " + Directory.GetCurrentDirectory());
}
