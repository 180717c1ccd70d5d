namespace Shell;

public enum UrlAssetType
{
    Bytes = 0,
    Text = 1,
    Texture = 2,
}
