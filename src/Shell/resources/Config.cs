using Engine;

namespace Shell;

/// <summary>Deployment and product settings, readable by scripts.</summary>
public static class Config
{
    // One world's settings; the statics below read the current world's.
    private sealed class State
    {
        public string RemoteResUrl = "http://127.0.0.1:8765/";
        public int Plat = 2;
        public int GameId = 5001;
        public string ProductName = "Client Shell";
        public string BundleId = "com.qo.pnd";
        public string ApkPath = "quick/tkbr";
    }

    private static State Own => World.Current.Get<State>();

    /// <summary>Resource server base URL; always ends with "/".</summary>
    public static string remoteResUrl { get => Own.RemoteResUrl; set => Own.RemoteResUrl = value; }
    public static int plat { get => Own.Plat; set => Own.Plat = value; }
    public static int gameid { get => Own.GameId; set => Own.GameId = value; }
    public static string productName { get => Own.ProductName; set => Own.ProductName = value; }
    public static string bundleId { get => Own.BundleId; set => Own.BundleId = value; }
    /// <summary>Channel folder of installer updates.</summary>
    public static string apkpath { get => Own.ApkPath; set => Own.ApkPath = value; }
}
