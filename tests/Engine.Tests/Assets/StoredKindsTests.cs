/*
 * Checks how each kind of stored object in an asset bundle becomes an engine object. The tests
 * build a bundle in memory with AssetBundleWriter, load it from its bytes and ask for assets by
 * path. Errors and warnings logged meanwhile are gathered in a list, so a test can demand that a
 * bad entry is reported or that a good one stays quiet. Dispose stops the listening before it
 * unloads the bundles.
 */
using System.Text;

namespace Engine.Tests.Assets;

public class StoredKindsTests : EngineTestBase
{
    private readonly List<string> _problems = [];

    public StoredKindsTests() => Debug.logMessageReceived += Record;

    private void Record(string condition, string stackTrace, LogType type)
    {
        if (type is LogType.Error or LogType.Warning)
            _problems.Add(condition);
    }

    public override void Dispose()
    {
        Debug.logMessageReceived -= Record;
        // The tests leave their bundles loaded, so they are unloaded here, objects included,
        // before the base class tears down.
        foreach (var bundle in AssetBundle.GetAllLoadedAssetBundles())
            bundle.Unload(true);
        base.Dispose();
    }

    /// <summary>
    /// The sides differ, 3 by 2, so a decoder that swaps width and height is caught.
    /// </summary>
    private static byte[] Picture()
    {
        var texture = new Texture2D(3, 2);
        texture.SetPixel(0, 0, new Color(1, 0, 0, 1));
        texture.Apply();
        return texture.EncodeToPNG();
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private static AssetBundle Load(AssetBundleWriter writer) => AssetBundle.LoadFromMemory(writer.ToBytes())!;

    [Fact]
    public void PicturesLoadAsTexturesAndBadOnesAsNothing()
    {
        var bundle = Load(new AssetBundleWriter("fx/pics.ab")
            .Add("assets/assetsources/fx/pics.png", BundleObjectKind.Texture, Picture())
            .Add("assets/assetsources/fx/pics.jpg", BundleObjectKind.Texture, [1, 2, 3]));

        var texture = bundle.LoadAsset<Texture2D>("assets/assetsources/fx/pics.png")!;
        Assert.Equal((3, 2), (texture.width, texture.height));
        Assert.Equal("pics", texture.name);
        // One stored picture serves two types: the sprite wraps the texture already loaded and
        // covers all of it, and a second request gives the same sprite.
        var sprite = bundle.LoadAsset<Sprite>("assets/assetsources/fx/pics.png")!;
        Assert.Same(texture, sprite.texture);
        Assert.Equal(new Rect(0, 0, 3, 2), sprite.rect);
        Assert.Same(sprite, bundle.LoadAsset<Sprite>("assets/assetsources/fx/pics.png"));
        // Three bytes are no picture, so the asset is null and the log must name the path.
        Assert.Null(bundle.LoadAsset("assets/assetsources/fx/pics.jpg"));
        Assert.Contains(_problems, p => p.Contains("pics.jpg"));
    }

    [Fact]
    public void MaterialsTakeShadersAndTexturesFromLoadedBundles()
    {
        // This bundle is loaded first because the material below takes its shader and texture from
        // it, by paths that leave out "assets/assetsources/".
        Load(new AssetBundleWriter("fx/glow.ab")
            .Add("assets/assetsources/fx/glow.shader", BundleObjectKind.Shader, Utf8("""
                {"name": "Test/Glow", "vertex": "void main() {}", "fragment": "void main() {}", "blend": "Additive", "renderQueue": 3000}
                """))
            .Add("assets/assetsources/fx/glow.png", BundleObjectKind.Texture, Picture()));
        var bundle = Load(new AssetBundleWriter("fx/hot.ab").AddDependency("fx/glow.ab")
            .Add("assets/assetsources/fx/hot.mat", BundleObjectKind.Material, Utf8("""
                {"shader": {"asset": "fx/glow.shader"}, "renderQueue": 3100, "keywords": ["HOT"],
                 "floats": {"_Power": 2.5}, "colors": {"_Color": [1, 0.5, 0, 1]}, "vectors": {"_Wind": [1, 2, 3, 4]},
                 "textures": {"_MainTex": {"asset": "fx/glow.png"}}}
                """))
            .Add("assets/assetsources/fx/hot.json", BundleObjectKind.Material, Utf8("""{"shader": "Sprites/Default"}""")));

        var material = bundle.LoadAsset<Material>("assets/assetsources/fx/hot.mat")!;
        Assert.Equal("Test/Glow", material.shader.name);
        Assert.Equal(BlendMode.Additive, material.shader.blend);
        // The material's own 3100 wins over the 3000 its shader states.
        Assert.Equal(3100, material.renderQueue);
        Assert.True(material.IsKeywordEnabled("HOT"));
        Assert.Equal(2.5f, material.GetFloat("_Power"));
        Assert.Equal(new Color(1, 0.5f, 0, 1), material.color);
        Assert.Equal(new Vector4(1, 2, 3, 4), material.GetVector("_Wind"));
        Assert.Equal(3, material.mainTexture!.width);
        // Here the shader is given by plain name instead of an asset reference. The entry ends in
        // .json yet loads as a Material, since the kind is stored with it.
        Assert.Equal("Sprites/Default", bundle.LoadAsset<Material>("assets/assetsources/fx/hot.json")!.shader.name);
        Assert.Empty(_problems);
    }

    [Fact]
    public void CurvesLoadWithTheirKeysAndWrapModes()
    {
        // A key may have two numbers, time and value, or four. The key in ease.bad has only one,
        // so that curve must be refused.
        var bundle = Load(new AssetBundleWriter("fx/ease.ab")
            .Add("assets/assetsources/fx/ease.curve", BundleObjectKind.Curve, Utf8("""
                {"keys": [[0, 0], [1, 2, 0, 0]], "postWrapMode": "Loop"}
                """))
            .Add("assets/assetsources/fx/ease.bad", BundleObjectKind.Curve, Utf8("""{"keys": [[0]]}""")));

        var curve = bundle.LoadAsset<CurveAsset>("assets/assetsources/fx/ease.curve")!.curve;
        Assert.Equal(2, curve.length);
        Assert.Equal(WrapMode.Loop, curve.postWrapMode);
        Assert.Equal(2f, curve.Evaluate(1f), 3);
        Assert.Null(bundle.LoadAsset("assets/assetsources/fx/ease.bad"));
        Assert.Contains(_problems, p => p.Contains("ease.bad"));
    }

    [Fact]
    public void KindsWithoutADecoderKeepTheirBytes()
    {
        var bundle = Load(new AssetBundleWriter("fonts/title.ab").Add("assets/assetsources/fonts/title.ttf", BundleObjectKind.Font, [0, 1, 0, 0]));

        // The path has no extension here, and the bytes come back unchanged in a BinaryAsset that
        // still tells its kind.
        var font = bundle.LoadAsset<BinaryAsset>("assets/assetsources/fonts/title")!;
        Assert.Equal(BundleObjectKind.Font, font.kind);
        Assert.Equal([0, 1, 0, 0], font.bytes);
    }
}
