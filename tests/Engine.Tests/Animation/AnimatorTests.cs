/*
 * Steps an Animator by hand with Update and checks the pose and state info it leaves. Most tests
 * take the two-state hero from Character, whose first state plays without any Play call. The test
 * for active and material curves builds its own controller, and the speed test lets the engine
 * loop drive the animator. Warnings reach a list through the static log event, so the subscription
 * in the constructor and its removal in Dispose belong together.
 */
using Engine;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTestBase
{
    private readonly List<string> _warnings = new();

    public AnimatorTests() => Debug.logMessageReceived += OnLog;

    public override void Dispose()
    {
        // The event is static, so a handler left on it would keep this instance reachable and go
        // on being called during later tests.
        Debug.logMessageReceived -= OnLog;
        base.Dispose();
    }

    private void OnLog(string text, string stack, LogType type)
    {
        if (type == LogType.Warning)
            _warnings.Add(text);
    }

    /// <summary>"walk" moves the child "body" along x from 0 to 2 in 2 s (looping); "jump" lifts it to y 4 in 1 s.</summary>
    private static (Animator animator, Transform body) Character()
    {
        var walk = new AnimationClip("walk") { wrapMode = WrapMode.Loop };
        walk.SetCurve("body", AnimationTarget.Transform, "localPosition.x", AnimationCurve.Linear(0f, 0f, 2f, 2f));
        var jump = new AnimationClip("jump");
        jump.SetCurve("body", AnimationTarget.Transform, "localPosition.y", AnimationCurve.Linear(0f, 0f, 1f, 4f));
        // The constant 10 lies far outside walk's range of 0 to 2, so x alone shows which clip
        // wrote the pose or how far the two are blended.
        jump.SetCurve("body", AnimationTarget.Transform, "localPosition.x", AnimationCurve.Constant(0f, 1f, 10f));
        var controller = new RuntimeAnimatorController();
        var layer = controller.AddLayer("Base Layer");
        // Added first, which makes it the state that tests find current when they never call Play.
        layer.AddState("Walk", walk);
        layer.AddState("Jump", jump);

        var root = new GameObject("hero");
        var body = new GameObject("body").transform;
        body.SetParent(root.transform, false);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, body);
    }

    [Fact]
    public void TheDefaultStatePlaysLoopsAndReportsNormalisedTimeAndLength()
    {
        var (animator, body) = Character();
        animator.Update(0.5f);
        Assert.Equal(0.5f, body.localPosition.x, 4);
        // Brings the total to 2.5 s of a 2 s clip: normalised time is 2.5 / 2 = 1.25, and the loop
        // wraps the pose back to 0.5 s, where x is 0.5.
        animator.Update(2f);

        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Walk"));
        Assert.True(info.IsName("Base Layer.Walk"));
        Assert.False(info.IsName("Jump"));
        Assert.Equal(2f, info.length);
        Assert.Equal(1.25f, info.normalizedTime, 4);
        Assert.Equal(0.5f, body.localPosition.x, 4);
    }

    [Fact]
    public void PlaySwitchesAtOnceAndAClipThatDoesNotLoopHoldsItsLastPose()
    {
        var (animator, body) = Character();
        animator.Play("Jump");
        // Three times jump's length. The pose stays at the last keys, while normalizedTime goes on
        // counting to 3.
        animator.Update(3f);
        Assert.Equal(new Vector3(10f, 4f, 0f), body.localPosition);
        Assert.Equal(3f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        // The third argument is a normalised start time: half of 1 s gives y 2. The zero-length
        // Update then applies that pose without moving time on.
        animator.Play("Jump", 0, 0.5f);
        animator.Update(0f);
        Assert.Equal(2f, body.localPosition.y, 4);
    }

    [Fact]
    public void CrossFadeBlendsTheTwoStatesThenLandsInTheNewOne()
    {
        var (animator, body) = Character();
        animator.Update(1f); // walk at x 1
        animator.CrossFade("Jump", 0.5f); // half of jump's 1 s
        // Both states advance during the fade, walk from 1 s to 1.25 s and jump from 0 to 0.25 s,
        // and the blend weight is 0.25 / 0.5 = 0.5.
        animator.Update(0.25f);

        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Jump"));
        // Half way: x between walk's 1.25 and jump's 10, y half of jump's 1 at 0.25 s.
        Assert.Equal((1.25f + 10f) / 2f, body.localPosition.x, 3);
        // Walk has no y curve, so jump's 1 is blended with the resting y of 0.
        Assert.Equal(0.5f, body.localPosition.y, 3);

        animator.Update(0.25f);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
        // Jump keeps the 0.5 s it gathered during the fade instead of starting again when it
        // becomes current.
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void ActiveAndMaterialCurvesDriveTheHierarchy()
    {
        var blink = new AnimationClip("blink");
        // The keys at 0.5 and 0.51 form a near step. The samples at 0.25 s and 0.75 s lie well
        // clear of it, on the flat stretches of 1 and 0.
        blink.SetCurve("glow", AnimationTarget.Active, "active", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1f), new Keyframe(0.51f, 0f), new Keyframe(1f, 0f)));
        // An empty path addresses the animator's own object, while "glow" above names a child.
        blink.SetCurve("", AnimationTarget.Material, "_Color.a", AnimationCurve.Linear(0f, 1f, 1f, 0f));
        blink.SetCurve("", AnimationTarget.Material, "_Cutoff", AnimationCurve.Linear(0f, 0f, 1f, 0.8f));
        var controller = new RuntimeAnimatorController();
        controller.AddLayer("Base").AddState("Blink", blink);
        var root = new GameObject("lamp");
        root.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Unlit/Transparent")!);
        var glow = new GameObject("glow");
        glow.transform.SetParent(root.transform, false);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;

        animator.Update(0.25f);
        Assert.True(glow.activeSelf);
        // Now at 0.75 s: alpha is 1 - 0.75 = 0.25 and the cutoff is 0.8 * 0.75 = 0.6.
        animator.Update(0.5f);
        var material = root.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.False(glow.activeSelf);
        Assert.Equal(new Color(1f, 1f, 1f, 0.25f), material.color);
        Assert.Equal(0.6f, material.GetFloat("_Cutoff"), 4);
    }

    [Fact]
    public void AStateThatDoesNotExistIsWarnedOnceAndChangesNothing()
    {
        var (animator, body) = Character();
        animator.Play("Fly");
        animator.CrossFade("Fly", 0.2f);
        animator.Play("Fly", 0);
        animator.Update(0.5f);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        Assert.Equal(0.5f, body.localPosition.x, 4);
        // The Play and CrossFade calls without a layer share one warning. The call that names
        // layer 0 gets its own text, so the three calls leave two messages.
        Assert.Single(_warnings, w => w.Contains("state 'Fly' does not exist") && !w.Contains("layer"));
        Assert.Single(_warnings, w => w.Contains("state 'Fly' does not exist in layer 0"));
        // An index with no layer behind it must give an info that matches no state, not an
        // exception.
        Assert.False(animator.GetCurrentAnimatorStateInfo(5).IsName("Walk"));
    }

    [Fact]
    public void TheFrameAdvancesByScaledTimeTimesSpeed()
    {
        var (animator, body) = Character();
        animator.speed = 2f;
        Loop.RunFrames(5, 0.1f);
        // Five frames of 0.1 s at speed 2 make 1 s of walk, so x is 1. The lower bound also admits
        // a run in which one frame adds no time: 4 * 0.2 = 0.8.
        Assert.InRange(body.localPosition.x, 0.79f, 1.01f);
    }
}
