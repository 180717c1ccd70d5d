using System.Text.Json;

namespace Shell;

/// <summary>
/// The deployment values of <see cref="Config"/> as a player installation sets them: a "settings.json"
/// next to the application, overridden by one in the persistent folder, overridden by the command line.
/// </summary>
/// <param name="cameraSource">a picture, folder of pictures or video file shown as the first camera (relative to the settings file).</param>
/// <param name="scriptEngine">the script engine, "v8" or "jint"; the player's default when null.</param>
/// <param name="scriptTimeLimit">seconds a call from the host into script may run (0: no limit); 5 when null.</param>
/// <param name="scriptMemoryLimitMB">megabytes script may grow its heap by (0: no limit); 1024 when null.</param>
/// <param name="netSendQueueMB">MiB a script socket may hold waiting to be sent; 16 when null.</param>
/// <param name="publisherKey">the public key file whose signatures the player trusts (relative to the settings file).</param>
/// <param name="allowUnsigned">runs content from a server without checking signatures when no key is set.</param>
public sealed record PlayerSettings(string? remoteResUrl, string? productName, string? cameraSource = null, string? scriptEngine = null,
    double? scriptTimeLimit = null, double? scriptMemoryLimitMB = null, int? netSendQueueMB = null,
    string? publisherKey = null, bool? allowUnsigned = null)
{
    public const string FileName = "settings.json";
    public const int MaxNetSendQueueMB = 4096;

    /// <summary>Reads a settings file; none when it does not exist.</summary>
    /// <exception cref="FormatException">when the file is not a JSON object of strings or names a bad URL.</exception>
    public static PlayerSettings? Read(string path)
    {
        if (!File.Exists(path))
            return null;
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            root = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new FormatException($"{path}: not valid JSON: {e.Message}", e);
        }
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException($"{path}: must hold a JSON object");
        var url = Text(root, nameof(remoteResUrl), path);
        var camera = Text(root, nameof(cameraSource), path);
        var key = Text(root, nameof(publisherKey), path);
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        return new PlayerSettings(url == null ? null : NormalizeUrl(url, path), Text(root, nameof(productName), path),
            camera == null ? null : Path.GetFullPath(camera, folder),
            Text(root, nameof(scriptEngine), path), Number(root, nameof(scriptTimeLimit), path), Number(root, nameof(scriptMemoryLimitMB), path),
            WholeNumber(root, nameof(netSendQueueMB), MaxNetSendQueueMB, path),
            key == null ? null : Path.GetFullPath(key, folder),
            Flag(root, nameof(allowUnsigned), path));
    }

    /// <summary>Later settings win where they set a value.</summary>
    public PlayerSettings Over(PlayerSettings? earlier) =>
        new(remoteResUrl ?? earlier?.remoteResUrl, productName ?? earlier?.productName, cameraSource ?? earlier?.cameraSource,
            scriptEngine ?? earlier?.scriptEngine, scriptTimeLimit ?? earlier?.scriptTimeLimit, scriptMemoryLimitMB ?? earlier?.scriptMemoryLimitMB,
            netSendQueueMB ?? earlier?.netSendQueueMB, publisherKey ?? earlier?.publisherKey, allowUnsigned ?? earlier?.allowUnsigned);

    /// <summary>The settings of an installation: the application folder's file, then the persistent folder's.</summary>
    public static PlayerSettings Load(string applicationDir, string persistentDir)
    {
        var app = Read(Path.Combine(applicationDir, FileName));
        var user = Read(Path.Combine(persistentDir, FileName));
        return (user ?? new PlayerSettings(null, null)).Over(app);
    }

    public void Apply()
    {
        if (remoteResUrl != null) Config.remoteResUrl = remoteResUrl;
        if (productName != null) Config.productName = productName;
        // The player's --camera option, set before, wins.
        Engine.CameraSources.filePath ??= cameraSource;
        Shell.ScriptHost.ScriptWatchdog.TimeLimitSeconds = scriptTimeLimit ?? Shell.ScriptHost.ScriptWatchdog.DefaultTimeLimitSeconds;
        if (scriptMemoryLimitMB != null) Shell.ScriptHost.Core.options.HeapLimitBytes = (long)(scriptMemoryLimitMB.Value * 1024 * 1024);
        Shell.ScriptHost.Core.options.SendQueueLimit = netSendQueueMB is int mb ? mb * 1024L * 1024 : Kiv.Net.NetSettings.DefaultSendQueueLimit;
    }

    /// <summary>An absolute http or https address ending with "/".</summary>
    /// <exception cref="FormatException">for anything else.</exception>
    public static string NormalizeUrl(string url, string where)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new FormatException($"{where}: resource server '{url}' is not an http or https address");
        return url.EndsWith('/') ? url : url + "/";
    }

    /// <summary>A limit: a number of 0 or more, or none.</summary>
    private static double? Number(JsonElement root, string name, string path)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            return null;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || number < 0 || double.IsInfinity(number))
            throw new FormatException($"{path}: \"{name}\" must be a number of 0 or more");
        return number;
    }

    private static int? WholeNumber(JsonElement root, string name, int max, string path)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            return null;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number) || number < 1 || number > max)
            throw new FormatException($"{path}: \"{name}\" must be a whole number from 1 to {max}");
        return number;
    }

    private static bool? Flag(JsonElement root, string name, string path)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            return null;
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            throw new FormatException($"{path}: \"{name}\" must be true or false");
        return value.GetBoolean();
    }

    private static string? Text(JsonElement root, string name, string path)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            return null;
        if (value.ValueKind != JsonValueKind.String)
            throw new FormatException($"{path}: \"{name}\" must be a string");
        return value.GetString();
    }
}
