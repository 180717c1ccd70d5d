/*
 * Asks the server for installer version data and decides whether start-up may go on. CheckDownload
 * keeps the next step and starts the fetch, and OnInfo compares versions when the text arrives. A
 * failed fetch, unreadable text or a recent enough program runs the next step; otherwise the
 * player is asked, and OnAnswer ends the program.
 */
using Engine;
using Shared.Formats;

namespace Shell;

/// <summary>Desktop installer update: sends the player to the download page when the program is too old.</summary>
public class ExeDwonloader
{
    public const string InfoFileNameFormat = "exeinfo_{0}.json";
    public const string QuestionText = "检测到新版本（{0}）安装包需要下载，是否下载？";
    public const string FetchErrorText = "exe downloader error:";

    private Action? _nextStep;
    public string? apkUrl;

    public void CheckDownload(Action nextStep)
    {
        this._nextStep = nextStep;
        var url = InstallerUpdate.InfoUrl(Config.remoteResUrl, "exe", Config.apkpath, string.Format(InfoFileNameFormat, PCStreamingSetting.channelID));
        ResLoader.LoadTextFromFullUrl(url, OnInfo);
    }

    private void OnInfo(string? error, string? text)
    {
        if (error != null)
        {
            Debug.Log(FetchErrorText + error);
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
            Debug.LogWarning(e.Message + ", content:" + (text ?? ""));
            _nextStep!();
            return;
        }
        // Fixver is the lowest version allowed to go on, so equal versions pass; Ver is only shown
        // in the question.
        if (VersionComparer.Compare(Application.version, current.Fixver) >= 0)
        {
            _nextStep!();
            return;
        }
        apkUrl = current.Url;
        InstallerUpdate.Ask(string.Format(QuestionText, current.Ver), OnAnswer, _nextStep!);
    }

    private void OnAnswer(bool yes)
    {
        // Both answers quit, so the next step never runs once the question was shown.
        if (yes && apkUrl != null) InstallerUpdate.OpenDownloadPage(apkUrl);
        Application.Quit();
    }
}
