namespace Shell;

/// <summary>What a URL asset request makes of the downloaded bytes: the bytes themselves, text, or a texture.</summary>
public enum UrlAssetType
{
    Bytes = 0,
    Text = 1,
    Texture = 2,
}
