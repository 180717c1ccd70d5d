/*
 * Covers what the player does when its content cannot be published. The failure is provoked by
 * BlockTree, which puts a plain file where the player wants its "server" folder. The wording of
 * the question is tested directly on PublishFailureBox, the headless failure through
 * PlayerProcess, and the message box through a real window driven with xdotool. The windowed test
 * runs three players in turn on the same blocked data folder, and only the last has the block
 * removed.
 */
namespace Player.Tests;

/// <summary>A first start whose content cannot be prepared: the game's message box asks, never a silent exit.</summary>
public sealed class PublishFailureTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("player-publish-fails-");

    public void Dispose() => _data.Delete(true);

    // A file where the published tree goes: nothing can be written under it, as root too.
    private string BlockTree()
    {
        string tree = Path.Combine(_data.FullName, "server");
        File.WriteAllText(tree, "not a folder");
        return tree;
    }

    /// <summary>
    /// The disk-full cases cover the Linux error number and the Windows HRESULT, the latter wrapped
    /// in another exception, so inner exceptions must be looked at too. Other errors show just
    /// their first line: "second line" is dropped. The braces of "{3,0}" become full-width ones.
    /// </summary>
    public static TheoryData<Exception, string> Questions => new()
    {
        { new IOException("No space left on device : '/data/server/a.ab.part'", 28), "存储空间不足，请释放空间后重试" },
        { new InvalidOperationException("sample content", new IOException("There is not enough space on the disk.", unchecked((int)0x80070070))), "存储空间不足，请释放空间后重试" },
        { new IOException("Not a directory : '/data/server/assets'\nsecond line", 20), "准备游戏内容失败：Not a directory : '/data/server/assets'\n是否重试" },
        { new PlayerOptionsException("sample content: map 3: quality 200 must lie in 0..100"), "准备游戏内容失败：sample content: map 3: quality 200 must lie in 0..100\n是否重试" },
        // A quoted countdown marker must not make the box answer by itself.
        { new IOException("bad name {3,0}"), "准备游戏内容失败：bad name ｛3,0｝\n是否重试" },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void TheBoxNamesAFullDiskOrTheErrorsFirstLine(Exception failure, string question) =>
        Assert.Equal(question, PublishFailureBox.Question(failure));

    [Fact]
    public void HeadlessItFailsWithTheErrorOnStandardError()
    {
        BlockTree();
        // Headless there is nobody to answer a box, so the run must end by itself instead of
        // waiting.
        var run = PlayerProcess.Run("--headless", "--data", _data.FullName, "--frames", "30");
        Assert.Equal(1, run.exitCode);
        Assert.Contains("player: ", run.errors);
        Assert.Contains("server", run.errors);
        Assert.DoesNotContain("[menu] main menu ready", run.output);
    }

    [XdotoolFact]
    public void TheBoxAsksUntilAnsweredQuitExitsFailedAndRetryPublishesAgain()
    {
        const string failed = "the game's content could not be prepared: ";
        string tree = BlockTree();
        // Buttons at (∓150, -110) reference units from the centre, scaled by 0.577 at 640x480.
        using (var player = new WindowedPlayer(_data.FullName, 640, 480))
        {
            string window = WaitForBox(player, 1);
            // Closing the window counts as giving up, not as a normal quit, hence exit code 1.
            X11CloseRequest.Send(window);
            Assert.True(player.Process.WaitForExit(TimeSpan.FromSeconds(30)), "the player did not end on the close request");
            Assert.Equal(1, player.Process.ExitCode);
        }
        using (var player = new WindowedPlayer(_data.FullName, 640, 480))
        {
            string window = WaitForBox(player, 1);
            // The left button: x = 320 - 150 * 0.577 = 233 and y = 240 + 110 * 0.577 = 303, as
            // window y grows downwards.
            WindowedPlayer.Xdotool("mousemove", "--window", window, "233", "303", "click", "1");
            Assert.True(player.Process.WaitForExit(TimeSpan.FromSeconds(30)), "the player did not quit after 取消");
            Assert.Equal(1, player.Process.ExitCode);
            Assert.Contains("player: ", player.Log());
        }
        Assert.Contains(failed, File.ReadAllText(Path.Combine(_data.FullName, "player.log")));

        using (var player = new WindowedPlayer(_data.FullName, 640, 480))
        {
            string window = WaitForBox(player, 1);
            // Return retries: the tree is still blocked, so the box comes back.
            WindowedPlayer.Xdotool("key", "--window", window, "Return");
            // Waiting for a second failure in the log shows that Return really tried again, rather
            // than the first box still standing.
            WaitForBox(player, 2);
            // The block must go before the click, or the retry would fail a third time.
            File.Delete(tree);
            // The right button, retry: x = 320 + 150 * 0.577 = 407, at the same height.
            WindowedPlayer.Xdotool("mousemove", "--window", window, "407", "303", "click", "1");
            player.WaitForMenu();
            // Exactly two failures and one publication: the successful retry neither logs a
            // failure nor publishes twice.
            Assert.Equal(2, player.Count(failed));
            Assert.Equal(1, player.Count("sample content published as version 1"));
        }
    }

    /// <summary>
    /// Waits until the log holds at least this many failures, then returns the id of the player's
    /// window for xdotool.
    /// </summary>
    private static string WaitForBox(WindowedPlayer player, int failures)
    {
        player.WaitFor(() => player.Count("the game's content could not be prepared: ") >= failures, $"failure {failures}");
        // The log line is the only signal waited for, so this pause gives the box time to appear
        // before keys or clicks are sent.
        Thread.Sleep(500);
        // The search prints one window id per line; the first is taken.
        return WindowedPlayer.Xdotool("search", "--name", "Client Shell").Split('\n')[0].Trim();
    }
}
