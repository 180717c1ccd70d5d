/*
 * Fills a staging folder next to the target with the chosen files, their index and the packed
 * catalogue, then replaces the target with it. A failure while filling leaves the existing package
 * folder untouched.
 */
using System.Globalization;
using Shared.Formats;

namespace Publishing;

/// <summary>
/// Writes the application package's built-in folder: "buildin.bytes", the packed catalogue and the
/// shipped files unpacked under their keys. Built beside the target and swapped in when complete.
/// </summary>
public static class PackageFolderWriter
{
    public static void Write(string packageDir, int version, IReadOnlyList<PublishedFile> files, IReadOnlyList<CatalogueRecord> catalogue,
        IReadOnlyList<string>? buildinPrefixes, Action<string> log)
    {
        string target = Path.GetFullPath(packageDir);
        // Trimming the separator makes the staging folder a sibling; otherwise it would land
        // inside the target that is deleted below.
        string staging = target.TrimEnd(Path.DirectorySeparatorChar) + ".staging";
        // Clears what an interrupted run left behind, so stale files are not shipped.
        if (Directory.Exists(staging))
            Directory.Delete(staging, true);
        Directory.CreateDirectory(staging);

        var shipped = files.Where(f => buildinPrefixes is null || buildinPrefixes.Any(p => f.Key.StartsWith(p, StringComparison.Ordinal))).ToList();
        foreach (var file in shipped)
        {
            string path = Path.Combine(staging, file.Key);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, file.Stored);
        }
        // Lists only the shipped files, whereas the catalogue below holds all entries. The
        // catalogue's own line carries the version in place of a hash.
        var index = shipped.Select(f => new KeyValuePair<string, string>(f.Key, f.Hash))
            .Append(new(CatalogueFile.FileName, version.ToString(CultureInfo.InvariantCulture)))
            .ToList();
        File.WriteAllBytes(Path.Combine(staging, BuildinIndex.FileName), BuildinIndex.ToBytes(index));
        File.WriteAllBytes(Path.Combine(staging, CatalogueFile.FileName), LzmaPack.Pack(CatalogueFile.ToBytes(catalogue)));

        // Directory.Move refuses an existing destination, so the old folder has to go first.
        if (Directory.Exists(target))
            Directory.Delete(target, true);
        Directory.Move(staging, target);
        log($"package folder {target}: {shipped.Count} of {files.Count} files built in");
    }
}
