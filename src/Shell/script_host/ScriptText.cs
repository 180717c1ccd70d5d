using System.Text;
using Kiv;

namespace Shell.ScriptHost;

/// <summary>Text out of the engine through a scratch buffer per thread instead of a fresh buffer per string.</summary>
public static class ScriptText
{
    private const int MaxChars = 50 * 1048576;
    private const int FreshBufferAbove = 1048576;
    // Per thread: worlds running scripts side by side each read text on their own thread.
    [ThreadStatic] private static byte[]? _scratch;

    public static string jvm_tostring(IntPtr context, IntPtr val)
    {
        IntPtr reference = KivNative.jvm_tostr(context, val, out int len);
        if (len > MaxChars)
        {
            Core.LogErr("Error jvm_tostr string! strlen:" + len);
            len = 0;
        }
        int bytes = 2 * len + 2;
        byte[] buffer;
        if (bytes > FreshBufferAbove) buffer = new byte[bytes];
        else
        {
            byte[]? scratch = _scratch;
            if (scratch == null || scratch.Length < bytes) _scratch = scratch = new byte[Math.Max(1024, 2 * bytes)];
            buffer = scratch;
        }
        KivNative.jvm_towstr_and_release(reference, buffer, len + 1);
        return Encoding.Unicode.GetString(buffer, 0, 2 * len);
    }
}
