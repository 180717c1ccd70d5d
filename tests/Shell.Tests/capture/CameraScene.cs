using Engine;
using Engine.Media;
using Shell.Tests.Util;

namespace Shell.Tests.Capture;

/// <summary>A fresh engine with the desktop's backends whose camera is a file, no webcam, and a way to run frames until something happens.</summary>
internal sealed class CameraScene : IDisposable
{
    private readonly string? _previousFile = CameraSources.filePath;
    private readonly string _previousFolder = CameraSources.deviceFolder;
    private readonly Func<string, ICameraSource> _previousOpener = WebCamTexture.opener;

    public CameraScene(string? cameraFile)
    {
        ManualRealtime.Start(1_000);
        DesktopMedia.PlugIn();
        CameraSources.filePath = cameraFile;
        CameraSources.deviceFolder = Directory.CreateTempSubdirectory("i13-nodev").FullName;
    }

    /// <summary>Runs engine frames about every 20 ms of real time until <paramref name="done"/> or the time is up.</summary>
    public static bool RunUntil(Func<bool> done, int ms)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < ms)
        {
            ManualRealtime.Frame(20);
            if (done())
                return true;
            Thread.Sleep(20);
        }
        return false;
    }

    public static void RunFor(int ms) => RunUntil(() => false, ms);

    public void Dispose()
    {
        foreach (var go in SceneManager.GetActiveScene().GetRootGameObjects())
            EngineObject.DestroyImmediate(go);
        Directory.Delete(CameraSources.deviceFolder, true);
        CameraSources.filePath = _previousFile;
        CameraSources.deviceFolder = _previousFolder;
        WebCamTexture.opener = _previousOpener;
    }
}
