using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Facts about the device; hosts may override the descriptive ones.</summary>
public static class SystemInfo
{
    // One world's device description; the statics below read the current world's.
    private sealed class State
    {
        public string DeviceModel = RuntimeInformation.OSArchitecture + " desktop";
        public string DeviceName = Environment.MachineName;
        public string OperatingSystem = RuntimeInformation.OSDescription;
        public string GraphicsDeviceName = "headless";
        public int GraphicsMemorySize;
    }

    private static State Own => World.Current.Get<State>();

    public static string deviceModel { get => Own.DeviceModel; set => Own.DeviceModel = value; }
    public static string deviceName { get => Own.DeviceName; set => Own.DeviceName = value; }
    public static string operatingSystem { get => Own.OperatingSystem; set => Own.OperatingSystem = value; }
    public static int processorCount => Environment.ProcessorCount;

    /// <summary>Installed memory in megabytes.</summary>
    public static int systemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public static string graphicsDeviceName { get => Own.GraphicsDeviceName; set => Own.GraphicsDeviceName = value; }

    /// <summary>Video memory in megabytes; 0 when unknown.</summary>
    public static int graphicsMemorySize { get => Own.GraphicsMemorySize; set => Own.GraphicsMemorySize = value; }

    /// <summary>A stable id of this installation, kept in the persistent folder.</summary>
    public static string deviceUniqueIdentifier
    {
        get
        {
            string path = Path.Combine(Application.persistentDataPath, "device-id.txt");
            try
            {
                if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: 32 } stored) return stored;
                string created = Guid.NewGuid().ToString("N");
                File.WriteAllText(path, created);
                return created;
            }
            catch (IOException e)
            {
                Debug.LogWarning("Device id could not be stored: " + e.Message);
                return "00000000000000000000000000000000";
            }
        }
    }
}
