/*
 * Holds what was loaded for one ResInfo and keeps the records that decide when it can go. The
 * OnLoad overloads store the bundle, bytes or main object; MarkLoaded is a separate call, and only
 * it makes dependents see this asset as ready. Links run both ways: linkedAssetBundleList holds
 * the assets this one needs, linkedAssetList those that need it, and Unload removes both ends.
 * _refList tracks scene objects, added by Instantiate or AddLinkObject, and Collect reports false
 * while a live one, a dependent or a pending operation remains.
 */
using System.Text;
using Engine;

namespace Shell;

/// <summary>
/// The loaded form of one catalogue entry: an opened bundle with its main object, or a raw file's bytes.
/// Knows its dependencies and dependents, the scene objects that use it and when it may be unloaded.
/// </summary>
public class Asset
{
    public const string ObjectPathPrefix = "assets/assetsources/";
    public const string MissingPrefabText = "无法获得该名字的prefab";
    public const string DestroyedWhileReferencedText = "销毁了一个被其他资源引用的对象，这可能会导致异常，请检查。 path:";

    public readonly ResInfo info;
    private EngineObject? _source;
    private bool _loaded;
    private byte[]? _bytes;
    public bool isUnloadAble = true;
    public int operatingCount;
    private AssetBundle? _assetBundle;
    public readonly List<Asset> linkedAssetList = new();
    public readonly List<Asset> linkedAssetBundleList = new();
    private readonly List<GameObject> _refList = new();
    /// <summary>
    /// Realtime at which Collect first found the asset idle; -1 while that clock has not started.
    /// </summary>
    private float _collectTime = -1;
    public bool autoCollect = true;

    public Asset(ResInfo info) => this.info = info;

    public string path => info.url;
    public EngineObject? source => _source;
    public bool loaded => _loaded;
    public byte[]? bytes => _bytes;
    public float CollectTime => _collectTime;
    /// <summary>
    /// An asset that is not loaded counts as unloadable whatever its links; a loaded one needs the
    /// flag set and no dependents.
    /// </summary>
    public bool unloadAble => !_loaded || (isUnloadAble && linkedAssetList.Count == 0);
    public bool isDependencyReady => linkedAssetBundleList.TrueForAll(dependency => dependency._loaded);
    public IReadOnlyList<GameObject> linkedSceneObjects => _refList;

    public Material? material => _source as Material;
    public TextAsset? textAsset => _source as TextAsset;
    public Shader? shader => _source as Shader;
    public Texture? texture => _source as Texture;
    public AudioClip? audioClip => _source as AudioClip;
    /// <summary>
    /// Compares the exact type, so an object of a class derived from GameObject gives null.
    /// </summary>
    public GameObject? sceneObject => _source?.GetType() == typeof(GameObject) ? (GameObject)_source : null;

    public void OnLoad(AssetBundle bundle) => _assetBundle = bundle;
    public void OnLoad(byte[] bytes) => _bytes = bytes;
    public void OnLoad(EngineObject? mainObject) => _source = mainObject;
    public void MarkLoaded() => _loaded = true;

    /// <summary>The bundle's object stored for <paramref name="key"/>; none when missing.</summary>
    public EngineObject? Load(string key)
    {
        if (_assetBundle == null) return null;
        var found = _assetBundle.LoadAsset(ObjectName(key));
        if (found == null) Log.logWarning(MissingObjectText(key));
        return found;
    }

    /// <summary>Whether the bundle stores an object for <paramref name="key"/>; asks without a warning.</summary>
    internal bool Has(string key) => _assetBundle?.Contains(ObjectName(key)) == true;

    public EngineObject? LoadSubAsset(string key, Type type)
    {
        if (_assetBundle == null) return null;
        var found = _assetBundle.LoadAsset(ObjectName(key), type);
        if (found == null) Debug.LogWarning(MissingObjectText(key));
        return found;
    }

    /// <summary>
    /// "UI/Bag.prefab" becomes "assets/assetsources/ui/bag.prefab"; only the key is lowered, as the
    /// prefix is already in lower case.
    /// </summary>
    public static string ObjectName(string key) => ObjectPathPrefix + key.ToLowerInvariant();

    public static string MissingObjectText(string key) => "path:" + key + " 403";

    public GameObject? Instantiate(Transform? parent = null, bool worldPositionStay = false)
    {
        if (_source == null) return null;
        GameObject copy;
        if (_source is GameObject template)
        {
            copy = parent == null ? EngineObject.Instantiate(template) : EngineObject.Instantiate(template, parent, worldPositionStay);
        }
        else
        {
            // A source that is not a GameObject gets an empty object instead, which is named and
            // tracked like a copy and so keeps the asset in use.
            copy = new GameObject();
            if (parent != null) copy.transform.SetParent(parent, worldPositionStay);
        }
        copy.name = _source.name;
        _refList.Add(copy);
        return copy;
    }

    public void AddLinkObject(GameObject obj) => _refList.Add(obj);

    public void RemoveLinkObject(GameObject obj) => _refList.Remove(obj);

    public GameObject? GetLinkedSceneObject(string? name)
    {
        if (name == null || _refList.Count == 0) return null;
        foreach (var obj in _refList)
        {
            if (obj != null && obj.name == name) return obj;
        }
        Debug.LogWarning(MissingPrefabText);
        return null;
    }

    public void DestroyLinkedSceneObject()
    {
        foreach (var obj in _refList)
        {
            if (obj != null) EngineObject.Destroy(obj);
        }
        _refList.Clear();
    }

    public void ReleaseImmediate(bool destroyLinkedSceneObject)
    {
        // Done before the release because Unload empties _refList, after which the scene objects
        // could no longer be found from here.
        if (destroyLinkedSceneObject) DestroyLinkedSceneObject();
        ResLoader.ReleaseAsset(this);
    }

    public void ResetCollect(bool autoCollect)
    {
        this.autoCollect = autoCollect;
        _collectTime = -1;
    }

    /// <summary>Idle check: true once the asset has been unused for <paramref name="time"/> seconds.</summary>
    public bool Collect(float time)
    {
        if (operatingCount > 0 || !_loaded) return false;
        DropDestroyedUsers();
        if (_refList.Count > 0) return false;
        if (!autoCollect || linkedAssetList.Count > 0) return false;
        var now = Time.realtimeSinceStartup;
        // The first idle check starts the clock: with time 10 and a first check at 100, the result
        // can turn true from 110. A time of 0 gives true at once.
        if (_collectTime < 0) _collectTime = now;
        return now >= _collectTime + time;
    }

    public void Unload()
    {
        foreach (var dependency in linkedAssetBundleList) dependency.linkedAssetList.Remove(this);
        linkedAssetBundleList.Clear();
        if (linkedAssetList.Count > 0)
        {
            // _loaded is read before it is cleared below: an asset that is not loaded is unlinked
            // from its dependents without a warning.
            var warning = _loaded ? new StringBuilder(DestroyedWhileReferencedText).Append(path).Append('\n') : null;
            foreach (var dependent in linkedAssetList)
            {
                dependent.linkedAssetBundleList.Remove(this);
                warning?.Append("asset:").Append(dependent.path).Append('\n');
            }
            linkedAssetList.Clear();
            if (warning != null) Debug.LogWarning(warning.ToString());
        }
        _refList.Clear();
        _assetBundle?.Unload(true);
        _assetBundle = null;
        _source = null;
        _loaded = false;
    }

    public override string ToString() => "path:" + path;

    private void DropDestroyedUsers()
    {
        // Drops only the destroyed entries at the front. That is enough for Collect, which just
        // asks whether a live one is left: from dead, dead, live, dead the last two stay and the
        // count is above 0, while a list of only dead entries empties.
        var dead = 0;
        while (dead < _refList.Count && _refList[dead] == null) dead++;
        _refList.RemoveRange(0, dead);
    }
}
