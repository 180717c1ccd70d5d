using Engine;
using Shell;

namespace Player;

/// <summary>
/// The game's message box for content that could not be prepared (a full disk, a folder that cannot be
/// written): retry publishes again, quit ends the player. The box comes from the content folder shipped
/// with the player, since nothing of the game's own resources may have been written yet.
/// </summary>
public static class PublishFailureBox
{
    public const string FailedFormat = "准备游戏内容失败：{0}\n是否重试";

    /// <summary>What the box asks: the full disk's own question, or the error by its first line.</summary>
    public static string Question(Exception failure) =>
        DiskFull(failure) ? root.DiskFullQuestion : root.Question(FailedFormat, failure.Message);

    public static bool DiskFull(Exception failure)
    {
        for (Exception? e = failure; e != null; e = e.InnerException)
        {
            if (AssetWriter.IsDiskFull(e))
                return true;
        }
        return false;
    }

    /// <summary>Shows the box; false when the box's template cannot be read (then nobody can be asked).</summary>
    /// <param name="resources">the content's resources folder, which holds the box's prefab.</param>
    /// <param name="answer">true for retry, false for quit.</param>
    public static bool TryShow(string resources, Exception failure, Action<bool> answer)
    {
        GameObject template;
        try
        {
            template = SceneJson.BuildTemplate(File.ReadAllText(Path.Combine(resources, FixedMessageBox.AssetPath)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Debug.LogWarning("the message box cannot be shown: " + e.Message);
            return false;
        }
        FixedMessageBox.ShowFrom(template, Question(failure), answer);
        return true;
    }
}
