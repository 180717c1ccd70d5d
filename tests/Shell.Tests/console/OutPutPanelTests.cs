/*
 * Tests the whole console through a ConsoleWorld: opening and closing it, what its tabs show, and
 * how it stores and lays out a long log. Messages enter through Debug or the panel's log, are
 * gathered into text chunks in Panel.logs, and reach the labels of Panel.panels while the console
 * is stepped or a tab is selected. Tests about contents open the console directly with Unlock,
 * while those about access go through the corner taps and the code panel. Many checks depend on
 * simulated time, so the lengths given to Steps are part of what is tested.
 */
using Engine;
using Engine.UI;
using Shell.Tests.Util;

namespace Shell.Tests.Console;

public sealed class OutPutPanelTests : IDisposable
{
    private readonly ConsoleWorld _console = new();

    public void Dispose() => _console.Dispose();

    /// <summary>
    /// Looks at the element's own active flag and not at its parents', so an element inside a
    /// hidden panel can still count as shown.
    /// </summary>
    private bool Shown(string element) => _console.Element(element).activeSelf;

    /// <summary>
    /// ShowLog opens the console without the taps or the code.
    /// </summary>
    private void Unlock()
    {
        _console.Panel.ShowLog();
        _console.Step();
    }

    [Fact]
    public void ShippedUIBuildsCleanAndStartsHiddenAndLocked()
    {
        Assert.True(_console.Panel.inited);
        // Messages about the scene JSON fail the test at any level, and errors and warnings fail
        // it whatever their text.
        Assert.DoesNotContain(_console.EngineLog, m => m.Text.StartsWith("Scene JSON") || m.Type is LogType.Error or LogType.Warning);
        Assert.False(Shown("frame"));
        Assert.False(Shown("pswpanel"));
        Assert.False(Shown("btnShow"));
        Assert.False(_console.Panel.inputPassword!.pswok);
        Assert.Equal("outputPanel", _console.Panel.elems!.gameObject.name);
    }

    [Fact]
    public void RegisteringAgainDoesNotRecordMessagesTwice()
    {
        _console.Panel.Register(); // the logo scene and the player's --console option both register
        Debug.Log("only once");
        _console.Step();
        string all = string.Concat(_console.Panel.logs);
        // Counts occurrences by the length lost when they are removed, divided by the 9 characters
        // of the phrase: 9 / 9 is one, and a double recording would give 18 / 9 = 2.
        Assert.Equal(1, (all.Length - all.Replace("only once", "").Length) / "only once".Length);
    }

    [Fact]
    public void CornerTapsAndTheAccessCodeOpenTheConsole()
    {
        for (var i = 0; i < ClickPassword.clickpsw; i++)
        {
            // Checked before each tap, the final one included, so the panel may not open a tap too
            // early.
            Assert.False(Shown("pswpanel"));
            _console.CornerTap();
            // The pause stays below the one second after which the tap count starts over.
            _console.Steps(0.3f);
        }
        Assert.True(Shown("pswpanel"));

        _console.Element("psw").GetComponent<InputField>()!.text = InputPassword.DefaultAccessCode;
        _console.Click("btnConfirm");
        Assert.True(Shown("frame"));
        Assert.True(Shown("btnShow"));
        Assert.False(Shown("pswpanel"));
        Assert.True(_console.Panel.inputPassword!.pswok);

        _console.Click("btnHide");
        Assert.False(Shown("frame"));
        _console.Click("btnShow");
        Assert.True(Shown("frame"));
    }

    [Fact]
    public void AWrongCodeOnlyHidesTheCodePanel()
    {
        for (var i = 0; i < ClickPassword.clickpsw; i++)
            _console.CornerTap();
        _console.Element("psw").GetComponent<InputField>()!.text = "Kolmar@419";
        _console.Click("btnConfirm");
        Assert.False(Shown("pswpanel"));
        Assert.False(Shown("frame"));
        Assert.False(_console.Panel.inputPassword!.pswok);
    }

    [Fact]
    public void TheAccessCodeIsAStoredSetting()
    {
        StoredSettings.SetString(InputPassword.AccessCodeSetting, "tester-2");
        try
        {
            for (var i = 0; i < ClickPassword.clickpsw; i++)
                _console.CornerTap();
            _console.Element("psw").GetComponent<InputField>()!.text = "tester-2";
            _console.Click("btnConfirm");
            Assert.True(Shown("frame"));
        }
        finally
        {
            // The setting is stored outside the test's world, so leaving it would change the code
            // that other tests have to enter.
            StoredSettings.DeleteKey(InputPassword.AccessCodeSetting);
        }
    }

    [Fact]
    public void TappingTheCodePanelWithinTwoSecondsLeavesItOpen()
    {
        for (var i = 0; i < ClickPassword.clickpsw; i++)
            _console.CornerTap();
        Assert.True(Shown("pswpanel"));
        // This click comes right after the panel opened and must be ignored. The same click closes
        // it once 2.1 seconds have passed, so time makes the difference and not the place.
        _console.ClickAt(100, 500);
        Assert.True(Shown("pswpanel"));
        _console.Steps(2.1f);
        _console.ClickAt(100, 500);
        Assert.False(Shown("pswpanel"));
    }

    [Fact]
    public void FiveErrorsKeepTheFirstThreeAndTurnTheButtonsRed()
    {
        // The errors are logged while the console is still hidden, since the red button has to
        // draw attention before anyone opens it.
        for (var i = 1; i <= 5; i++)
            Debug.LogError("boom " + i);
        var back = (RectTransform)_console.Element("btnShow").transform.Find("back")!;
        Assert.Equal(Color.red, back.GetComponent<Image>()!.color);
        Assert.Equal(new Vector2(55, 30), back.rect.size);
        Assert.Equal(Color.red, _console.Element("btnHide").GetComponent<Image>()!.color);

        Unlock();
        _console.Panel.tabs!.Selected = (int)PanelType.ERRLOGGER;
        var errors = _console.Label(PanelType.ERRLOGGER, 0);
        Assert.Contains("<color=red>boom 3</color>", errors);
        Assert.DoesNotContain("boom 4", errors);
        // Anchoring at the start shows that the first error kept is number 1. The time's parts may
        // lack leading zeros, hence the ranges of digits.
        Assert.Matches(@"^\n<size=14>\[\d{1,2}:\d{1,2}:\d{1,2}\.\d{1,3}\]</size><color=red>boom 1</color>", errors);
        // The limit of three concerns the error tab only; the general log still holds the later
        // ones.
        Assert.Contains("boom 5", string.Concat(_console.Panel.logs));
    }

    [Fact]
    public void LogChunksStayUnderFiveThousandCharactersAndTheOldestIsDropped()
    {
        // 4000 and 1500 characters together exceed 5000, so the second message has to start a
        // chunk of its own.
        _console.Panel.log(new string('a', 4000));
        _console.Panel.log(new string('b', 1500));
        Assert.Equal(2, _console.Panel.logs.Count);
        Assert.Contains(new string('b', 1500), _console.Panel.logs[1]);
        Assert.DoesNotContain("b", _console.Panel.logs[0].Replace("size", "").Replace("color", ""));
        Assert.StartsWith("\n<size=14>", _console.Panel.logs[1]);

        _console.Panel.log(new string('c', 4000));
        _console.Panel.log(new string('d', 4000));
        Assert.Equal(4, _console.Panel.logs.Count);
        // A message longer than the limit is neither cut nor refused: it gets a chunk to itself.
        // That would be the fifth chunk, so the oldest, with the a's, goes and the one with the
        // b's moves to index 0.
        _console.Panel.log(new string('e', 6000));
        Assert.Equal(4, _console.Panel.logs.Count);
        Assert.Contains(new string('b', 1500), _console.Panel.logs[0]);
        Assert.Contains(new string('e', 6000), _console.Panel.logs[3]);

        Unlock();
        _console.Steps(0.2f);
        Assert.Equal(4, _console.Panel.panels[0]!.texts.Count);
        Assert.Contains(new string('e', 6000), _console.Label(PanelType.LOGGER, 3));
        Assert.All(_console.Panel.panels[0]!.texts, t => Assert.Equal("text", t.gameObject.name));
    }

    [Fact]
    public void AWarningOnTheErrorTabShowsOnTheGeneralTabAtOnce()
    {
        Unlock();
        _console.Panel.tabs!.Selected = (int)PanelType.ERRLOGGER;
        Debug.LogWarning("slow frame");
        _console.Steps(0.2f);
        Assert.DoesNotContain("slow frame", _console.Label(PanelType.ERRLOGGER, 0));
        // No step runs between choosing the tab and reading its label, so the selection itself
        // must bring the text up to date.
        _console.Panel.tabs.Selected = (int)PanelType.LOGGER;
        Assert.Contains("<color=yellow>slow frame</color>", _console.Label(PanelType.LOGGER, 0));
    }

    [Fact]
    public void TheProfilerRecordsOnlyWhileTheProfilerTabIsShown()
    {
        // The gate is a delegate that is asked anew each time, so its answer follows the console's
        // state without being set again.
        Assert.False(Profiler.RecordingGate());
        Unlock();
        Assert.False(Profiler.RecordingGate());
        _console.Panel.tabs!.Selected = (int)PanelType.PROFILER;
        Assert.True(Profiler.RecordingGate());
        // No dump here: the profiler is process-wide and its first dump changes what later dumps report.

        _console.Panel.tabs.Selected = (int)PanelType.LOGGER;
        Assert.False(Profiler.RecordingGate());
        _console.Panel.tabs.Selected = (int)PanelType.PROFILER;
        // The profiler tab stays selected here; hiding the console alone must stop the recording.
        _console.Click("btnHide");
        Assert.False(Profiler.RecordingGate());
    }

    [Fact]
    public void DraggingTogglesWhetherTheScrollBackgroundsTakeTouches()
    {
        Unlock();
        var background = _console.Element("logPanel").GetComponentInParent<Image>(true)!;
        Assert.False(background.raycastTarget);
        _console.Click("canDrag");
        Assert.True(_console.Panel.canDrag);
        Assert.True(background.raycastTarget);
    }

    [Fact]
    public void NewTextGrowsTheLabelAndScrollsIntoViewASecondLater()
    {
        Assert.Equal("Close", _console.Element("btnHide").transform.Find("label")!.GetComponent<Text>()!.text);
        Unlock();
        var scroll = _console.Element("logPanel").GetComponentInParent<ScrollRect>()!;
        for (var i = 0; i < 80; i++)
            _console.Panel.log("line " + i);
        _console.Steps(0.3f);
        var label = _console.Panel.panels[0]!.texts[0];
        Assert.True(label.rectTransform.rect.height > ((RectTransform)scroll.transform).rect.height);
        // A normalised position of 1 is the top and 0 is the bottom. Moving to the top makes the
        // later automatic scroll visible.
        scroll.verticalNormalizedPosition = 1f;
        // Now 0.8 seconds after the messages, the view must still be where it was put; a further
        // 0.7 makes 1.5, past the delay of about a second.
        _console.Steps(0.5f);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
        _console.Steps(0.7f);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
    }
    [Fact]
    public void AGrowingLogShowsEveryKeptChunkInOrderAtItsMeasuredHeight()
    {
        Unlock();
        // Enough messages of mixed lengths to trim the oldest chunk several times.
        for (var i = 0; i < 600; i++)
        {
            // The padding runs from 0 to 120 characters in steps of 20, so messages differ in how
            // they wrap.
            _console.Panel.log("message " + i + new string('x', i % 7 * 20));
            // Stepping now and then lets the labels be laid out between trims, so that they have
            // old sizes to get rid of.
            if (i % 50 == 0)
                _console.Steps(0.2f);
        }
        _console.Steps(0.3f);

        var texts = _console.Panel.panels[0]!.texts;
        Assert.Equal(OutPutPanel.MaxLogsCnt, _console.Panel.logs.Count);
        Assert.Equal(_console.Panel.logs, texts.Select(t => t.text));
        // Message 0 has no padding, so its closing tag follows the number directly; its absence
        // proves that the oldest chunk was dropped.
        Assert.DoesNotContain("message 0<", string.Concat(_console.Panel.logs));
        // 599 % 7 is 4, so the last message ends in 80 x's.
        Assert.EndsWith("message 599" + new string('x', 599 % 7 * 20) + "</color>", texts[^1].text);
        var top = float.MaxValue;
        foreach (var label in texts)
        {
            // A label measured afresh, so a size kept from an older text would show here.
            var fresh = new GameObject("fresh").AddComponent<Text>();
            fresh.rectTransform.SetParent(label.transform.parent, false);
            // The width must match the real label's, because the preferred height depends on where
            // lines wrap.
            fresh.rectTransform.sizeDelta = new Vector2(label.rectTransform.rect.width, 0);
            fresh.font = label.font;
            fresh.fontSize = label.fontSize;
            fresh.text = label.text;
            Assert.Equal(fresh.preferredHeight, label.rectTransform.rect.height, 2);
            // Removed at once and not at the end of the frame, so that the measuring label does
            // not stay among the real ones.
            EngineObject.DestroyImmediate(fresh.gameObject);
            // World y grows upwards, so in a log running from old to new each label has to lie
            // lower than the one before.
            Assert.True(label.rectTransform.position.y < top);
            top = label.rectTransform.position.y;
        }
    }

    [Fact]
    public void AMessageReLaysOnlyTheChunkItJoinsHoweverLongTheLog()
    {
        Unlock();
        var texts = _console.Panel.panels[0]!.texts;
        // Logs one line and returns how many layout passes it cost each label that existed
        // beforehand, in order. A label added meanwhile is left out by Take.
        int[] Appended()
        {
            var before = texts.Select(t => t.layoutPasses).ToArray();
            _console.Panel.log("one more line");
            _console.Steps(0.3f);
            return texts.Take(before.Length).Select((t, i) => t.layoutPasses - before[i]).ToArray();
        }

        _console.Steps(0.3f);
        var shortLog = Appended();
        // Fills the log to its maximum number of chunks and goes on until the newest holds 1000
        // characters. It is then well begun but far from 5000, so the measured line joins it and
        // opens no new chunk.
        for (var i = 0; _console.Panel.logs.Count < OutPutPanel.MaxLogsCnt || _console.Panel.logs[^1].Length < 1000; i++)
            _console.Panel.log("filler line " + i);
        _console.Steps(0.3f);
        var fullLog = Appended();

        Assert.Equal(OutPutPanel.MaxLogsCnt, fullLog.Length);
        // Older chunks must not be laid out at all; otherwise the cost of a message would grow
        // with the log.
        Assert.All(fullLog[..^1], passes => Assert.Equal(0, passes));
        // No more often than in a short log (fewer when the chunk is outside the view at one of its rebuilds).
        Assert.InRange(fullLog[^1], 1, shortLog[^1]);
        Assert.InRange(shortLog[^1], 1, 3);
    }

    [Fact]
    public void TheConsoleOpensAtTheNewestLineHoweverItIsOpened()
    {
        Unlock();
        var scroll = _console.Element("logPanel").GetComponentInParent<ScrollRect>()!;
        _console.Click("btnHide");
        for (var i = 0; i < 80; i++)
            _console.Panel.log("line " + i);
        _console.Steps(0.3f);
        // Leaves the hidden view at the top, so that only opening the console can bring it to the
        // newest line.
        scroll.verticalNormalizedPosition = 1f;

        _console.Click("btnShow");
        Assert.True(Shown("frame"));
        Assert.Contains("line 79", _console.Label(PanelType.LOGGER, 0));
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void EscapeClosesTheConsoleOrItsCodePanelBeforeAnythingElseHearsIt()
    {
        int quitKeys = 0;
        // Counts the Escape presses that get past the console and reach the quit handler.
        SystemSDK.onPressQuitKey = () => quitKeys++;
        try
        {
            void Escape()
            {
                _console.World.Input.Press(KeyCode.Escape);
                _console.World.Frame();
                // Stands in for the plain panel update that Step makes, passing the panel to
                // TopmostKeys in the very frame in which the key went down.
                TopmostKeys.FixedStep(_console.Panel);
                _console.World.Input.Release(KeyCode.Escape);
                _console.Step();
            }

            for (var i = 0; i < ClickPassword.clickpsw; i++)
                _console.CornerTap();
            Assert.True(Shown("pswpanel"));
            Escape();
            Assert.False(Shown("pswpanel"));
            Assert.Equal(0, quitKeys);

            Unlock();
            Escape();
            Assert.False(Shown("frame"));
            Assert.True(Shown("btnShow"));
            Assert.Equal(0, quitKeys);

            // With the code panel and the console both closed, nothing holds the key back, so this
            // third press is the first to be counted.
            Escape();
            Assert.Equal(1, quitKeys);
        }
        finally
        {
            // The handler is static and would otherwise outlive the test.
            SystemSDK.onPressQuitKey = null;
        }
    }
}
