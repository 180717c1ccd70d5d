/*
 * Registers the built-in shaders in the current world's shader table, once per world. Shader.Find
 * calls EnsureRegistered before each lookup, so nobody has to set them up beforehand. They pass no
 * GLSL source, which is how Shader tells a built-in from a compiled shader.
 */
namespace Engine;

/// <summary>The shaders every build has: texture × vertex colour × _Color with a fixed blend.</summary>
internal static class BuiltinShaders
{
    // Each world registers them in its own shader table.
    private sealed class State
    {
        public bool Registered;
    }

    public const string SpritesDefault = "Sprites/Default";
    public const string BlitCopy = "Hidden/BlitCopy";

    public static void EnsureRegistered()
    {
        State own = World.Current.Get<State>();
        if (own.Registered)
            return;
        // Set before the shaders are made, so a Shader.Find during registration returns at the
        // check above instead of starting over.
        own.Registered = true;
        // Shader keeps the dictionary it is given, so these two are shared by the shaders below
        // and must not be changed later.
        var transparent = new Dictionary<string, string> { ["Queue"] = "Transparent", ["RenderType"] = "Transparent" };
        var opaque = new Dictionary<string, string> { ["Queue"] = "Geometry", ["RenderType"] = "Opaque" };
        Shader.Create(SpritesDefault, null, null, BlendMode.Alpha, Shader.TransparentQueue, transparent);
        Shader.Create("UI/Default", null, null, BlendMode.Alpha, Shader.TransparentQueue, transparent);
        Shader.Create("Unlit/Transparent", null, null, BlendMode.Alpha, Shader.TransparentQueue, transparent);
        Shader.Create("Unlit/Texture", null, null, BlendMode.Opaque, Shader.GeometryQueue, opaque);
        Shader.Create("Unlit/Color", null, null, BlendMode.Opaque, Shader.GeometryQueue, opaque);
        Shader.Create("Standard", null, null, BlendMode.Opaque, Shader.GeometryQueue, opaque);
        Shader.Create("Particles/Additive", null, null, BlendMode.Additive, Shader.TransparentQueue, transparent);
        Shader.Create("Particles/Alpha Blended", null, null, BlendMode.Alpha, Shader.TransparentQueue, transparent);
        Shader.Create("Particles/Standard Unlit", null, null, BlendMode.Alpha, Shader.TransparentQueue, transparent);
        Shader.Create(BlitCopy, null, null, BlendMode.Opaque, Shader.GeometryQueue, opaque);
        EffectShaders.Register();
    }
}
