/*
 * Checks how FFTrailRenderer drops, ages, moves and draws its points, using the manual clock for
 * exact timing. StillTrail creates a trail without forces and runs one frame to place the anchor;
 * MoveAndFrame then shifts the emitter and advances time. Tests set spacing and lifetimes after
 * the anchor exists and before the first move. Results are read from the trail's own point lists
 * and from the LineRenderer it feeds.
 */
using Engine;
using Shell.Tests.Util;

namespace Shell.Tests.Effects;

public sealed class FFTrailRendererTests
{
    /// <summary>A trail with every force off, so points stay where they are dropped.</summary>
    private static FFTrailRenderer StillTrail()
    {
        ManualRealtime.Start(0);
        var go = new GameObject("trail");
        go.AddComponent<LineRenderer>();
        var trail = go.AddComponent<FFTrailRenderer>();
        trail.Gravity = 0f;
        trail.Drag = 0f;
        trail.TurbulenceStrength = 0f;
        ManualRealtime.Frame(20); // Start: the anchor
        return trail;
    }

    private static void MoveAndFrame(FFTrailRenderer trail, Vector3 step, long ms = 20)
    {
        // The move comes before the frame, so that frame's update already sees the new position.
        trail.transform.position += step;
        ManualRealtime.Frame(ms);
    }

    [Fact]
    public void AnEmitterThatNeverMovesKeepsOnlyTheAnchor()
    {
        var trail = StillTrail();
        for (int i = 0; i < 50; i++)
            ManualRealtime.Frame(20);
        Assert.Equal(1, trail.pointCount);
        Assert.Equal(1, trail.GetComponent<LineRenderer>()!.positionCount);
    }

    [Fact]
    public void PointsAppearOnlyOnceTheEmitterIsTwoSpacingsAwayFromTheNewest()
    {
        var trail = StillTrail();
        var step = new Vector3(0.015f, 0f, 0f);
        MoveAndFrame(trail, step);
        Assert.Equal(1, trail.pointCount); // 0.015 is one spacing only
        MoveAndFrame(trail, step);
        // The gap of 0.03 holds three spacings of 0.01, which gives one point fewer than that,
        // placed at its thirds.
        Assert.Equal(3, trail.pointCount); // 0.03: points at 0.01 and 0.02
        Assert.Equal(0.01f, trail.positions[1].x, 4);
        Assert.Equal(0.02f, trail.positions[2].x, 4);
        MoveAndFrame(trail, step); // 0.045, newest at 0.02: 0.025 covers two spacings, one point
        Assert.Equal(4, trail.pointCount);
        // The gap from 0.02 to 0.045 is split into two equal parts, so the point lands at 0.02 +
        // 0.0125 = 0.0325 and not one spacing further on.
        Assert.Equal(0.0325f, trail.positions[3].x, 4);
    }

    [Fact]
    public void NewPointsGetLivesInterpolatedTowardsTheVertexLifetime()
    {
        var trail = StillTrail();
        trail.MinVertexDistance = 0.1f;
        // Lives grow in quarters of the default vertex lifetime of 2: 0.5, 1 and 1.5. The 20 ms
        // frame takes 0.02 from each, while the anchor stays at 0.
        MoveAndFrame(trail, new Vector3(0.4f, 0f, 0f));
        // c = 4 from an anchor of life 0: lives 0.5, 1, 1.5, each then aged by the frame.
        Assert.Equal(new[] { 0f, 0.48f, 0.98f, 1.48f }, trail.currentTimes.Select(t => MathF.Round(t, 3)));
    }

    [Fact]
    public void EmissionStopsAfterTheTrailLifetimeAndTheTrailDiesAVertexLifetimeLater()
    {
        var trail = StillTrail();
        trail.TrailLifeTime = 1f;
        trail.VertexLifeTime = 2f;
        trail.MinVertexDistance = 0.05f;
        // An emptyFrame of 0 means the trail has not emptied yet, so only the first empty frame is
        // recorded.
        int lastGrowthFrame = 0, emptyFrame = 0, before = trail.pointCount;
        for (int frame = 1; frame <= 250; frame++)
        {
            // Each step covers four spacings, so points keep coming while emission lasts. The 250
            // frames make 5 s, well past the expected end at 3 s.
            MoveAndFrame(trail, new Vector3(0.2f, 0f, 0f));
            if (trail.pointCount > before)
                lastGrowthFrame = frame;
            if (trail.pointCount == 0 && emptyFrame == 0)
                emptyFrame = frame;
            before = trail.pointCount;
        }
        Assert.InRange(lastGrowthFrame * 0.02f, 0.95f, 1.05f);
        // One second of emission plus two seconds for the last vertices gives 3 s, with 0.1 s of
        // slack.
        Assert.InRange(emptyFrame * 0.02f, 2.9f, 3.1f);
        Assert.Equal(0, trail.GetComponent<LineRenderer>()!.positionCount);

        trail.enabled = false;
        trail.enabled = true; // a fresh trail
        Assert.Equal(1, trail.pointCount);
    }

    [Fact]
    public void WithoutForcesPointsStayWhereTheyWereDropped()
    {
        var trail = StillTrail();
        trail.MinVertexDistance = 0.1f;
        // A long life keeps points from expiring during the 0.4 s of waiting, so the lists can be
        // compared whole.
        trail.VertexLifeTime = 100f;
        MoveAndFrame(trail, new Vector3(1f, 0f, 0f));
        var dropped = trail.positions.ToArray();
        for (int i = 0; i < 20; i++)
            ManualRealtime.Frame(20);
        Assert.Equal(dropped, trail.positions);
    }

    [Fact]
    public void GravityPullsPointsDown()
    {
        var trail = StillTrail();
        trail.Gravity = 5f;
        trail.MinVertexDistance = 0.1f;
        MoveAndFrame(trail, new Vector3(1f, 0f, 0f));
        for (int i = 0; i < 10; i++)
            ManualRealtime.Frame(20);
        Assert.All(trail.positions, p => Assert.True(p.y < -0.01f, p.ToString()));
    }

    [Fact]
    public void SmoothingDrawsRawPointsForTwoAndACurveThroughEveryPointForMore()
    {
        var trail = StillTrail();
        trail.SmoothCurves = true;
        trail.MinVertexDistance = 0.5f;
        var line = trail.GetComponent<LineRenderer>()!;
        MoveAndFrame(trail, new Vector3(1f, 0f, 0f)); // anchor + one point at 0.5
        Assert.Equal(2, trail.pointCount);
        Assert.Equal(2, line.positionCount);

        // Turning twice gives the trail corners and at least four points, enough for smoothing to
        // add drawn points between them.
        MoveAndFrame(trail, new Vector3(0f, 1.5f, 0f));
        MoveAndFrame(trail, new Vector3(-1.5f, 0f, 0f));
        Assert.True(trail.pointCount >= 4);
        var drawn = new Vector3[line.positionCount];
        line.GetPositions(drawn);
        Assert.True(drawn.Length > trail.pointCount);
        // Each raw point must appear among the drawn ones, so the curve passes through the points
        // and not merely near them; the tolerance absorbs float error.
        foreach (var p in trail.positions)
            Assert.Contains(drawn, d => (d - p).magnitude < 1e-4f);
    }

    [Fact]
    public void StraightCurvePiecesAreSplitOnlyOnceAndBentOnesUntilNearlyStraight()
    {
        var trail = StillTrail();
        trail.InterpolateBezier(new List<Vector3> { Vector3.zero, new(1f, 0f, 0f), new(2f, 0f, 0f) }, 0.5f);
        // Three ends plus one midpoint per curve make five; the end shared by both curves counts
        // once.
        Assert.Equal(5, trail.GetDrawingPoints().Count); // each of the two curves: ends plus its first split

        // This call has to replace the earlier control points, since leftovers would form a sharp
        // corner and fail the loop below.
        trail.InterpolateBezier(new List<Vector3> { Vector3.zero, new(2f, 2f, 0f), new(4f, 0f, 0f) }, 0.5f);
        var bent = trail.GetDrawingPoints();
        Assert.True(bent.Count > 5);
        // Successive pieces of the bent curve turn by little (the apex of the arch is smooth).
        for (int i = 1; i + 1 < bent.Count; i++)
        {
            var a = (bent[i] - bent[i - 1]).normalized;
            var b = (bent[i + 1] - bent[i]).normalized;
            // A dot product of 0.95 between unit vectors allows a turn of about 18 degrees.
            Assert.True(Vector3.Dot(a, b) > 0.95f, $"corner at {i}: {bent[i - 1]} {bent[i]} {bent[i + 1]}");
        }
    }

    [Fact]
    public void RandomTurbulenceOffsetMakesTwoIdenticalEffectsMoveDifferently()
    {
        ManualRealtime.Start(0);
        FFTrailRenderer Make(string name)
        {
            var go = new GameObject(name);
            go.AddComponent<LineRenderer>();
            var trail = go.AddComponent<FFTrailRenderer>();
            trail.Gravity = 0f;
            trail.TurbulenceStrength = 5f;
            // Both trails get the same settings and the same moves, so the random offset is what
            // sets them apart.
            trail.RandomTurbulenceOffset = true;
            trail.MinVertexDistance = 0.1f;
            return trail;
        }
        var a = Make("a");
        var b = Make("b");
        ManualRealtime.Frame(20);
        for (int i = 0; i < 10; i++)
        {
            a.transform.position += new Vector3(0.2f, 0f, 0f);
            b.transform.position += new Vector3(0.2f, 0f, 0f);
            ManualRealtime.Frame(20);
        }
        // Turbulence moves points, so the spacing rule can add one point more on one of them.
        int common = Math.Min(a.pointCount, b.pointCount);
        Assert.True(common >= 5, $"only {common} points");
        // Comparing equal-length prefixes keeps a mere difference in point count from passing as
        // different movement.
        Assert.NotEqual(a.positions.Take(common).ToArray(), b.positions.Take(common).ToArray());
    }
}
