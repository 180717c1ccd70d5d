namespace Shell;

/// <summary>Forgets every static state of the resource pipeline, as a fresh start of the process would have it.</summary>
internal static class ResourceState
{
    internal static void Forget()
    {
        AssetWriterThread.Destroy();
        ResLoader.Forget();
        AssetCaching.Reset();
        BuildinAssetManager.Reset();
        PCStreamingSetting.Reset();
        AndroidAssetLoader.Reset();
        AndroidBridge.current = new DesktopAndroidBridge();
        InstallerUpdate.Reset();
    }
}
