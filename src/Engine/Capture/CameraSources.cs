namespace Engine;

/// <summary>The cameras this machine offers: a stand-in file when one is set, then the webcams.</summary>
public static class CameraSources
{
    // One world's camera choices.
    private sealed class State
    {
        public string? FilePath;
        public string DeviceFolder = "/dev";
    }

    private static State Own => World.Current.Get<State>();

    /// <summary>
    /// A picture, a folder of pictures or a video file shown as the first camera (the player's
    /// --camera option or its "cameraSource" setting); null for none.
    /// </summary>
    public static string? filePath
    {
        get => Own.FilePath;
        set => Own.FilePath = value;
    }

    /// <summary>Where webcams are looked for; tests point it at an empty folder.</summary>
    public static string deviceFolder
    {
        get => Own.DeviceFolder;
        set => Own.DeviceFolder = value;
    }

    public static WebCamDevice[] devices
    {
        get
        {
            var list = new List<WebCamDevice>();
            string? file = filePath;
            if (file != null)
                list.Add(new WebCamDevice(FileDeviceName(file)));
            list.AddRange(Webcams(MediaBackends.Cameras, deviceFolder).Select(cam => new WebCamDevice(cam.name)));
            return list.ToArray();
        }
    }

    /// <summary>The source for <paramref name="deviceName"/>; an empty name takes the first camera.</summary>
    /// <exception cref="CameraException">"no camera" when there is none of that name.</exception>
    public static ICameraSource Open(string deviceName)
    {
        string? file = filePath;
        if (file != null && (deviceName.Length == 0 || deviceName == FileDeviceName(file)))
            return OpenFile(file);
        var backend = MediaBackends.Cameras;
        var cams = Webcams(backend, deviceFolder);
        var cam = deviceName.Length == 0 ? cams.FirstOrDefault() : cams.FirstOrDefault(c => c.name == deviceName);
        if (backend == null || cam.name == null)
            throw new CameraException(deviceName.Length == 0 ? "no camera" : $"no camera: {deviceName} is not connected");
        return backend.OpenWebcam(cam.index, cam.name);
    }

    public static ICameraSource OpenFile(string path) =>
        Directory.Exists(path) || PictureCameraSource.IsPicture(path) ? new PictureCameraSource(path) : new VideoCameraSource(path);

    private static string FileDeviceName(string path) => "file: " + Path.GetFileName(Path.TrimEndingDirectorySeparator(path));

    private static List<(string name, int index)> Webcams(ICameraBackend? backend, string deviceFolder)
    {
        var cams = new List<(string, int)>();
        // Device files nothing can open are not cameras.
        if (backend == null)
            return cams;
        if (OperatingSystem.IsLinux())
        {
            if (!Directory.Exists(deviceFolder))
                return cams;
            foreach (var dev in Directory.GetFiles(deviceFolder, "video*"))
                if (int.TryParse(Path.GetFileName(dev)["video".Length..], out int index))
                    cams.Add((Path.GetFileName(dev), index));
            cams.Sort((a, b) => ((int)a.Item2).CompareTo(b.Item2));
        }
        else
        {
            // Other systems list no device files; the backend's first camera is tried when opened.
            cams.Add(("camera 0", 0));
        }
        return cams;
    }
}
