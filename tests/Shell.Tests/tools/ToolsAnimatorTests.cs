/*
 * Checks two animator helpers in Shell.Tools against a controller built by hand. isAnimatorPlaying
 * compares a layer's current state with a name, and GetAnimLength searches the controller's clips
 * by name. Names that are not found give false or -1, with a warning that is not repeated for the
 * same request.
 */
using Engine;
using Shell.Tests.Effects;
using Shell.Tests.Util;

namespace Shell.Tests.Tools;

public sealed class ToolsAnimatorTests
{
    private static Animator NewAnimator(string objectName)
    {
        ManualRealtime.Start(0);
        var idle = new AnimationClip("idle") { length = 1.5f };
        var attack = new AnimationClip("attack") { length = 0.8f };
        var controller = new RuntimeAnimatorController();
        var layer = controller.AddLayer("Base Layer");
        layer.AddState("Idle", idle);
        layer.AddState("Attack", attack);
        // This clip shares the name "attack" with the one in the base layer but lasts 9 s, so a
        // search that picks the wrong match returns 9 instead of 0.8.
        controller.AddLayer("Upper").AddState("Wave", new AnimationClip("attack") { length = 9f });
        var animator = new GameObject(objectName).AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    [Fact]
    public void IsAnimatorPlayingAsksTheCurrentStateOfTheLayer()
    {
        var animator = NewAnimator("hero-playing");
        // Nothing has been played yet, so each layer is still in the state that was added to it
        // first.
        Assert.True(Shell.Tools.isAnimatorPlaying(animator, 0, "Idle"));
        Assert.True(Shell.Tools.isAnimatorPlaying(animator, 1, "Wave"));
        animator.Play("Attack");
        Assert.True(Shell.Tools.isAnimatorPlaying(animator, 0, "Attack"));
        Assert.False(Shell.Tools.isAnimatorPlaying(animator, 0, "Idle"));

        // A disabled animator counts as not playing, even though "Attack" was the last state
        // played.
        animator.enabled = false;
        Assert.False(Shell.Tools.isAnimatorPlaying(animator, 0, "Attack"));
        // Enabled again first, so that the inactive object alone accounts for the next false.
        animator.enabled = true;
        animator.gameObject.SetActive(false);
        Assert.False(Shell.Tools.isAnimatorPlaying(animator, 0, "Attack"));
    }

    [Fact]
    public void GetAnimLengthFindsTheFirstClipOfThatName()
    {
        var animator = NewAnimator("hero-length");
        Assert.Equal(1.5f, Shell.Tools.GetAnimLength(animator, "idle"));
        Assert.Equal(0.8f, Shell.Tools.GetAnimLength(animator, "attack"));
    }

    [Fact]
    public void MissingNamesGiveFalseOrMinusOneWithOneWarningEach()
    {
        var animator = NewAnimator("hero-missing");
        using var log = new EffectLog();
        // Each failing call is made twice: the answer must be the same both times, while the
        // warning is logged once.
        Assert.False(Shell.Tools.isAnimatorPlaying(animator, 0, "Fly"));
        Assert.False(Shell.Tools.isAnimatorPlaying(animator, 0, "Fly"));
        Assert.Equal(-1f, Shell.Tools.GetAnimLength(animator, "fly"));
        Assert.Equal(-1f, Shell.Tools.GetAnimLength(animator, "fly"));

        Assert.Equal(1, log.Count("isAnimatorPlaying: animator 'hero-missing' has no state 'Fly' in layer 0"));
        Assert.Equal(1, log.Count("GetAnimLength: animator 'hero-missing' has no clip 'fly'"));
        // An animator without a controller has no clips to search and also gives -1 instead of
        // throwing.
        Assert.Equal(-1f, Shell.Tools.GetAnimLength(new GameObject("bare").AddComponent<Animator>(), "idle"));
    }
}
