using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// Persisted key/value settings of three kinds (int, float, string) in one JSON file in the persistent
/// folder. Changes live in memory until <see cref="Save"/> (also done on pause and shutdown); the file is
/// replaced atomically. A key holds one kind at a time; reading it as another kind gives the default.
/// </summary>
public static class StoredSettings
{
    public const string FileName = "storedsettings.json";

    // One world's settings; the statics below read the current world's.
    private sealed class State
    {
        public readonly object Gate = new();
        public Dictionary<string, object> Values = new(StringComparer.Ordinal);
        public string? LoadedFrom;
        public bool Dirty;
    }

    private static State Own => World.Current.Get<State>();

    /// <summary>The settings file of the current persistent folder.</summary>
    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    public static int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public static void SetInt(string key, int value) => Set(key, value);
    public static void SetFloat(string key, float value) => Set(key, value);
    public static void SetString(string key, string value) => Set(key, value ?? string.Empty);

    public static bool HasKey(string key)
    {
        State own = Own;
        lock (own.Gate) return ValuesOf(own).ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        State own = Own;
        lock (own.Gate)
        {
            if (ValuesOf(own).Remove(key)) own.Dirty = true;
        }
    }

    public static void DeleteAll()
    {
        State own = Own;
        lock (own.Gate)
        {
            ValuesOf(own).Clear();
            own.Dirty = true;
        }
    }

    /// <summary>Writes the settings to disk now.</summary>
    public static void Save()
    {
        State own = Own;
        lock (own.Gate)
        {
            string path = FilePath;
            Dictionary<string, object> values = ValuesOf(own);
            var root = new JsonObject
            {
                ["ints"] = ToJson(values.Where(kv => kv.Value is int)),
                ["floats"] = ToJson(values.Where(kv => kv.Value is float)),
                ["strings"] = ToJson(values.Where(kv => kv.Value is string)),
            };
            string temp = path + ".tmp";
            File.WriteAllText(temp, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temp, path, overwrite: true);
            own.Dirty = false;
        }
    }

    internal static void SaveIfDirty()
    {
        State own = Own;
        bool dirty;
        lock (own.Gate) dirty = own.Dirty && own.LoadedFrom is not null;
        if (!dirty) return;
        try
        {
            Save();
        }
        catch (Exception e)
        {
            // Called from pause and shutdown: a failed save must not stop the world from closing.
            Debug.LogWarning("Stored settings could not be saved: " + e.Message);
        }
    }

    private static T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        State own = Own;
        lock (own.Gate) return ValuesOf(own).TryGetValue(key, out object? value) && value is T typed ? typed : defaultValue;
    }

    private static void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        State own = Own;
        lock (own.Gate)
        {
            ValuesOf(own)[key] = value;
            own.Dirty = true;
        }
    }

    /// <summary>The values of the current persistent folder, read from disk when the folder changes.</summary>
    private static Dictionary<string, object> ValuesOf(State own)
    {
        string path = FilePath;
        if (own.LoadedFrom != path)
        {
            // Marked first: a log listener that reads settings while the file loads must not reload it.
            own.LoadedFrom = path;
            own.Values = new Dictionary<string, object>(StringComparer.Ordinal);
            own.Dirty = false;
            own.Values = Load(path);
        }
        return own.Values;
    }

    private static Dictionary<string, object> Load(string path)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        if (!File.Exists(path)) return values;
        try
        {
            JsonNode? root = JsonNode.Parse(File.ReadAllText(path));
            if (root is not JsonObject obj) throw new JsonException("top level is not an object");
            ReadSection(obj, "ints", values, n => n.GetValue<int>());
            ReadSection(obj, "floats", values, ReadFloat);
            ReadSection(obj, "strings", values, n => n.GetValue<string>());
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException
                                       or IOException or UnauthorizedAccessException)
        {
            // Keep the unreadable file for inspection rather than overwrite it on the next save.
            string aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try
            {
                File.Move(path, aside, overwrite: true);
                Debug.LogWarning($"Stored settings file {path} is unreadable ({e.Message}); moved aside to {aside}.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Stored settings file {path} is unreadable ({e.Message}) and could not be moved aside: {moveError.Message}");
            }
            values.Clear();
        }
        return values;
    }

    private static void ReadSection(JsonObject root, string section, Dictionary<string, object> into, Func<JsonNode, object> read)
    {
        if (root[section] is not JsonObject entries) return;
        foreach (KeyValuePair<string, JsonNode?> entry in entries)
            if (entry.Value is not null) into[entry.Key] = read(entry.Value);
    }

    /// <summary>A number, or the name of a value JSON numbers cannot hold ("Infinity", "-Infinity", "NaN").</summary>
    private static object ReadFloat(JsonNode node) =>
        node.GetValueKind() == JsonValueKind.String
            ? float.Parse(node.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture)
            : node.GetValue<float>();

    private static JsonObject ToJson(IEnumerable<KeyValuePair<string, object>> entries)
    {
        var obj = new JsonObject();
        foreach (KeyValuePair<string, object> kv in entries.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            obj[kv.Key] = kv.Value switch
            {
                int i => JsonValue.Create(i),
                float f => float.IsFinite(f) ? JsonValue.Create(f) : JsonValue.Create(f.ToString(CultureInfo.InvariantCulture)),
                _ => JsonValue.Create((string)kv.Value),
            };
        return obj;
    }
}
