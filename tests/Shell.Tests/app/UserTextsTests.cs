/*
 * Pins the wording of user-visible and logged texts by comparing each constant with a second,
 * hand-written copy. One theory method does all the work: every InlineData row supplies the
 * constant first and the expected literal second, and runs as its own test case. The rows share no
 * state and need no order, so a row can be added, moved or removed alone. A deliberate change of
 * wording has to be made twice, in the constant and in its row here.
 */
namespace Shell.Tests.App;

/// <summary>
/// The texts players and log readers see, written out here so that a typo in the code's own constant
/// fails; behaviour tests refer to the constants and rely on this table to pin their wording.
/// </summary>
public class UserTextsTests
{
    /// <summary>
    /// Attribute arguments must be compile-time constants, so a text listed here has to stay a
    /// const; as a static readonly field it would no longer compile. The comparison is exact, which
    /// makes spaces and punctuation count: "script engine: " ends in a space, " 该资源不存在" begins with
    /// one, and some texts end in a full-width colon while others use the ASCII one. Format strings
    /// are compared unfilled, so their placeholders are pinned too: the apk question must keep both
    /// {0} and {1}, the exe question only {0}.
    /// </summary>
    [Theory]
    // Start-up screen and questions
    [InlineData(root.CheckingText, "请稍候，正在检查更新...")]
    [InlineData(root.ConfigProgressFormat, "请稍候，正在加载更新列表({0}%)")]
    [InlineData(root.StartFilesProgressFormat, "请稍候，正在加载启动画面({0}%)")]
    [InlineData(root.ScriptProgressFormat, "请稍候，正在加载启动文件({0}%)")]
    [InlineData(root.LocalConfigErrorText, "加载配置表出错：")]
    [InlineData(root.ConfigErrorText, "加载更新列表失败：")]
    [InlineData(root.ConfigRetryQuestion, "加载更新列表失败，是否重试")]
    [InlineData(root.StartFilesErrorText, "加载启动画面出错：")]
    [InlineData(root.StartFilesRetryQuestion, "加载启动画面失败，是否重试")]
    [InlineData(root.ScriptDownloadErrorText, "加载启动文件出错：")]
    [InlineData(root.ScriptDownloadRetryQuestion, "加载启动文件失败，是否重试")]
    [InlineData(root.ScriptLoadErrorText, "加载tsbytes出错：")]
    [InlineData(root.InitScriptsText, "start init kiv.")]
    [InlineData(root.LoadScriptText, "start load script.")]
    [InlineData(root.ScriptsLoadedText, "load script end.")]
    [InlineData(root.SendToScriptsText, "Send to ts")]
    [InlineData(Kiv.Core.EngineText, "script engine: ")]
    [InlineData(ScriptWorld.ReloadedFormat, "scripts reloaded ({0} files changed)")]
    [InlineData(ScriptWorld.ReloadFailedText, "scripts reload failed; the game goes on without scripts until the next change")]
    [InlineData(Kiv.ScriptEval.NoEngineText, "no script engine is running")]
    [InlineData(Kiv.ScriptEval.EchoPrefix, "> ")]
    [InlineData(EvalLine.Placeholder, "eval: script text, Return runs it, ↑ ↓ history")]
    [InlineData(Kiv.V8.ScriptEngineChoice.FallbackMessage, "script engine: V8 does not load here ({0}); running Jint")]
    [InlineData(BuildinAssetManager.UnpackingText, "解压包内资源")]
    [InlineData(ExeDwonloader.QuestionText, "检测到新版本（{0}）安装包需要下载，是否下载？")]
    [InlineData(ApkDownloader.QuestionText, "检测到新版本（{0}）安装包需要下载，共{1}MB，是否下载？")]
    [InlineData(ExeDwonloader.FetchErrorText, "exe downloader error:")]
    // Update check and cache
    [InlineData(ResLoader.TestVersionText, "当前是测试abversion，版本:")]
    [InlineData(ResLoader.UnparsableDownloadText, "网络下载的二进制数据无法被解析")]
    [InlineData(ResLoader.WriteConfigFailedText, "写入配置数据失败:")]
    [InlineData(ResLoader.LocalConfigDamagedText, "本地配置文件被破坏或者不完整")]
    [InlineData(ResLoader.OnlyFromCacheBreakText, "onlyFromCache break")]
    [InlineData(ResLoader.ConfigErrorText, "config error")]
    [InlineData(ResLoader.DiffAnalysisErrorText, "diff analysis error")]
    [InlineData(ResLoader.DownloadDiffErrorText, "downloaddiff error:")]
    [InlineData(AssetCaching.CatalogueDamagedText, "版本文件内容异常，可能是写入不正确:  version:")]
    [InlineData(AssetCaching.MergeErrorText, "merge error:")]
    // Requests and assets
    [InlineData(ResLoader.InvalidLoadPathText, "Load资源路径不合法")]
    [InlineData(ResLoader.InvalidDownloadPathText, "Download资源路径不合法")]
    [InlineData(ResLoader.MissingKeyText, "资源路径不存在：")]
    [InlineData(ResLoader.NotRemoteAssetRequestText, "并没有从网络获取配置表，无法下载资源。AssetRequest:")]
    [InlineData(ResLoader.NotRemoteDownloadText, "并没有从网络获取配置表，无法下载资源。Download:")]
    [InlineData(ResLoader.DownloadFailedText, "download failed")]
    [InlineData(ResLoader.FileMissText, "file miss")]
    [InlineData(ResLoader.ReleaseMissingText, "无法释放资源：")]
    [InlineData(ResLoader.ReleaseMissingSuffix, " 该资源不存在")]
    [InlineData(ResLoader.HeldAssetText, "资源引用错误，请检查逻辑")]
    [InlineData(RequestBase.AlreadyLoadingText, "无法启动一个已经在加载的request")]
    [InlineData(WWWCaching.IncompleteText, "文件下载不完整 local:")]
    [InlineData(WWWCaching.CanceledText, "canceled")]
    [InlineData(AssetWriter.ErrorPrefix, "AssetWriter ")]
    [InlineData(Asset.MissingPrefabText, "无法获得该名字的prefab")]
    [InlineData(Asset.DestroyedWhileReferencedText, "销毁了一个被其他资源引用的对象，这可能会导致异常，请检查。 path:")]
    public void TextsReadExactlyAsWritten(string text, string expected) => Assert.Equal(expected, text);
}
