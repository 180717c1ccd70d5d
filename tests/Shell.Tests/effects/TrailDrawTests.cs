using Engine;
using Shell.Tests.Util;

namespace Shell.Tests.Effects;

public sealed class TrailDrawTests
{
    [Fact]
    public void AMovingSmoothedTrailDrawsARibbonThroughTheCamera()
    {
        using var scene = new EffectScene();
        scene.square.gameObject.SetActive(false);
        var go = new GameObject("trail");
        var line = go.AddComponent<LineRenderer>();
        var trail = go.AddComponent<FFTrailRenderer>();
        trail.VertexLifeTime = 0.6f;
        trail.TrailLifeTime = 0f;
        trail.MinVertexDistance = 0.06f;
        trail.SmoothCurves = true;
        line.startWidth = 0.03f;
        line.endWidth = 0.4f;
        Color32[] pixels = Array.Empty<Color32>();
        for (int i = 0; i < 40; i++)
        {
            float t = i * 0.02f;
            go.transform.position = new Vector3(-2f + 2.6f * Mathf.Sin(t * 2.2f), 0.4f + 1.6f * Mathf.Sin(t * 4.4f), 0f);
            pixels = scene.Frame();
        }
        Assert.True(line.positionCount > 10, line.positionCount.ToString());
        Assert.True(pixels.Count(p => p.r + p.g + p.b > 300) > 100);
    }
}
