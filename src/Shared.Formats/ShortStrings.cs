using System.Text;

namespace Shared.Formats;

/// <summary>
/// Strings of the little-endian resource formats: a signed 16-bit UTF-8 byte count, then the bytes.
/// A count of zero or less reads as the empty text; texts over 32,767 bytes cannot be written.
/// </summary>
internal static class ShortStrings
{
    public static string Read(BinaryReader reader)
    {
        short length = reader.ReadInt16();
        if (length <= 0)
            return "";
        var bytes = reader.ReadBytes(length);
        if (bytes.Length < length)
            throw new EndOfStreamException($"text of {length} bytes cut short after {bytes.Length}");
        return Encoding.UTF8.GetString(bytes);
    }

    public static void Write(BinaryWriter writer, string? text)
    {
        var bytes = Encoding.UTF8.GetBytes(text ?? "");
        if (bytes.Length > short.MaxValue)
            throw new ArgumentException($"text of {bytes.Length} UTF-8 bytes is longer than the {short.MaxValue} a record can hold: {text![..40]}...");
        writer.Write((short)bytes.Length);
        writer.Write(bytes);
    }
}
