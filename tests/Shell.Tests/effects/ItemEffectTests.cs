using Engine;
using Engine.UI;
using Shell.Tests.UI;
using Shell.Tests.Util;
using Tween;

namespace Shell.Tests.Effects;

public sealed class ItemEffectTests : IDisposable
{
    private readonly UiWorld _world = new();

    public void Dispose()
    {
        ParticleFollower.onlyMove = true;
        _world.Dispose();
    }

    private (ItemAppearEffect effect, RectTransform rect) Item()
    {
        GameObject go = _world.Element("item", new Vector2(0, 0), new Vector2(200, 40));
        var rect = (RectTransform)go.transform;
        rect.pivot = new Vector2(0f, 1f);
        _world.Element("icon", Vector2.zero, new Vector2(20, 20), go.transform);
        _world.Frame();
        return (go.AddComponent<ItemAppearEffect>(), rect);
    }

    [Fact]
    public void ItemStartsBelowItsSlotInvisibleAndArrivesOpaque()
    {
        (ItemAppearEffect effect, RectTransform rect) = Item();
        effect.Set(0.1f, 1, 0.2f, 30f, new Vector2(0, 1));
        Assert.Equal(-30f, rect.anchoredPosition.y, 3);
        CanvasRenderer[] renderers = rect.GetComponentsInChildren<CanvasRenderer>(true);
        Assert.Equal(2, renderers.Length);
        Assert.All(renderers, r => Assert.Equal(0f, r.GetAlpha()));
        _world.Wait(0.06f);
        Assert.Equal(-30f, rect.anchoredPosition.y, 3);
        _world.Wait(0.3f);
        Assert.InRange(rect.anchoredPosition.y, -29.9f, -0.5f);
        Assert.InRange(renderers[1].GetAlpha(), 0.05f, 0.99f);
        _world.Wait(2f);
        Assert.True(effect.stop);
        Assert.Equal(0f, rect.anchoredPosition.y);
        Assert.All(renderers, r => Assert.Equal(1f, r.GetAlpha()));
    }

    [Fact]
    public void StopShowsTheItemAtOnce()
    {
        (ItemAppearEffect effect, RectTransform rect) = Item();
        effect.Set(1f, 0, 1.2f, 30f, new Vector2(1, 0));
        Assert.Equal(-30f, rect.anchoredPosition.x, 3);
        effect.Stop();
        _world.Wait(2f);
        Assert.Equal(1f, rect.GetComponent<CanvasRenderer>()!.GetAlpha());
        Assert.Equal(-30f, rect.anchoredPosition.x, 3);
    }

    [Fact]
    public void AShortPressShrinksAThirdOfTheWayAndGrowsBackAsFast()
    {
        (ItemAppearEffect effect, RectTransform rect) = Item();
        effect.Set(0f, 1, 0.01f, 30f, new Vector2(0, 1));
        _world.Wait(0.5f);
        Assert.NotNull(effect.itemScale);
        _world.MoveTo(100, -20);
        _world.Press();
        _world.Wait(0.04f);
        // 0.06 s into a 0.15 s press (the press frame counts), a third of 0.07 would be ~0.977.
        float pressed = rect.localScale.x;
        Assert.InRange(pressed, 0.965f, 0.985f);
        _world.Release();
        float releaseDuration = effect.itemScale!.needDuration;
        Assert.InRange(releaseDuration, 0.035f, 0.075f);
        _world.Wait(0.08f);
        Assert.Equal(1f, rect.localScale.x, 4);
        Assert.Equal(0f, rect.anchoredPosition.y, 3);
    }

    [Fact]
    public void ShrinkingKeepsTheItemCentredOnItsSlot()
    {
        (ItemAppearEffect effect, RectTransform rect) = Item();
        effect.Set(0f, 1, 0.01f, 30f, new Vector2(0, 1));
        _world.Wait(0.5f);
        var scale = effect.itemScale!;
        scale.Press();
        _world.Wait(0.3f);
        Assert.Equal(0.93f, rect.localScale.x, 4);
        Assert.Equal(200 * 0.07f * 0.5f, rect.anchoredPosition.x, 3);
        Assert.Equal(-40 * 0.07f * 0.5f, rect.anchoredPosition.y, 3);
    }

    [Fact]
    public void AButtonScaleAmongTheChildrenTakesOverThePress()
    {
        (ItemAppearEffect effect, RectTransform rect) = Item();
        rect.GetChild(0).gameObject.AddComponent<UIButtonScale>();
        effect.Set(0f, 1, 1.2f, 30f, new Vector2(0, 1));
        Assert.Null(effect.itemScale);
    }

    [Theory]
    [InlineData("RandomActiveChildren")]
    [InlineData("ActiveChildren")]
    public void ChildrenComeOnOneEveryIntervalEachOnce(string behaviour)
    {
        var go = new GameObject("player");
        go.SetActive(false);
        for (int i = 0; i < 5; i++) new GameObject("c" + i).transform.SetParent(go.transform, false);
        var player = go.AddComponent<SpecialAnimationPlayer>();
        player.functionName = behaviour;
        player.funcParams = new[] { "0.2" };
        var shownAt = new Dictionary<int, float>();
        go.SetActive(true);
        for (float t = 0f; t < 1.2f; t += UiWorld.FrameSeconds)
        {
            _world.Frame();
            for (int i = 0; i < 5; i++)
                if (go.transform.GetChild(i).gameObject.activeSelf) shownAt.TryAdd(i, t);
        }
        Assert.Equal(5, shownAt.Count);
        Assert.True(shownAt.Values.Max() <= 0.85f, $"last at {shownAt.Values.Max()}");
        if (behaviour == "ActiveChildren") Assert.Equal(Enumerable.Range(0, 5), shownAt.OrderBy(p => p.Value).Select(p => p.Key));
    }

    // The script path: AddComponent wakes the player before the script can set its parameters.
    [Theory]
    [InlineData("ActiveChildren")]
    [InlineData("RandomActiveChildren")]
    public void ChildrenCalledForLaterAreTimedFromTheCall(string behaviour)
    {
        var go = new GameObject("player");
        for (int i = 0; i < 5; i++) new GameObject("c" + i).transform.SetParent(go.transform, false);
        var player = go.AddComponent<SpecialAnimationPlayer>();
        _world.Wait(2f);
        player.funcParams = new[] { "0.5" };
        if (behaviour == "ActiveChildren") player.ActiveChildren();
        else player.RandomActiveChildren();
        var shownAt = new List<float>();
        for (float t = 0f; t < 3f; t += UiWorld.FrameSeconds)
        {
            _world.Frame();
            int on = Enumerable.Range(0, 5).Count(i => go.transform.GetChild(i).gameObject.activeSelf);
            while (shownAt.Count < on) shownAt.Add(t);
        }
        Assert.Equal(5, shownAt.Count);
        for (int i = 0; i < 5; i++) Assert.InRange(shownAt[i], 0.5f * i - 0.001f, 0.5f * i + 2.5f * UiWorld.FrameSeconds);
    }

    [Theory]
    [InlineData(new[] { "1.5", "x" }, 0, 1.5, "1.5")]
    [InlineData(new[] { "1.5", "x" }, 1, 0.0, "x")]
    [InlineData(new string[0], 3, 0.0, "")]
    public void ParametersParseAsNumbersOrGiveDefaults(string[] parameters, int index, double number, string text)
    {
        var player = new GameObject("p").AddComponent<SpecialAnimationPlayer>();
        player.funcParams = parameters;
        Assert.Equal(number, player.GetDouble(index));
        Assert.Equal(text, player.GetString(index));
    }

    [Fact]
    public void UnknownBehaviourNameDoesNothing()
    {
        var go = new GameObject("player");
        go.SetActive(false);
        new GameObject("c").transform.SetParent(go.transform, false);
        go.AddComponent<SpecialAnimationPlayer>().functionName = "Dance";
        go.SetActive(true);
        _world.Wait(0.5f);
        Assert.True(go.transform.GetChild(0).gameObject.activeSelf);
    }

    private (ParticleSystem system, Transform target, ParticleFollower follower) Follower()
    {
        var effect = new GameObject("effect");
        effect.SetActive(false);
        var system = effect.AddComponent<ParticleSystem>();
        var follower = effect.AddComponent<ParticleFollower>();
        effect.SetActive(true);
        var target = new GameObject("unit").transform;
        target.position = new Vector3(1, 0, 0);
        follower.target = target;
        return (system, target, follower);
    }

    [Fact]
    public void ParticlesTurnWithTheTargetAndStopEmittingWhileItStandsStill()
    {
        (ParticleSystem system, Transform target, _) = Follower();
        target.localEulerAngles = new Vector3(0, 90, 0);
        _world.Frame();
        Assert.True(system.main.startRotation3D);
        Assert.Equal(MathF.PI / 2, system.main.startRotationYMultiplier, 3);
        Assert.True(system.emission.enabled);
        _world.Frame();
        Assert.False(system.emission.enabled);
        target.position = new Vector3(2, 0, 0);
        _world.Frame();
        Assert.True(system.emission.enabled);
    }

    [Fact]
    public void WithoutOnlyMoveEmissionIsLeftAlone()
    {
        ParticleFollower.onlyMove = false;
        (ParticleSystem system, Transform target, _) = Follower();
        target.localEulerAngles = new Vector3(0, 180, 0);
        _world.Wait(0.2f);
        Assert.True(system.emission.enabled);
        Assert.Equal(MathF.PI, system.main.startRotationYMultiplier, 3);
    }

    [Fact]
    public void BinderPutsEachTemplateUnderItsAttachmentPoint()
    {
        var go = new GameObject("model");
        go.SetActive(false);
        var hand = new GameObject("hand").transform;
        var foot = new GameObject("foot").transform;
        var binder = go.AddComponent<EffectBinder>();
        binder.effectT.AddRange(new[] { hand, foot });
        binder.effects.Add(new GameObject("spark"));
        go.SetActive(true);
        Assert.Equal(1, hand.childCount);
        Assert.Equal("spark(Clone)", hand.GetChild(0).gameObject.name);
        Assert.Equal(0, foot.childCount);
    }
}
