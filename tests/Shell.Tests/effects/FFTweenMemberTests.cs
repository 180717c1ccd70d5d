using Engine;
using Shell.Tests.Util;

namespace Shell.Tests.Effects;

public sealed class FFTweenMemberTests
{
    /// <summary>An inactive object with a renderer drawing a copy-able material; activate it to start.</summary>
    private static GameObject EffectObject(Material material)
    {
        ManualRealtime.Start(0);
        var go = new GameObject("fx");
        go.SetActive(false);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    private static void Frames(int count, long ms = 125)
    {
        for (int i = 0; i < count; i++)
            ManualRealtime.Frame(ms);
    }

    [Theory]
    [InlineData(FFComputeMode.Set, 2f, 1.5f)]
    [InlineData(FFComputeMode.Multi, 2f, 3f)]
    [InlineData(FFComputeMode.Add, 2f, 3.5f)]
    [InlineData(FFComputeMode.Sub, 2f, 0.5f)]
    public void MaterialFloatCombinesWithTheValueOnEnable(FFComputeMode mode, float origin, float expectedAtHalf)
    {
        var shared = new Material(Shader.Find("Unlit/Transparent")!);
        shared.SetFloat("_Glow", origin);
        var go = EffectObject(shared);
        var tween = go.AddComponent<FFTweenMaterialFloat>();
        tween.matName = "_Glow";
        tween.from = 1f;
        tween.to = 2f;
        tween.mode = mode;
        go.SetActive(true);
        Frames(5); // Start at 0.125 s, then half of the one-second lifetime

        Assert.Equal(expectedAtHalf, tween.mat!.GetFloat("_Glow"), 4);
        Assert.Equal(origin, shared.GetFloat("_Glow"));
        Assert.Equal(origin, tween.originValue);
    }

    [Fact]
    public void AMaterialWithoutThePropertyIsWarnedAboutPerEnableAndLeftUntouched()
    {
        var shared = new Material(Shader.Find("Unlit/Transparent")!);
        var go = EffectObject(shared);
        var tween = go.AddComponent<FFTweenMaterialFloat>();
        tween.matName = "_Missing";
        using var log = new EffectLog();
        go.SetActive(true);
        Frames(3);
        go.SetActive(false);
        go.SetActive(true);
        Frames(3);

        Assert.Equal(2, log.Count("材质球不存在属性:_Missing 来源：fx"));
        Assert.Null(tween.mat);
        Assert.False(go.GetComponent<MeshRenderer>()!.sharedMaterial!.properties.TryGetFloat("_Missing", out _));
    }

    [Fact]
    public void AMissingMaterialSlotIsWarnedWithItsIndex()
    {
        var go = EffectObject(new Material(Shader.Find("Unlit/Transparent")!));
        var tween = go.AddComponent<FFTweenMaterialAlpha>();
        tween.materialIndex = 3;
        using var log = new EffectLog();
        go.SetActive(true);
        Frames(2);
        Assert.Equal(1, log.Count("获取不到指定的材质球，请检查 index:3"));
        Assert.Null(tween.mat);
    }

    [Theory]
    [InlineData(FFTweenStyle.Once, 0f, 0f, 0.75f)]
    [InlineData(FFTweenStyle.Once, 0.35f, 0.25f, 0.5f)] // frame 5 of 16: second row, second column
    [InlineData(FFTweenStyle.Once, 1f, 0.75f, 0f)] // the end holds the last tile
    [InlineData(FFTweenStyle.Loop, 1f, 0f, 0.75f)] // looping wraps to the first
    public void UVAnimationPicksTilesRowByRowFromTheTop(FFTweenStyle style, float eval, float x, float y)
    {
        var go = EffectObject(new Material(Shader.Find("Unlit/Transparent")!));
        var sheet = go.AddComponent<FFUVAnimation>();
        sheet.style = style;
        Assert.Equal(new Vector2(x, y), sheet.TileOffset(eval));
    }

    [Fact]
    public void UVAnimationStartOffsetShiftsTheFrameAndScalesTheTexture()
    {
        var go = EffectObject(new Material(Shader.Find("Unlit/Transparent")!));
        var sheet = go.AddComponent<FFUVAnimation>();
        sheet.TilesX = 2;
        sheet.TilesY = 2;
        sheet.StartFrameOffset = 3;
        go.SetActive(true);
        ManualRealtime.Frame(125);
        Assert.Equal(new Vector2(0.5f, 0.5f), sheet.mat!.GetTextureScale("_MainTex"));
        Assert.Equal(new Vector2(0.5f, 0f), sheet.mat.GetTextureOffset("_MainTex"));
    }

    [Fact]
    public void ActiverSwitchesOnAGrowingShare()
    {
        ManualRealtime.Start(0);
        var go = new GameObject("activer");
        go.SetActive(false);
        var parts = Enumerable.Range(0, 4).Select(i => new GameObject("part" + i)).ToArray();
        var activer = go.AddComponent<FFActiver>();
        activer.opObjects = parts;
        go.SetActive(true);
        ManualRealtime.Frame(125);
        Assert.All(parts, p => Assert.False(p.activeSelf));
        Frames(4);
        Assert.Equal(2, parts.Count(p => p.activeSelf));
        Frames(4);
        Assert.All(parts, p => Assert.True(p.activeSelf));
    }

    [Fact]
    public void AutoDeactiverSwitchesItsObjectOffAfterItsLifetimeEachTime()
    {
        ManualRealtime.Start(0);
        var go = new GameObject("flash");
        go.AddComponent<FFAutoDeactiver>().lifeTime = 0.5f;
        Frames(3);
        Assert.True(go.activeSelf);
        Frames(2);
        Assert.False(go.activeSelf);
        go.SetActive(true);
        Frames(3);
        Assert.True(go.activeSelf);
    }

    [Fact]
    public void AudioVolumeFadesFromFromToTo()
    {
        ManualRealtime.Start(0);
        var go = new GameObject("music");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.volume = 0.3f;
        var fade = go.AddComponent<FFTweenAudioVolume>();
        fade.from = 1f;
        fade.to = 0f;
        fade.lifeTime = 2f;
        go.SetActive(true);
        ManualRealtime.Frame(125);
        Assert.Equal(1f, source.volume);
        Frames(8);
        Assert.Equal(0.5f, source.volume, 3);
    }

    [Fact]
    public void BezierPositionBendsTheStraightPathByTheJointCurve()
    {
        ManualRealtime.Start(0);
        var tween = new GameObject("arrow").AddComponent<FFTweenBezierPosition>();
        tween.from = Vector3.zero;
        tween.to = new Vector3(4f, 0f, 0f);
        tween.jointDirection = new Vector3(0f, 2f, 0f);
        ManualRealtime.Frame(125);
        tween.SetTime(0.5f);
        Assert.True((tween.transform.localPosition - new Vector3(2f, 2f, 0f)).magnitude < 1e-3f);
        tween.SetTime(1f);
        Assert.True((tween.transform.localPosition - new Vector3(4f, 0f, 0f)).magnitude < 1e-3f);
    }

    [Fact]
    public void RotationInterpolatesPerAxisOrAlongTheShortestArc()
    {
        ManualRealtime.Start(0);
        var tween = new GameObject("spin").AddComponent<FFTweenRotation>();
        tween.from = new Vector3(0f, 0f, 10f);
        tween.to = new Vector3(0f, 0f, 350f);
        ManualRealtime.Frame(125);
        tween.SetTime(0.5f);
        Assert.Equal(180f, tween.transform.localEulerAngles.z, 2);
        tween.quaternionLerp = true;
        tween.SetTime(0.5f);
        Assert.True(Mathf.Abs(Mathf.DeltaAngle(tween.transform.localEulerAngles.z, 0f)) < 0.01f);
    }
}
