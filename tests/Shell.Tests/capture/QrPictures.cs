/*
 * Supplies QR test pictures from the external qrencode and convert programs, kept in a temporary
 * folder that lives as long as the instance. Picture derives a file name from text and variant,
 * returns the file if it is there, and otherwise runs the two programs in turn.
 */
using ScriptHostTests;

namespace Shell.Tests.Capture;

/// <summary>QR codes made by qrencode and altered by ImageMagick, each placed on a 640 x 480 camera picture.</summary>
public sealed class QrPictures : IDisposable
{
    public const string Latin = "Hello, QR world 123";
    public const string Chinese = "扫码登录：欢迎来到游戏";
    public const string Url = "https://game.example/pair?code=7f3a9c&user=42";
    /// <summary>
    /// Each piece, such as "line00-abc", has 10 characters, so ten pieces make exactly 100.
    /// </summary>
    public static readonly string Long = string.Concat(Enumerable.Range(0, 10).Select(i => $"line{i:00}-abc")).PadRight(100, '#')[..100];

    /// <summary>
    /// The convert arguments go between the two -extent steps, so the perspective corners refer to
    /// the 400 x 400 canvas.
    /// </summary>
    public static readonly Dictionary<string, string[]> Variants = new()
    {
        ["plain"] = [],
        ["rotated"] = ["-rotate", "17"],
        ["blurred"] = ["-blur", "0x1.2", "-attenuate", "0.4", "+noise", "Gaussian"],
        ["dimmed"] = ["+level", "15%,50%"],
        ["perspective"] = ["-virtual-pixel", "white", "-distort", "Perspective", "0,0 40,25  400,0 370,0  0,400 0,400  400,400 400,365"],
    };

    public QrPictures() => folder = Directory.CreateTempSubdirectory("i13-qr").FullName;

    public string folder { get; }

    /// <summary>The camera picture of <paramref name="text"/> in <paramref name="variant"/>, made on first use.</summary>
    public string Picture(string text, string variant)
    {
        // Ten hex digits of the hash give a short name free of characters, such as the URL's
        // slashes, that a path could not hold.
        string name = $"{Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(System.Text.Encoding.UTF8.GetBytes(text)))[..10]}-{variant}.png";
        string path = Path.Combine(folder, name);
        // Check and creation share the lock, so a second caller cannot pick up a half-written
        // picture.
        lock (this)
        {
            if (File.Exists(path))
                return path;
            string code = Path.Combine(folder, "code-" + name);
            OutsideTool.RunIn(folder, "qrencode", "-o", code, "-s", "5", "-m", "2", text);
            OutsideTool.RunIn(folder, "convert", [code, "-background", "white", "-gravity", "center", "-extent", "400x400",
                .. Variants[variant], "-gravity", "center", "-extent", "640x480", path]);
        }
        return path;
    }

    public void Dispose() => Directory.Delete(folder, true);
}
