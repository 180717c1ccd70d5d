using Shared.Formats;

namespace Shell.Tests.Resources;

/// <summary>Small catalogues and difference files built with the shared format writers.</summary>
public static class CatalogueFixtures
{
    public static CatalogueRecord Entry(string key, string hash, int size = 10, bool downloaded = false, bool raw = false, params string[] dependencies) =>
        new(key, hash, size, CatalogueRecord.MakeTag(downloaded, raw), dependencies);

    public static byte[] Catalogue(params CatalogueRecord[] records) => CatalogueFile.ToBytes(records);

    public static byte[] Difference(CatalogueRecord[] added, CatalogueRecord[] changed, string[] removed) =>
        new DifferenceFile(added, changed, removed).ToBytes();

    /// <summary>Writes the catalogue as the stored local catalogue and returns it parsed.</summary>
    public static Dictionary<string, ResInfo> Store(params CatalogueRecord[] records)
    {
        var bytes = Catalogue(records);
        AssetCaching.StoreCatalogue(bytes);
        return AssetCaching.ReadABConfigData(bytes, null)!;
    }
}
