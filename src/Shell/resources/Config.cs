namespace Shell;

/// <summary>Deployment and product settings, readable by scripts.</summary>
public static class Config
{
    /// <summary>Resource server base URL; always ends with "/".</summary>
    public static string remoteResUrl = "http://127.0.0.1:8765/";
    public static int plat = 2;
    public static int gameid = 5001;
    public static string productName = "Client Shell";
    public static string bundleId = "com.qo.pnd";
    /// <summary>Channel folder of installer updates.</summary>
    public static string apkpath = "quick/tkbr";
}
