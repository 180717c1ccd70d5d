using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Facts about the device; hosts may override the descriptive ones.</summary>
public static class SystemInfo
{
    public static string deviceModel { get; set; } = RuntimeInformation.OSArchitecture + " desktop";
    public static string deviceName { get; set; } = Environment.MachineName;
    public static string operatingSystem { get; set; } = RuntimeInformation.OSDescription;
    public static int processorCount => Environment.ProcessorCount;

    /// <summary>Installed memory in megabytes.</summary>
    public static int systemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public static string graphicsDeviceName { get; set; } = "headless";

    /// <summary>Video memory in megabytes; 0 when unknown.</summary>
    public static int graphicsMemorySize { get; set; }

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
