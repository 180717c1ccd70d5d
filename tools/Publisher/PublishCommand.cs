/*
 * Maps parsed arguments onto `PublishOptions`, starting from the record's own defaults and
 * overriding them with what was given. Bad numbers and inconsistent installer options throw
 * `PublishException` here, before publishing starts.
 */
using Publishing;
using Shared.Formats;

namespace Publisher;

/// <summary>Turns the "publish" command line into options.</summary>
public static class PublishCommand
{
    /// <summary>
    /// Needs at least two positionals, which the caller checks first. A key file named by
    /// `--signing-key` is loaded here, so a failure to load it also comes before publishing.
    /// </summary>
    public static PublishOptions Options(CommandArguments arguments)
    {
        var defaults = new PublishOptions(arguments.Positional[0], arguments.Positional[1]);
        // Options without a `??` fallback become null when absent. A review list of "3, ,5" yields
        // "3" and "5", because entries are trimmed and empty ones dropped.
        return defaults with
        {
            PackageDir = arguments.One("package"),
            Version = arguments.Number("version"),
            RawPrefixes = arguments.All("raw") ?? defaults.RawPrefixes,
            BuildinPrefixes = arguments.All("buildin"),
            ReviewVersions = arguments.One("review")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            Installer = Installer(arguments),
            DesktopChannels = arguments.All("channel") ?? defaults.DesktopChannels,
            DifferenceDepth = arguments.Number("depth") ?? defaults.DifferenceDepth,
            SigningKey = arguments.One("signing-key") is { } keyFile ? PublisherKey.LoadPrivate(keyFile) : null,
            // An explicit version is a request for that version; otherwise unchanged content keeps its version.
            OnlyIfChanged = !arguments.Has("force") && arguments.Number("version") is null,
        };
    }

    /// <summary>
    /// Returns null when no installer option is given. `--fixver` is required by the other three
    /// and also stands in for a missing `--ver`: `--fixver 1.2 --size 40` gives "1.2", "1.2", an
    /// empty URL and "40".
    /// </summary>
    private static InstallerVersion? Installer(CommandArguments arguments)
    {
        string? fixver = arguments.One("fixver");
        if (fixver is null)
            return (arguments.One("ver") ?? arguments.One("url") ?? arguments.One("size")) is null
                ? null
                : throw new PublishException("--ver, --url and --size go with --fixver");
        return new InstallerVersion(fixver, arguments.One("ver") ?? fixver, arguments.One("url") ?? "", arguments.One("size") ?? "0");
    }
}
