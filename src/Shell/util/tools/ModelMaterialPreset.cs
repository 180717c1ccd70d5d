using Engine;

namespace Shell;

/// <summary>
/// Named sets of material properties built by scripts and applied by name. A material remembers the
/// last preset applied to it in its "preset" tag, so applying the same one again costs nothing.
/// </summary>
public static class ModelMaterialPreset
{
    private const string PresetTag = "preset";

    /// <summary>One named set of float, vector, colour and texture values to put on a material.</summary>
    public sealed class MaterialPreset
    {
        public string name;
        public readonly List<KeyValuePair<string, float>> floatList = new();
        public readonly List<KeyValuePair<string, Vector4>> vectorList = new();
        public readonly List<KeyValuePair<string, Color>> colorList = new();
        public readonly List<KeyValuePair<string, Texture?>> textureList = new();

        public MaterialPreset(string name)
        {
            this.name = name;
        }

        public void ApplyTo(Material? material)
        {
            if (material == null)
                return;
            if (material.GetTag(PresetTag, false) == name)
                return;
            foreach (var pair in floatList)
                material.SetFloat(pair.Key, pair.Value);
            foreach (var pair in vectorList)
                material.SetVector(pair.Key, pair.Value);
            foreach (var pair in colorList)
                material.SetColor(pair.Key, pair.Value);
            foreach (var pair in textureList)
                material.SetTexture(pair.Key, pair.Value);
            material.SetOverrideTag(PresetTag, name);
        }
    }

    // One world's presets; the static below reads the current world's.
    private sealed class State
    {
        public readonly Dictionary<string, MaterialPreset> Presets = new(128, StringComparer.Ordinal);
    }

    public static Dictionary<string, MaterialPreset> presets => World.Current.Get<State>().Presets;

    public static void NewPreset(string name) => presets[name] = new MaterialPreset(name);

    public static void DeletePreset(string name) => presets.Remove(name);

    public static void SetPresetFloat(string name, string key, float value) =>
        Find(name)?.floatList.Add(new(key, value));

    public static void SetPresetVector(string name, string key, Vector4 value) =>
        Find(name)?.vectorList.Add(new(key, value));

    public static void SetPresetColor(string name, string key, Color value) =>
        Find(name)?.colorList.Add(new(key, value));

    public static void SetPresetTexture(string name, string key, Texture? value) =>
        Find(name)?.textureList.Add(new(key, value));

    public static void UpdateMaterialByPreset(string name, Material? material) => Find(name)?.ApplyTo(material);

    public static void UpdateMaterialsByPreset(string name, Material?[]? materials)
    {
        var preset = Find(name);
        if (preset == null || materials == null)
            return;
        foreach (var material in materials)
            preset.ApplyTo(material);
    }

    private static MaterialPreset? Find(string name) => presets.TryGetValue(name, out var preset) ? preset : null;
}
