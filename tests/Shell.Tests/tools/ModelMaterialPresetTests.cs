/*
 * Checks named presets of material values. NewPreset creates one, the SetPreset methods add key
 * and value pairs, and UpdateMaterialByPreset writes them to a material and marks it with the
 * preset's name in the "preset" tag. A material that already carries the mark is skipped. Presets
 * live in a static table shared by all tests, so each test makes up its own names.
 */
using Engine;

namespace Shell.Tests.Tools;

public sealed class ModelMaterialPresetTests
{
    private static Material NewMaterial() => new(Shader.Find("Sprites/Default")!);

    /// <summary>
    /// The GUID suffix keeps a preset left in the static table by one test from being found by
    /// another.
    /// </summary>
    private static string Unique(string name) => name + Guid.NewGuid().ToString("N");

    [Fact]
    public void AlternatingPresetsRewriteAndARepeatWritesNothing()
    {
        string a = Unique("A"), b = Unique("B");
        ModelMaterialPreset.NewPreset(a);
        ModelMaterialPreset.SetPresetFloat(a, "_Glow", 1f);
        ModelMaterialPreset.NewPreset(b);
        ModelMaterialPreset.SetPresetFloat(b, "_Glow", 2f);
        var material = NewMaterial();

        ModelMaterialPreset.UpdateMaterialByPreset(a, material);
        Assert.Equal(1f, material.GetFloat("_Glow"));
        Assert.Equal(a, material.GetTag("preset", false));

        // Plants a value that neither preset holds: if the next update wrote anything, 9 would
        // turn back into 1.
        material.SetFloat("_Glow", 9f);
        ModelMaterialPreset.UpdateMaterialByPreset(a, material);
        Assert.Equal(9f, material.GetFloat("_Glow")); // already marked with A: not written again

        ModelMaterialPreset.UpdateMaterialByPreset(b, material);
        Assert.Equal(2f, material.GetFloat("_Glow"));
        // Applying B replaced the mark, so A counts as new again and its value 1 is written over
        // 2.
        ModelMaterialPreset.UpdateMaterialByPreset(a, material);
        Assert.Equal(1f, material.GetFloat("_Glow"));
    }

    [Fact]
    public void PairsAreAppendedAndTheLaterOfTwoKeysWins()
    {
        var name = Unique("look");
        var texture = new Texture2D(2, 2);
        ModelMaterialPreset.NewPreset(name);
        ModelMaterialPreset.SetPresetColor(name, "_Color", Color.red);
        ModelMaterialPreset.SetPresetColor(name, "_Color", Color.blue);
        ModelMaterialPreset.SetPresetVector(name, "_Offset", new Vector4(1, 2, 3, 4));
        ModelMaterialPreset.SetPresetTexture(name, "_MainTex", texture);
        // Setting "_Color" twice leaves two entries, not one. They are applied in order, so blue,
        // the later one, ends up on the material.
        Assert.Equal(2, ModelMaterialPreset.presets[name].colorList.Count);

        // The null in the middle must be passed over without stopping the loop, which is why the
        // material after it is checked too.
        var materials = new[] { NewMaterial(), null, NewMaterial() };
        ModelMaterialPreset.UpdateMaterialsByPreset(name, materials);
        foreach (var material in new[] { materials[0]!, materials[2]! })
        {
            Assert.Equal(Color.blue, material.GetColor("_Color"));
            Assert.Equal(new Vector4(1, 2, 3, 4), material.GetVector("_Offset"));
            Assert.Same(texture, material.GetTexture("_MainTex"));
        }
    }

    [Fact]
    public void MissingPresetsChangeNothing()
    {
        var name = Unique("gone");
        // Setting a value under an unknown name is ignored and must not create the preset as a
        // side effect.
        ModelMaterialPreset.SetPresetFloat(name, "_Glow", 1f);
        Assert.False(ModelMaterialPreset.presets.ContainsKey(name));
        ModelMaterialPreset.NewPreset(name);
        ModelMaterialPreset.SetPresetFloat(name, "_Glow", 1f);
        ModelMaterialPreset.NewPreset(name); // replaces with an empty one
        Assert.Empty(ModelMaterialPreset.presets[name].floatList);
        ModelMaterialPreset.DeletePreset(name);

        var material = NewMaterial();
        // Neither a deleted preset nor a null material raises an error, and the material gets no
        // mark.
        ModelMaterialPreset.UpdateMaterialByPreset(name, material);
        ModelMaterialPreset.UpdateMaterialByPreset(name, null);
        Assert.Equal("", material.GetTag("preset", false));
    }
}
