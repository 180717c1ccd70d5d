/*
 * Checks the path tween and several smaller tweens, either by letting simulated time run through
 * UiWorld.Wait or by calling Sample at a chosen fraction of the current leg. The path's speed is
 * in seconds per unit, so a larger value is slower, and each leg gets its own duration from its
 * length. While doubleYScale is on, depth counts half in that length. That switch, the navigation
 * mesh and Time.timeScale are global, so the tests put them back for whichever test follows.
 */
using Engine;
using Shell.Tests.Util;

namespace Shell.Tests.UI;

public sealed class TweenPathTests : IDisposable
{
    private readonly UiWorld _world = new();
    private readonly GameObject _unit = new("unit");

    public void Dispose()
    {
        TweenPath.doubleYScale = true;
        NavMesh.RemoveAllNavMeshData();
        _world.Dispose();
    }

    /// <summary>
    /// From the unit's start at the origin these are legs of 10, 20 and 10 units; the middle one
    /// runs along z only.
    /// </summary>
    private static readonly Vector3[] _threeLegs = { new(10, 0, 0), new(10, 0, 20), new(0, 0, 20) };

    [Fact]
    public void ThreePointsRunThreeLegsEachTimedByItsLengthAndEndOnTheLastPoint()
    {
        TweenPath tween = TweenPath.Begin(_unit, null, 0.1f, _threeLegs, 0f, 0f, 0f);
        // Leg one is 10 long: one second at 0.1 s per unit.
        Assert.Equal(1f, tween.duration, 4);
        // The waits add up to 0.5, 1.1 and 2.2 seconds, each falling inside a different one second
        // leg, so small frame timing errors do not change the expected index.
        _world.Wait(0.5f);
        Assert.Equal(0, tween.pathIndex);
        Assert.InRange(_unit.transform.position.x, 4f, 6.1f);
        _world.Wait(0.6f);
        Assert.Equal(1, tween.pathIndex);
        // Leg two runs 20 along the depth axis, which counts half: also one second.
        Assert.Equal(1f, tween.duration, 4);
        _world.Wait(1.1f);
        Assert.Equal(2, tween.pathIndex);
        Assert.Equal(1f, tween.duration, 4);
        _world.Wait(2f);
        // The tween switches itself off once the last leg is done.
        Assert.False(tween.enabled);
        Assert.Equal(new Vector3(0, 0, 20), _unit.transform.position);
    }

    [Fact]
    public void ANewSpeedRetimesTheLegAndTurnsTheRotatingObjectAgain()
    {
        var body = new GameObject("body");
        body.transform.SetParent(_unit.transform, false);
        TweenPath tween = TweenPath.Begin(_unit, body, 0.1f, _threeLegs, 0f, 0f, 0f);
        _world.Wait(0.5f);
        // The first leg runs along +x, which is a yaw of 90 degrees.
        Assert.Equal(90, body.transform.eulerAngles.y, 1);
        // Something else turned the body away meanwhile; the new pace turns it back towards the leg.
        body.GetComponent<Tween.TweenRotation>()!.enabled = false;
        body.transform.rotation = Quaternion.Euler(0, 270, 0);
        // The 10 unit leg now takes 10 × 0.2 = 2 seconds. The half turn from 270 to 90 degrees
        // needs 0.25 seconds at 720 degrees a second, within the wait below.
        tween.Speed = 0.2f;
        Assert.Equal(2f, tween.duration, 4);
        _world.Wait(0.4f);
        Assert.Equal(90, body.transform.eulerAngles.y, 1);
    }

    [Fact]
    public void WithoutTheHalvedDepthAxisLegsTakeTheirFullLength()
    {
        TweenPath.doubleYScale = false;
        TweenPath tween = TweenPath.Begin(_unit, null, 0.1f, new[] { new Vector3(0, 0, 20) }, 0f, 0f, 0f);
        // The full 20 units count here, giving 20 × 0.1 = 2 seconds instead of 1.
        Assert.Equal(2f, tween.duration, 4);
    }

    [Fact]
    public void WithoutTheHalvedDepthAxisWalkersStayOnTheNavigationMesh()
    {
        // A floor at height 2 from x 0 to 20, z -5 to 5.
        NavMesh.SetData(new NavMeshData(
            new[] { new Vector3(0, 2, -5), new Vector3(20, 2, -5), new Vector3(20, 2, 5), new Vector3(0, 2, 5) }, new[] { 0, 2, 1, 0, 3, 2 }));
        TweenPath.doubleYScale = false;
        TweenPath tween = TweenPath.Begin(_unit, null, 0.1f, new[] { new Vector3(10, 0, 0) }, 0f, 0f, 0f);
        // Halfway is x = 5, over the floor, so the height comes from the mesh although both ends
        // of the leg lie at 0.
        tween.Sample(0.5f, false);
        Assert.Equal(2f, _unit.transform.position.y, 3);
        // The switch is read at each sample, so the same running tween returns to the straight
        // line height.
        TweenPath.doubleYScale = true;
        tween.Sample(0.5f, false);
        Assert.Equal(0f, _unit.transform.position.y, 3);
    }

    [Fact]
    public void AHopPeaksAtTheMiddleOfEveryLegAndLandsAtItsEnds()
    {
        TweenPath tween = TweenPath.Begin(_unit, null, 0.1f, new[] { new Vector3(10, 0, 0), new Vector3(20, 0, 0) }, 1f, 0f, 0f);
        tween.Sample(0.5f, false);
        Assert.Equal(1f, _unit.transform.position.y, 4);
        // The hop follows a parabola, 4 × height × t × (1 - t), which at a quarter gives 4 × 0.25
        // × 0.75 = 0.75.
        tween.Sample(0.25f, false);
        Assert.Equal(0.75f, _unit.transform.position.y, 4);
        // Sampling the end as finished moves the tween on to the next leg, so the 0.5 sampled
        // afterwards means halfway from 10 to 20.
        tween.Sample(1f, true);
        Assert.Equal(0f, _unit.transform.position.y, 4);
        Assert.Equal(1, tween.pathIndex);
        tween.Sample(0.5f, false);
        Assert.Equal(new Vector3(15, 1, 0), _unit.transform.position);
    }

    [Fact]
    public void WithARotatingObjectTheHopLiftsItAndItTurnsTowardsTheLeg()
    {
        var body = new GameObject("body");
        body.transform.SetParent(_unit.transform, false);
        TweenPath tween = TweenPath.Begin(_unit, body, 0.1f, new[] { new Vector3(10, 0, 0) }, 2f, 0f, 0f);
        tween.Sample(0.5f, false);
        // The height goes to the child's local position, so the walking object itself stays on the
        // ground.
        Assert.Equal(new Vector3(0, 2, 0), body.transform.localPosition);
        Assert.Equal(0f, _unit.transform.position.y);
        _world.Wait(0.3f);
        // A quarter turn at 720 degrees a second.
        Assert.True(Vector3.Angle(body.transform.forward, Vector3.right) < 1f, $"faces {body.transform.forward}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void NoPaceLandsOnTheLastPointAtOnce(float speed)
    {
        // The hop height of 1 is passed on purpose: landing must leave no height behind, and all
        // of this happens inside Begin, before any frame.
        TweenPath tween = TweenPath.Begin(_unit, null, speed, _threeLegs, 1f, 0f, 0f);
        Assert.Equal(new Vector3(0, 0, 20), _unit.transform.position);
        Assert.False(tween.enabled);
    }

    [Fact]
    public void AnEmptyPathLeavesTheObjectWhereItIs()
    {
        _unit.transform.position = new Vector3(1, 2, 3);
        // With no point to go to, the tween ends at once and does not fall back to the origin.
        TweenPath tween = TweenPath.Begin(_unit, null, 0.1f, Array.Empty<Vector3>(), 0f, 0f, 0f);
        Assert.False(tween.enabled);
        Assert.Equal(new Vector3(1, 2, 3), _unit.transform.position);
    }

    [Fact]
    public void ApproachIsReportedOnlyWithinTheDistanceOfTheLastPoint()
    {
        var distances = new List<float>();
        // The last argument is the approach distance. The object begins 10 away, so the early
        // frames, beyond 3, must report nothing.
        TweenPath tween = TweenPath.Begin(_unit, null, 0.1f, new[] { new Vector3(10, 0, 0) }, 0f, 0f, 3f);
        tween.onApproach = distances.Add;
        _world.Wait(1.2f);
        Assert.NotEmpty(distances);
        Assert.All(distances, d => Assert.InRange(d, 0f, 3f));
        Assert.Equal(10f, tween.destXInPixel);
    }

    [Fact]
    public void OvershootingCurveTakesTimeScalePastItsEndButFillAmountStaysInside()
    {
        // The curve rises to 1.3 at 0.7 before it returns to 1, so a tween from 1 to 0 reaches 1 -
        // 1.3 = -0.3 there.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.7f, 1.3f), new Keyframe(1f, 1f));
        TweenTimeScale timeScale = TweenTimeScale.Begin(new GameObject("clock"), 1f, 1f, 0f);
        timeScale.animationCurve = curve;
        var filled = new GameObject("bar");
        filled.AddComponent<Engine.UI.RectTransform>();
        var image = filled.AddComponent<Engine.UI.Image>();
        // Begin is given only a duration and an end value, so the fill set here is where the tween
        // starts.
        image.fillAmount = 1f;
        TweenImageFillAmount fill = TweenImageFillAmount.Begin(filled, 1f, 0f);
        fill.animationCurve = curve;
        timeScale.Sample(0.7f, false);
        fill.Sample(0.7f, false);
        Assert.True(Time.timeScale < 0f, $"time scale {Time.timeScale}");
        Assert.Equal(0f, image.fillAmount);
        // Time scale is global and was left negative by the sample above.
        Time.timeScale = 1f;
    }

    /// <summary>
    /// The skinned renderer sits on an active child and the mesh renderer on an inactive one, so
    /// the count of 1 for mesh shows that the search includes inactive objects, and 2 for renderer
    /// that it takes both kinds.
    /// </summary>
    [Theory]
    [InlineData("skin", 1)]
    [InlineData("mesh", 1)]
    [InlineData("renderer", 2)]
    public void ShaderValueTweensTheMaterialsOfTheChosenRenderersInactiveOnesToo(string kind, int tweened)
    {
        var model = new GameObject("model");
        var body = new GameObject("body");
        body.transform.SetParent(model.transform, false);
        var skin = body.AddComponent<SkinnedMeshRenderer>();
        skin.sharedMaterial = new Material(Shader.Find("Sprites/Default")!);
        var hidden = new GameObject("sword");
        hidden.transform.SetParent(model.transform, false);
        hidden.SetActive(false);
        var mesh = hidden.AddComponent<MeshRenderer>();
        mesh.sharedMaterial = new Material(Shader.Find("Sprites/Default")!);
        TweenShaderValue tween = kind switch
        {
            "skin" => TweenShaderValue.BeginWithSkin(model, 1f, "_Dissolve", 0f, 1f),
            "mesh" => TweenShaderValue.BeginWithMesh(model, 1f, "_Dissolve", 0f, 1f),
            _ => TweenShaderValue.BeginWithRenderer(model, 1f, "_Dissolve", 0f, 1f),
        };
        Assert.Equal(tweened, tween.materials.Length);
        tween.Sample(0.25f, false);
        Assert.All(tween.materials, m => Assert.Equal(0.25f, m.GetFloat("_Dissolve"), 4));
        Assert.Equal(0.25f, tween.value, 4);
    }

    [Fact]
    public void TargetTweenFollowsAMovingTarget()
    {
        var target = new GameObject("target");
        TweenTarget tween = TweenTarget.Begin(_unit, 1f, target.transform, true);
        target.transform.position = new Vector3(10, 0, 0);
        tween.Sample(0.5f, false);
        Assert.Equal(new Vector3(5, 0, 0), _unit.transform.position);
        target.transform.position = new Vector3(20, 0, 0);
        // The target's position is read again at each sample while the start stays at the origin,
        // so the same fraction gives 5 for a target at 10 and 10 for one at 20.
        tween.Sample(0.5f, false);
        Assert.Equal(new Vector3(10, 0, 0), _unit.transform.position);
    }
}
