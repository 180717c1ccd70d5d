namespace Shell;

/// <summary>One catalogue entry: a resource key with its content hash, size, flags and dependencies.</summary>
public class ResInfo
{
    private const byte DownloadedBit = 1;
    private const byte RawBit = 2;

    /// <summary>Not an asset bundle: the bytes are used whole.</summary>
    public bool raw;
    public string hashCode;
    public int size;
    /// <summary>The resource key.</summary>
    public string url;
    public string[] dependencies;
    /// <summary>The cache holds the file in this very version.</summary>
    public bool downloaded;
    /// <summary>A download or load of this entry is under way.</summary>
    public bool isDownloadOrLoad;
    /// <summary>Offset of the tag byte in the stored catalogue; 0 until the catalogue is rewritten.</summary>
    public int tagPos;
    private bool _buildinChecked;
    private bool _buildinResult;

    public ResInfo(string url, string hashCode, int size, string[]? dependencies, int tagPos, byte tag)
    {
        this.url = url;
        this.hashCode = hashCode;
        this.size = size;
        this.dependencies = dependencies ?? [];
        this.tagPos = tagPos;
        UpdateTag(tag);
    }

    /// <summary>The package ships this very version of the file.</summary>
    public bool isBuildin
    {
        get
        {
            if (!_buildinChecked)
            {
                _buildinResult = BuildinAssetManager.GetAssetHashCode(url) == hashCode;
                _buildinChecked = true;
            }
            return _buildinResult;
        }
    }

    public bool localCached => downloaded || isBuildin;

    public byte GetNewTag() => (byte)((downloaded ? DownloadedBit : 0) | (raw ? RawBit : 0));

    public void UpdateTag(byte tag)
    {
        downloaded = (tag & DownloadedBit) != 0;
        raw = (tag & RawBit) != 0;
    }

    public void Update(bool downloaded) => this.downloaded = downloaded;

    public static bool IsSame(ResInfo? a, ResInfo? b)
    {
        if (a == null || b == null) return ReferenceEquals(a, b);
        if (a.url != b.url || a.raw != b.raw || a.size != b.size || a.hashCode != b.hashCode) return false;
        var da = a.dependencies;
        var db = b.dependencies;
        if (da == null || db == null) return da == db;
        return da.SequenceEqual(db);
    }

    public override string ToString() => url;
}
