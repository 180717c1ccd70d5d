using System.Text;
using Engine;

namespace Shell;

/// <summary>XOR scrambling of package files under a built-in key; applying it twice restores the data.</summary>
public static class EncryptAB
{
    // The first key seen is kept for the run.
    private sealed class State
    {
        public byte[]? Keys;
    }

    public static void encrypt(byte[] bytes, string key) => Apply(bytes, key);

    public static void decrypt(byte[] bytes, string key) => Apply(bytes, key);

    private static void Apply(byte[] bytes, string key)
    {
        var own = World.Current.Get<State>();
        var keys = own.Keys ??= Encoding.ASCII.GetBytes(key);
        if (keys.Length == 0) return;
        for (var i = 0; i < bytes.Length; i++) bytes[i] ^= keys[i % keys.Length];
    }
}
