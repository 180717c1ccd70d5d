/*
 * Takes asset bundles from opening to unloading in a live engine world, covering typed loads,
 * instances, asynchronous requests, missing dependencies, bad input and scenes. Most tests open
 * bytes written by BundleFixtures, from memory or from a temporary file made by Save, and RunUntil
 * steps frames until a request is done. Logged errors and warnings gather in one list that tests
 * expect to be empty or to hold a certain message. Loaded bundles belong to the world, so Dispose
 * unloads them before the base class tears down.
 */
using System.Collections;

namespace Engine.Tests.Assets;

public class AssetBundleTests : EngineTestBase
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bundles-").FullName;
    private readonly List<string> _errors = [];

    public AssetBundleTests() => Debug.logMessageReceived += Record;

    private void Record(string condition, string stackTrace, LogType type)
    {
        if (type is LogType.Error or LogType.Warning)
            _errors.Add(condition);
    }

    public override void Dispose()
    {
        Debug.logMessageReceived -= Record;
        foreach (var bundle in AssetBundle.GetAllLoadedAssetBundles())
            bundle.Unload(true);
        // Comes after the unloading, so no loaded bundle still refers to a file in the directory.
        Directory.Delete(_dir, true);
        base.Dispose();
    }

    private string Save(string name, byte[] bytes)
    {
        string path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Each poll also runs one 16 ms frame, because requests finish on frames and waiting alone
    /// would not bring them to an end.
    /// </summary>
    private void RunUntil(Func<bool> done) => WaitFor.Condition(done, "the operation", step: () => Loop.RunFrames(1, 0.016f));

    [Fact]
    public void APrefabLoadsAsATemplateWithFieldsReferencesAndPose()
    {
        // Must be open before the panel's prefab is loaded, since the prefab's config and template
        // references point into this bundle.
        var common = AssetBundle.LoadFromMemory(BundleFixtures.Common())!;
        var panel = AssetBundle.LoadFromFile(Save("panel.ab", BundleFixtures.Panel()))!;

        // The entry is stored in lower case and ends in .prefab, so this also shows that lookup
        // ignores case and accepts a name without its extension.
        var template = panel.LoadAsset<GameObject>("Assets/AssetSources/UI/Panel")!;
        Assert.Same(template, panel.mainAsset);
        Assert.Equal("Panel", template.name);
        Assert.Equal(5, template.layer);
        Assert.Equal("Player", template.tag);
        Assert.Equal(new Vector3(1, 2, 3), template.transform.localPosition);
        Assert.Equal(new Vector3(2, 2, 2), template.transform.localScale);
        // A template stays out of the running scene: it is inactive in the hierarchy, and
        // GameObject.Find below does not see it.
        Assert.False(template.activeInHierarchy);

        var spinner = template.GetComponent<Spinner>()!;
        Assert.Equal(2.5f, spinner.speed);
        Assert.Equal(SpinMode.Fast, spinner.mode);
        Assert.Equal(new Vector3(0, 1, 0), spinner.offset);
        Assert.Equal([1, 2, 3], spinner.steps);
        Assert.Equal(["a", "b"], spinner.labels);
        // The value sits in a private field that the loader reaches through its SerializeField
        // attribute.
        Assert.Equal(7, spinner.Hidden);
        Assert.Same(template.transform.Find("Body/Hand"), spinner.target);
        Assert.Same(template.transform.Find("Body")!.GetComponent<Spinner>(), spinner.partner);
        Assert.False(spinner.partner!.enabled);
        Assert.False(spinner.target!.gameObject.activeSelf);
        Assert.Same(common.LoadAsset("assets/assetsources/ui/common.json"), spinner.config);
        // The stored bytes begin with a byte order mark, which text must leave out.
        Assert.Equal("{\"volume\":3}", spinner.config!.text);
        // The prefab writes this reference as "ui/Common.prefab", with a capital and no leading
        // folders, and it must still resolve to the very object that the full path gives.
        Assert.Same(common.LoadAsset("ui/common.prefab".Insert(0, "assets/assetsources/")), spinner.template);
        Assert.Same(panel.LoadAsset<Texture2D>("assets/assetsources/ui/panel.png"), spinner.icon!.texture);
        Assert.Null(GameObject.Find("Panel"));
        Assert.Empty(_errors);
    }

    [Fact]
    public void AnInstanceWakesWithItsFieldsSetAndTheTemplateNeverRuns()
    {
        AssetBundle.LoadFromMemory(BundleFixtures.Common());
        var panel = AssetBundle.LoadFromMemory(BundleFixtures.Panel())!;
        var template = (GameObject)panel.mainAsset!;
        // The property starts at -1 and Awake overwrites it with speed, so -1 proves that Awake
        // has not run on the template.
        Assert.Equal(-1, template.GetComponent<Spinner>()!.SpeedSeenInAwake);

        var instance = EngineObject.Instantiate(template);
        var spinner = instance.GetComponent<Spinner>()!;

        Assert.True(instance.activeInHierarchy);
        // Awake copied speed when it ran, so 2.5 shows that the field was already filled by then.
        // Reading speed itself here could not tell that.
        Assert.Equal(2.5f, spinner.SpeedSeenInAwake);
        // A reference inside the prefab must lead to the clone's own Hand, not to the template's.
        Assert.Same(instance.transform.Find("Body/Hand"), spinner.TargetSeenInAwake);
        Assert.Same(instance, GameObject.Find("Panel(Clone)"));
    }

    [Fact]
    public void TextAndOtherObjectsLoadByNameAndType()
    {
        var panel = AssetBundle.LoadFromMemory(BundleFixtures.Panel())!;

        Assert.Equal(
            ["assets/assetsources/ui/panel.prefab", "assets/assetsources/ui/panel.bytes", "assets/assetsources/ui/panel.png"],
            panel.GetAllAssetNames());
        var data = panel.LoadAsset<TextAsset>("assets/assetsources/ui/panel.bytes")!;
        // The byte 255 cannot occur in UTF-8, so equality shows that bytes does not pass through
        // text decoding.
        Assert.Equal([0, 1, 2, 255], data.bytes);
        Assert.Equal("panel", data.name);
        // The requested type filters the result: a prefab is no TextAsset and gives null, whereas
        // a component type is looked up on the prefab and gives its Spinner.
        Assert.Null(panel.LoadAsset<TextAsset>("assets/assetsources/ui/panel.prefab"));
        Assert.NotNull(panel.LoadAsset<Spinner>("assets/assetsources/ui/panel.prefab"));
        Assert.Null(panel.LoadAsset("assets/assetsources/ui/none"));
        Assert.True(panel.Contains("assets/assetsources/ui/panel.png"));
        // Having a single bundle also shows that opening the panel does not open its dependency
        // along with it.
        Assert.Same(panel, AssetBundle.GetAllLoadedAssetBundles().Single());
    }

    [Fact]
    public void AsynchronousOpeningAndLoadingFinishOnLaterFrames()
    {
        var open = AssetBundle.LoadFromFileAsync(Save("panel.ab", BundleFixtures.Panel()), BackgroundPriority.High);
        Assert.Equal((int)BackgroundPriority.High, open.priority);
        RunUntil(() => open.isDone);
        var panel = open.assetBundle!;
        Assert.Equal(1f, open.progress);

        var one = panel.LoadAssetAsync("assets/assetsources/ui/panel.bytes", typeof(TextAsset));
        var all = panel.LoadAllAssetsAsync();
        // No frame has run since the request began, so it must be pending even though the bundle
        // is already open.
        Assert.False(one.isDone);
        RunUntil(() => one.isDone && all.isDone);

        Assert.IsType<TextAsset>(one.asset);
        // The request's asset is the first of all its assets, here the prefab. The array keeps the
        // order of writing, so index 2 is the picture.
        Assert.Same(panel.mainAsset, all.asset);
        Assert.Equal(3, all.allAssets.Length);
        Assert.IsType<Texture2D>(all.allAssets[2]);
    }

    [Fact]
    public void ALoadBegunBeforeTheWorldIsResetNeverOpensInTheNextOne()
    {
        var stale = AssetBundle.LoadFromMemoryAsync(BundleFixtures.Common());
        EngineLoop next = EngineLoop.Reset(new ManualClock());
        var fresh = AssetBundle.LoadFromMemoryAsync(BundleFixtures.Common());
        WaitFor.Condition(() => fresh.isDone, "the new world's load", step: () => next.RunFrames(1, 0.016f));
        Assert.NotNull(fresh.assetBundle);
        // Both requests carry the same bundle name. Had the stale one opened here too, the name
        // clash would have left an error, and one of the two requests would have no bundle.
        Assert.Same(fresh.assetBundle, AssetBundle.GetAllLoadedAssetBundles().Single());
        Assert.False(stale.isDone);
        Assert.Empty(_errors);
    }

    [Fact]
    public void ARoutineCanWaitForABundle()
    {
        var memory = AssetBundle.LoadFromMemoryAsync(BundleFixtures.Common());
        var host = new GameObject("host").AddComponent<RoutineHost>();
        var routine = host.StartRoutine(host.Wait(memory));
        RunUntil(() => host.Finished);
        Assert.NotNull(memory.assetBundle);
        Assert.NotNull(routine);
    }

    public sealed class RoutineHost : Behaviour
    {
        public bool Finished { get; private set; }

        public IEnumerator Wait(AsyncOperation operation)
        {
            // Finished is set only once the routine resumes, so it tells that the routine was
            // woken and not merely that the operation is done.
            yield return operation;
            Finished = true;
        }
    }

    [Fact]
    public void UnloadingWithObjectsDestroysThemAndFreesTheName()
    {
        var common = AssetBundle.LoadFromMemory(BundleFixtures.Common())!;
        var text = common.LoadAsset<TextAsset>("assets/assetsources/ui/common.json")!;
        var template = common.LoadAsset<GameObject>("assets/assetsources/ui/common.prefab")!;

        common.Unload(true);

        // Compared with == because the engine's operator reports a destroyed object as null, while
        // Assert.Null would look at the C# reference, which is still there.
        Assert.True(common == null);
        Assert.True(text == null);
        Assert.True(template == null);
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
        // A second bundle of a loaded name is refused, so this succeeds only if Unload released
        // the name.
        Assert.NotNull(AssetBundle.LoadFromMemory(BundleFixtures.Common()));
    }

    [Fact]
    public void UnloadingWithoutObjectsKeepsWhatWasLoaded()
    {
        var common = AssetBundle.LoadFromMemory(BundleFixtures.Common())!;
        var text = common.LoadAsset<TextAsset>("assets/assetsources/ui/common.json")!;
        common.Unload(false);

        Assert.True(text != null);
        // The text already loaded lives on, but the bundle itself gives nothing more and logs a
        // message saying that it was unloaded.
        Assert.Null(common.LoadAsset("assets/assetsources/ui/common.json"));
        Assert.Contains(_errors, e => e.Contains("unloaded"));
    }

    [Fact]
    public void AMissingDependencyLeavesTheReferenceEmptyWithAWarning()
    {
        var panel = AssetBundle.LoadFromMemory(BundleFixtures.Panel())!;
        var spinner = panel.LoadAsset<Spinner>("assets/assetsources/ui/panel")!;

        // The common bundle is not open, so config has nothing to resolve to. The prefab still
        // loads, and the warning names the missing path.
        Assert.Null(spinner.config);
        Assert.Contains(_errors, e => e.Contains("ui/common.json"));
    }

    [Fact]
    public void BadFilesAndASecondBundleOfTheSameNameGiveNullAndAnError()
    {
        Assert.Null(AssetBundle.LoadFromFile(Path.Combine(_dir, "none.ab")));
        Assert.Null(AssetBundle.LoadFromMemory([1, 2, 3]));
        var open = AssetBundle.LoadFromFileAsync(Save("bad.ab", [9, 9, 9, 9, 9]));
        RunUntil(() => open.isDone);
        Assert.Null(open.assetBundle);

        Assert.NotNull(AssetBundle.LoadFromMemory(BundleFixtures.Common()));
        Assert.Null(AssetBundle.LoadFromMemory(BundleFixtures.Common()));
        // An error from the file-reading thread reaches the list at a frame, so one more is run
        // before counting.
        Loop.RunFrames(1, 0.016f);
        // One each for the missing file, the three bytes, bad.ab and the second common bundle.
        Assert.Equal(4, _errors.Count);
    }

    [Fact]
    public void APrefabWithAnUnknownComponentLoadsWithoutItAndSaysSo()
    {
        var bundle = AssetBundle.LoadFromMemory(new AssetBundleWriter("x.ab")
            .Add("assets/assetsources/x.prefab", BundleObjectKind.Prefab, """{"name":"X","components":[{"type":"NoSuchThing"}]}"""u8.ToArray())
            .ToBytes())!;

        Assert.Equal("X", bundle.LoadAsset<GameObject>("assets/assetsources/x.prefab")!.name);
        Assert.Contains(_errors, e => e.Contains("NoSuchThing"));
    }

    [Fact]
    public void APrefabThatIsNotJsonGivesNullAndAnError()
    {
        // The JSON stops in the middle, yet the bundle opens: a prefab's content is judged when it
        // is loaded, not at opening.
        var bundle = AssetBundle.LoadFromMemory(new AssetBundleWriter("y.ab")
            .Add("assets/assetsources/y.prefab", BundleObjectKind.Prefab, "{\"name\": "u8.ToArray())
            .ToBytes())!;

        Assert.Null(bundle.LoadAsset("assets/assetsources/y.prefab"));
        Assert.Contains(_errors, e => e.Contains("y.prefab"));
    }

    [Fact]
    public void SceneBundlesRegisterTheirScenesWhileLoaded()
    {
        var bundle = AssetBundle.LoadFromMemory(new AssetBundleWriter("scenes/town.ab")
            .Add("assets/assetsources/scenes/town.scene", BundleObjectKind.Scene,
                """{"objects":[{"name":"Mayor","components":[{"type":"Spinner","fields":{"speed":4}}]},{"name":"Gate"}]}"""u8.ToArray())
            .ToBytes())!;
        Assert.True(bundle.isStreamedSceneAssetBundle);
        // A scene goes by its file name alone, without folders or extension, and LoadScene takes
        // that same name.
        Assert.Equal(["town"], bundle.GetAllScenePaths());

        SceneManager.LoadScene("town");
        Loop.RunFrames(2, 0.016f);

        var mayor = GameObject.Find("Mayor")!;
        // As with prefab instances, the fields of a scene's components must be filled before
        // Awake.
        Assert.Equal(4f, mayor.GetComponent<Spinner>()!.SpeedSeenInAwake);
        Assert.NotNull(GameObject.Find("Gate"));
        bundle.Unload(false);
        // The registration ends with the bundle even when Unload is told to keep loaded objects.
        Assert.False(SceneManager.IsSceneRegistered("town"));
    }
}
