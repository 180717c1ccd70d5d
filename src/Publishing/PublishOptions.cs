using Shared.Formats;

namespace Publishing;

/// <summary>What to publish where.</summary>
/// <param name="ContentDir">The content folder.</param>
/// <param name="TreeDir">The resource tree a static server serves; earlier versions are read from it.</param>
public sealed record PublishOptions(string ContentDir, string TreeDir)
{
    /// <summary>Where to write the application package's built-in folder; none when null.</summary>
    public string? PackageDir { get; init; }
    /// <summary>The new catalogue version; the published one plus one when null.</summary>
    public int? Version { get; init; }
    /// <summary>Content paths starting with one of these are raw files, not bundles.</summary>
    public IReadOnlyList<string> RawPrefixes { get; init; } = ["raw/"];
    /// <summary>Keys starting with one of these go into the package folder; all when null.</summary>
    public IReadOnlyList<string>? BuildinPrefixes { get; init; }
    /// <summary>Application versions in store review ("tishen.txt"); an existing list is kept when null.</summary>
    public IReadOnlyList<string>? ReviewVersions { get; init; }
    /// <summary>The offered installer; existing information files are kept when null.</summary>
    public InstallerVersion? Installer { get; init; }
    /// <summary>Desktop channel ids that get an "exeinfo_{id}.json".</summary>
    public IReadOnlyList<string> DesktopChannels { get; init; } = ["0"];
    /// <summary>Leave the tree at its version when the content gives the same catalogue (the package folder is still made if absent).</summary>
    public bool OnlyIfChanged { get; init; }
    /// <summary>Signs the version file, the catalogue pack and the difference packs (detached ".sig" files); unsigned when null.</summary>
    public System.Security.Cryptography.ECDsa? SigningKey { get; init; }
    /// <summary>How many earlier versions get a difference pack.</summary>
    public int DifferenceDepth { get; init; } = 10;
}
