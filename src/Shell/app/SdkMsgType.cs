namespace Shell;

/// <summary>The "msgtype" numbers of platform messages.</summary>
public static class SdkMsgType
{
    public const int INITSDK = 1;
    public const int VERSIONUPDATE = 7;
    public const int DESTROY = 13;
}
