/*
 * Stores a choice out of 32 layers in one int, with bit n standing for layer n, and converts
 * implicitly to and from that int. Names are not part of the mask: the static methods look them up
 * in the State of the current world, so the same name may map to different bits in different
 * worlds. GetMask builds on NameToLayer, which searches that table.
 */
namespace Engine;

/// <summary>A set of layers as bits; layer names are registered by the project.</summary>
public struct LayerMask
{
    // One world's layer names: the project of each world registers its own.
    private sealed class State
    {
        public readonly string?[] Names = new string?[32];

        public State()
        {
            Names[0] = "Default";
            Names[1] = "TransparentFX";
            Names[2] = "Ignore Raycast";
            Names[4] = "Water";
            Names[5] = "UI";
        }
    }

    private static string?[] Names => World.Current.Get<State>().Names;

    public int value { get; set; }

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int bits) => new() { value = bits };

    public static void SetLayerName(int layer, string name)
    {
        if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0..31.");
        Names[layer] = name;
    }

    public static string LayerToName(int layer) => layer is >= 0 and <= 31 ? Names[layer] ?? string.Empty : string.Empty;

    public static int NameToLayer(string layerName) => Array.IndexOf(Names, layerName);

    /// <summary>
    /// Names that NameToLayer cannot find (-1) are skipped. GetMask("Default", "UI") sets bits 0
    /// and 5, giving 33.
    /// </summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
