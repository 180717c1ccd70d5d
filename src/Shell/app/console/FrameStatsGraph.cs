using System.Globalization;
using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// The console's profiler tab graph of recent frames: a bar per frame, update below and drawing
/// above, against a line at one 60 fps frame, with the latest figures in a label under it. It turns
/// the loop's frame records on while shown and leaves them as it found them when hidden.
/// </summary>
public sealed class FrameStatsGraph : MaskableGraphic
{
    public const string FiguresFormat = "更新 {0:0.0} ms · 绘制 {1:0.0} ms · {2:0.0} KB/帧 · 内存 {3:0} MB";
    public const int FramesShown = 120;
    /// <summary>The graph's full height, in milliseconds: two frames at 60 fps.</summary>
    public const float FullScaleMs = 1000f / 30f;
    private const float LabelInterval = 0.25f;

    private static readonly Color32 _updateColor = new(90, 200, 120, 230);
    private static readonly Color32 _drawColor = new(90, 150, 240, 230);
    private static readonly Color32 _backColor = new(0, 0, 0, 150);
    private static readonly Color32 _lineColor = new(255, 255, 255, 160);

    private bool _wasRecording;
    private float _labelDue;

    /// <summary>Shows the latest figures; set up by the console.</summary>
    public Text? figures { get; set; }

    private static FrameStats Stats => EngineLoop.Current.Stats;

    /// <summary>Puts a graph with its label in the top-right corner of <paramref name="parent"/>.</summary>
    public static FrameStatsGraph AddTo(Transform parent)
    {
        var graphObject = new GameObject("frameStatsGraph", typeof(RectTransform));
        graphObject.layer = parent.gameObject.layer;
        var rect = (RectTransform)graphObject.transform;
        rect.SetParent(parent, false);
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(1f, 1f);
        rect.sizeDelta = new Vector2(360f, 90f);
        rect.anchoredPosition = new Vector2(-8f, -8f);
        var labelObject = new GameObject("figures", typeof(RectTransform));
        labelObject.layer = graphObject.layer;
        var labelRect = (RectTransform)labelObject.transform;
        labelRect.SetParent(rect, false);
        labelRect.anchorMin = new Vector2(0f, 0f);
        labelRect.anchorMax = new Vector2(1f, 0f);
        labelRect.pivot = new Vector2(0.5f, 1f);
        labelRect.sizeDelta = new Vector2(0f, 22f);
        labelRect.anchoredPosition = Vector2.zero;
        var label = labelObject.AddComponent<Text>();
        label.fontSize = 14;
        label.color = Color.white;
        label.raycastTarget = false;
        var graph = graphObject.AddComponent<FrameStatsGraph>();
        graph.raycastTarget = false;
        graph.figures = label;
        return graph;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _wasRecording = Stats.enabled;
        Stats.enabled = true;
    }

    protected override void OnDisable()
    {
        Stats.enabled = _wasRecording;
        base.OnDisable();
    }

    protected override void Update()
    {
        SetVerticesDirty();
        if (figures == null || Time.unscaledTime < _labelDue)
            return;
        _labelDue = Time.unscaledTime + LabelInterval;
        figures.text = Describe(Stats);
    }

    /// <summary>Means of the frames kept: update and drawing ms, KB allocated a frame, and the last working set in MB.</summary>
    public static string Describe(FrameStats stats)
    {
        int count = Math.Min(stats.Count, FramesShown);
        if (count == 0)
            return string.Format(CultureInfo.InvariantCulture, FiguresFormat, 0, 0, 0, 0);
        double update = 0, draw = 0, bytes = 0;
        for (int i = 0; i < count; i++)
        {
            var record = stats.Recent(i);
            update += record.updateMs;
            draw += record.drawMs;
            bytes += record.allocatedBytes;
        }
        return string.Format(CultureInfo.InvariantCulture, FiguresFormat, update / count, draw / count, bytes / count / 1024,
            stats.Last.workingSet / (1024.0 * 1024.0));
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        Rect area = GetPixelAdjustedRect();
        vh.AddRectQuad(area, new Vector4(0, 0, 1, 1), _backColor);
        var stats = Stats;
        int count = Math.Min(stats.Count, FramesShown);
        float barWidth = area.width / FramesShown, unit = area.height / FullScaleMs;
        // Newest at the right edge.
        for (int i = 0; i < count; i++)
        {
            var record = stats.Recent(i);
            float x = area.xMax - (i + 1) * barWidth;
            float update = Math.Min(area.height, (float)record.updateMs * unit);
            float draw = Math.Min(area.height - update, (float)record.drawMs * unit);
            if (update > 0)
                vh.AddRectQuad(new Rect(x, area.yMin, barWidth, update), new Vector4(0, 0, 1, 1), _updateColor);
            if (draw > 0)
                vh.AddRectQuad(new Rect(x, area.yMin + update, barWidth, draw), new Vector4(0, 0, 1, 1), _drawColor);
        }
        float frameLine = area.yMin + unit * 1000f / 60f;
        vh.AddRectQuad(new Rect(area.xMin, frameLine, area.width, 1f), new Vector4(0, 0, 1, 1), _lineColor);
    }
}
