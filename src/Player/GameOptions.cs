namespace Player;

/// <summary>The game's own command-line options, --server URL, --data DIR, --script-engine NAME, --publisher-key FILE and --allow-unsigned; everything else is left for the player.</summary>
public sealed class GameOptions
{
    public const string Usage = "       [--server URL] [--data DIR] [--script-engine v8|jint] [--script-time-limit S] [--script-memory-limit MB] [--publisher-key FILE] [--allow-unsigned]";

    /// <summary>Resource server base URL; none starts the embedded server over the published sample content.</summary>
    public string? server { get; private set; }

    /// <summary>The persistent folder (cache, settings, log, crash reports); the platform's default when null.</summary>
    public string? dataDir { get; private set; }

    /// <summary>The script engine asked for ("v8" or "jint"); null leaves it to the settings, then the default.</summary>
    public string? scriptEngine { get; private set; }

    /// <summary>The setting scriptTimeLimit from the command line (seconds, 0: off); null leaves it to the settings.</summary>
    public double? scriptTimeLimit { get; private set; }

    /// <summary>The setting scriptMemoryLimitMB from the command line (0: off); null leaves it to the settings.</summary>
    public double? scriptMemoryLimitMB { get; private set; }

    /// <summary>The public key file whose signatures content from --server must carry; null leaves it to the settings.</summary>
    public string? publisherKey { get; private set; }

    /// <summary>Runs content from --server unchecked when no publisher key is set.</summary>
    public bool allowUnsigned { get; private set; }

    /// <exception cref="PlayerOptionsException">for a missing or bad value.</exception>
    public static GameOptions Extract(IReadOnlyList<string> args, out List<string> rest)
    {
        var options = new GameOptions();
        rest = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--server":
                    options.server = Value(args, ref i);
                    break;
                case "--data":
                    options.dataDir = Folder(args[i], Value(args, ref i));
                    break;
                case "--script-engine":
                    options.scriptEngine = Value(args, ref i) is Kiv.V8.ScriptEngineChoice.V8Name or Kiv.V8.ScriptEngineChoice.JintName
                        ? args[i]
                        : throw new PlayerOptionsException($"--script-engine: '{args[i]}' is neither v8 nor jint");
                    break;
                case "--script-time-limit":
                    options.scriptTimeLimit = Limit(args[i], Value(args, ref i));
                    break;
                case "--script-memory-limit":
                    options.scriptMemoryLimitMB = Limit(args[i], Value(args, ref i));
                    break;
                case "--publisher-key":
                    options.publisherKey = File.Exists(Value(args, ref i)) ? Path.GetFullPath(args[i]) : throw new PlayerOptionsException($"--publisher-key: no file '{args[i]}'");
                    break;
                case "--allow-unsigned":
                    options.allowUnsigned = true;
                    break;
                default:
                    rest.Add(args[i]);
                    break;
            }
        }
        if (options.server != null)
        {
            try { options.server = Shell.PlayerSettings.NormalizeUrl(options.server, "--server"); }
            catch (FormatException e) { throw new PlayerOptionsException(e.Message); }
        }
        return options;
    }

    private static double Limit(string option, string value) =>
        double.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double limit) && limit >= 0 && !double.IsInfinity(limit)
            ? limit
            : throw new PlayerOptionsException($"{option} needs a number of 0 or more, got '{value}'");

    private static string Folder(string option, string value)
    {
        string full;
        try { full = Path.GetFullPath(value); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new PlayerOptionsException($"{option} needs a folder, got '{value}': {e.Message}");
        }
        if (File.Exists(full))
            throw new PlayerOptionsException($"{option} needs a folder, but '{value}' is a file");
        return full;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]))
            throw new PlayerOptionsException($"{args[i]} needs a value");
        return args[++i];
    }
}
