using System.Text;

namespace Kiv;

/// <summary>Text out of the engine through one shared scratch buffer instead of a fresh buffer per string.</summary>
public static class ScriptText
{
    private const int MaxChars = 50 * 1048576;
    private const int FreshBufferAbove = 1048576;
    private static byte[] _scratch = new byte[1024];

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
            if (_scratch.Length < bytes) _scratch = new byte[2 * bytes];
            buffer = _scratch;
        }
        KivNative.jvm_towstr_and_release(reference, buffer, len + 1);
        return Encoding.Unicode.GetString(buffer, 0, 2 * len);
    }
}
