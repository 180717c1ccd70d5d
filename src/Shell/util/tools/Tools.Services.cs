using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Shell;

// Engine services and conversions for scripts.
public static partial class Tools
{
    /// <summary>The device's vibration motor; desktops have none, so it does nothing until a platform sets it.</summary>
    public static Action Vibrator = static () => { };

    public static void GetRenderBounds(Renderer renderer, ref Bounds bounds) => bounds = renderer.bounds;

    public static void GetRenderBoundsSize(Renderer renderer, ref Vector3 size) => size = renderer.bounds.size;

    public static void GetMaterialColor(Material material, ref Color color) => color = material.color;

    public static void ChangeScene(string name) => SceneManager.LoadScene(name);

    /// <summary>Bytes the runtime holds committed for the game, as a float.</summary>
    public static float TotalMemorySize => GC.GetGCMemoryInfo().TotalCommittedBytes;

    public static void Vibrate() => Vibrator();

    /// <summary>Plays the movie full screen on black, with no controls; the game shows again when it ends.</summary>
    public static void PlayMovie(string path) => Video.DisplayOverlay.PlayFullScreen(path);

    public static void SetVexaUserId(string userid) => CrashReporter.userId = userid;


    public static void ShowLogPanel() => OutPutPanel.ins.ShowLog();

    public static int DumpCacheCount() => 0;

    public static bool AndroidAssetIsExists(string assetName) => AndroidAssetLoader.IsExists(assetName);

    /// <summary>UTF-8 lines split at line feeds, empty ones dropped; a carriage return stays in its line.</summary>
    public static string[] BytesToStringArray(byte[] bytes) =>
        Encoding.UTF8.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public static string Md5(string str) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(str)));

    public static void GetVector2GroupItem(Vector2[] array, int index, ref Vector2 v) => v = array[index];

    public static void GetVector3GroupItem(Vector3[] array, int index, ref Vector3 v) => v = array[index];
}
