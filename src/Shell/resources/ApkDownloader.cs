/*
 * Compares the running application's version with the server's installer info and, when it is too
 * low, asks the user whether to download a new package. CheckDownload stores the continuation and
 * starts the fetch, OnInfo judges the reply, and OnAnswer acts on the choice. Outside published
 * Android builds, and when the info cannot be fetched or parsed, the continuation runs at once so
 * that the caller is not held up.
 */
using System.Globalization;
using Engine;
using Shared.Formats;

namespace Shell;

/// <summary>Android installer update: offers the new package when the installed one is below the lowest allowed version.</summary>
public class ApkDownloader
{
    public const string InfoFileName = "apkinfo.json";
    public const string QuestionText = "检测到新版本（{0}）安装包需要下载，共{1}MB，是否下载？";
    public const string DownloaderClassName = "com.qo.apkdownloader.DownLoader";
    private const int BytesPerMegabyte = 1024 * 1024;

    private Action? _nextStep;
    public string? apkUrl;
    public int apkSize = 104857600;

    public void CheckDownload(Action nextStep)
    {
        this._nextStep = nextStep;
        if (!ResLoader.isPublish || Application.platform != RuntimePlatform.Android)
        {
            nextStep();
            return;
        }
        var url = InstallerUpdate.InfoUrl(Config.remoteResUrl, "apk", Config.apkpath, InfoFileName);
        ResLoader.LoadTextFromFullUrl(url, OnInfo);
    }

    private void OnInfo(string? error, string? text)
    {
        if (error != null)
        {
            _nextStep!();
            return;
        }
        InstallerVersion current;
        try
        {
            current = InstallerInfo.Parse(text ?? "").Curver;
        }
        catch (Exception e)
        {
            Debug.LogError("error:" + e.Message + ", content:" + (text ?? ""));
            _nextStep!();
            return;
        }
        Log.log("Application.version:" + Application.version + ", data.curver.fixver:" + current.Fixver + ", data.curver.ver:" + current.Ver);
        if (VersionComparer.Compare(Application.version, current.Fixver) >= 0)
        {
            _nextStep!();
            return;
        }
        apkUrl = current.Url;
        // Size is text in megabytes: "52.5" becomes 55050240 bytes. If it does not parse, apkSize
        // keeps its value, at first 104857600, which is 100 MB.
        if (double.TryParse(current.Size, NumberStyles.Float, CultureInfo.InvariantCulture, out var megabytes))
            apkSize = (int)(megabytes * BytesPerMegabyte);
        InstallerUpdate.Ask(string.Format(QuestionText, current.Ver, current.Size), OnAnswer, _nextStep!);
    }

    /// <summary>
    /// Neither answer runs _nextStep here: a refusal quits the application, a consent hands the url
    /// and size to the Java downloader.
    /// </summary>
    private void OnAnswer(bool yes)
    {
        if (!yes)
        {
            Application.Quit();
            return;
        }
        var downloader = AndroidBridge.current.CallStatic(DownloaderClassName, "getInstance") as IJavaObject;
        downloader?.Call("download", apkUrl, apkSize.ToString(CultureInfo.InvariantCulture));
    }
}
