/*
 * Drives AfterImageEffects on a hand-stepped clock and checks the images it leaves behind.
 * Character builds a one-triangle skinned hero with a life of 0.5 s and an interval of 0.1 s; each
 * test then advances frames and inspects the effect's image list. The clock restarts inside
 * Character, so it has to run before the first frame of a test.
 */
using Engine;
using Shell.Tests.Util;

namespace Shell.Tests.Effects;

public sealed class AfterImageEffectsTests
{
    private static AfterImageEffects Character()
    {
        ManualRealtime.Start(0);
        var go = new GameObject("hero") { layer = 8 };
        var renderer = go.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = new Mesh
        {
            vertices = new[] { new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(0f, 1f, 0f) },
            triangles = new[] { 0, 1, 2 },
        };
        renderer.sharedMaterial = new Material(Shader.Find("Unlit/Transparent")!) { name = "hero" };
        var effect = go.AddComponent<AfterImageEffects>();
        effect.life = 0.5f;
        effect.interval = 0.1f;
        effect.SetRenderer(renderer);
        return effect;
    }

    [Fact]
    public void LifeHalfASecondAndIntervalATenthShowAboutFiveImagesFadingWithAge()
    {
        var effect = Character();
        for (int i = 0; i < 60; i++)
        {
            effect.transform.position += new Vector3(0.05f, 0f, 0f);
            ManualRealtime.Frame(20);
        }
        // 60 frames of 20 ms make 1.2 s, long enough for early images to expire. Life divided by
        // interval gives 0.5 / 0.1 = 5, with one either way for frame rounding.
        Assert.InRange(effect.count, 4, 6);
        var alphas = effect._list.Select(a => a.material.GetFloat(AfterImageEffects.AlphaProperty)).ToArray();
        // The list runs from oldest to newest, so alpha must rise strictly along it.
        Assert.True(alphas.Zip(alphas.Skip(1)).All(p => p.First < p.Second), string.Join(", ", alphas));
        var positions = effect._list.Select(a => a.matrix.MultiplyPoint3x4(Vector3.zero).x).ToArray();
        Assert.Equal(positions.Length, positions.Distinct().Count());
        Assert.All(effect._list, a => Assert.Equal(3, a.mesh.vertexCount));
        Assert.Equal(8, effect.layer);
    }

    [Fact]
    public void DisablingClearsEveryImageAndDestroysItsMeshAndMaterial()
    {
        var effect = Character();
        for (int i = 0; i < 20; i++)
            ManualRealtime.Frame(20);
        // Copied first, because disabling empties the effect's own list and the destroyed objects
        // must still be reachable.
        var images = effect._list.ToList();
        Assert.NotEmpty(images);
        effect.enabled = false;
        Assert.Empty(effect._list);
        Assert.All(images, a => Assert.False(a.mesh));
        Assert.All(images, a => Assert.False(a.material));
    }

    [Fact]
    public void AutoDisableCapturesNothingMoreAndSwitchesOffOnceTheLastImageFades()
    {
        var effect = Character();
        for (int i = 0; i < 20; i++)
            ManualRealtime.Frame(20);
        effect.autoDisable = true;
        int before = effect.count;
        // One 250 ms step outlives the oldest images but not the newest, so the count must fall
        // without reaching zero.
        ManualRealtime.Frame(250);
        Assert.InRange(effect.count, 1, before - 1);
        for (int i = 0; i < 30; i++)
            ManualRealtime.Frame(20);
        Assert.Equal(0, effect.count);
        Assert.False(effect.enabled);
    }

    [Fact]
    public void AMaterialWithAnAlphaFadesFromThatAlpha()
    {
        var effect = Character();
        var look = new Material(Shader.Find("Unlit/Transparent")!);
        look.SetFloat(AfterImageEffects.AlphaProperty, 0.5f);
        effect.material = look;
        // 120 ms spans a single 100 ms interval, hence exactly one image.
        for (int i = 0; i < 6; i++)
            ManualRealtime.Frame(20);
        var image = Assert.Single(effect._list);
        Assert.Equal(0.5f, image.fixedAlpha);
        Assert.True(image.material.GetFloat(AfterImageEffects.AlphaProperty) <= 0.5f);
        Assert.NotSame(look, image.material);
    }
}
