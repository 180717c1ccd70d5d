namespace Shell;

/// <summary>Forgets the current world's resource pipeline state, as a fresh start of the application would have it.</summary>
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
