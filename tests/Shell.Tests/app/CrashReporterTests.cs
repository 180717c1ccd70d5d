/*
 * Checks that crash reports are written with what is needed to trace a failure, and that failing
 * to write one does no harm. The constructor points the static CrashReporter at a temp folder
 * before enabling it, and Dispose disables it before that folder goes. Reports are made either by
 * calling Report directly or by letting a failed task be finalized, which reaches the reporter
 * through its handler.
 */
using System.Runtime.CompilerServices;
using Engine;
using Shell.Tests.Resources;

namespace Shell.Tests.App;

[ProcessWide(ProcessWideAttribute.CrashHandlers)]
public sealed class CrashReporterTests : IDisposable
{
    private readonly TempFolder _folder = new("crash");

    public CrashReporterTests()
    {
        CrashReporter.reportDirectory = _folder.Path;
        CrashReporter.userId = "player-42";
        CrashReporter.Enable();
    }

    public void Dispose()
    {
        CrashReporter.Disable();
        CrashReporter.reportDirectory = null;
        CrashReporter.userId = "";
        _folder.Dispose();
    }

    [Fact]
    public void AReportHoldsTimeExceptionLastLogLinesAndUser()
    {
        for (int i = 0; i < CrashReporter.KeptLogLines + 5; i++) Debug.Log("line " + i);
        var path = CrashReporter.Report(new InvalidOperationException("boom"), "unhandled");

        var text = File.ReadAllText(path!);
        Assert.StartsWith(_folder.Path, path);
        Assert.Contains("time: " + DateTime.UtcNow.ToString("yyyy-MM-dd"), text);
        Assert.Contains("user: player-42", text);
        Assert.Contains("System.InvalidOperationException: boom", text);
        Assert.Contains("[Log] line " + (CrashReporter.KeptLogLines + 4), text);
        Assert.DoesNotContain("[Log] line 4\n", text.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void AnUnobservedTaskFailureIsReported()
    {
        DropFailedTask();
        // .NET raises the unobserved failure only when the task is finalized, and one collection
        // may not get there, so up to ten are tried until a report appears.
        for (int i = 0; i < 10 && Directory.GetFiles(_folder.Path).Length == 0; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        var report = Assert.Single(Directory.GetFiles(_folder.Path));
        Assert.Contains("task went wrong", File.ReadAllText(report));
        Assert.Contains("kind: unobserved task", File.ReadAllText(report));
    }

    /// <summary>
    /// NoInlining keeps the task's reference out of the caller's frame, where it could stop
    /// collection. Waiting on the continuation, which never reads the exception, lets the task fail
    /// without its failure being observed.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DropFailedTask() =>
        Task.Run(() => throw new ApplicationException("task went wrong")).ContinueWith(_ => { }).Wait();

    [Fact]
    public void AnUnwritableFolderLosesTheReportQuietly()
    {
        // A path below a plain file cannot be created whatever the user's rights, so the write
        // fails on any platform.
        var blocker = Path.Combine(_folder.Path, "file");
        File.WriteAllText(blocker, "");
        CrashReporter.reportDirectory = Path.Combine(blocker, "below");
        Assert.Null(CrashReporter.Report(new Exception("x"), "unhandled"));
    }
}
