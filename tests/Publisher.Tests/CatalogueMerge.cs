using Publishing;
using Shared.Formats;

namespace Publisher.Tests;

/// <summary>What a client does with a difference file, reduced to keys and records, to check packs against full catalogues.</summary>
internal static class CatalogueMerge
{
    public static Dictionary<string, CatalogueRecord> Apply(IEnumerable<CatalogueRecord> catalogue, DifferenceFile difference)
    {
        var merged = catalogue.ToDictionary(r => r.Key);
        foreach (var record in difference.Added)
            merged[record.Key] = record;
        foreach (var record in difference.Changed)
        {
            Assert.True(merged.ContainsKey(record.Key), $"changed key {record.Key} is not in the older catalogue");
            merged[record.Key] = record;
        }
        foreach (var key in difference.Removed)
            merged.Remove(key);
        return merged;
    }
}
