/*
 * Drives the script object KivNet against real loopback servers and checks which events script
 * sees, in which order. Networked makes an environment with networking and the Recorder script,
 * whose watch function writes socket events to a global log that the tests compare as text. Events
 * that arrive wait in a queue, counted by PendingEvents, until kiv_net_update delivers them on the
 * test's own thread; Wait and PumpUntil therefore call it while they wait, and tests that need
 * events to pile up wait without it. Some tests change the static NetSettings, which all tests
 * share, and put them back in a finally block.
 */
using System.Net.WebSockets;
using System.Text;
using static Kiv.KivNative;

namespace Kiv.Tests;

public class NetworkingTests
{
    /// <summary>
    /// Binary data is logged as a bracketed byte list and text as it is, so the log shows which
    /// kind arrived. The open and close entries end with readyState at that moment, as in 'open 1'
    /// or 'close 1000 3'.
    /// </summary>
    private const string Recorder =
        "var log = []; function watch(s) {" +
        " s.onopen = function () { log.push('open ' + s.readyState); };" +
        " s.onmessage = function (d) { log.push('message ' + (typeof d === 'string' ? d : '[' + Array.from(d) + ']')); };" +
        " s.onerror = function (m) { log.push('error ' + m); };" +
        " s.onclose = function (c, r) { log.push('close ' + c + ' ' + s.readyState); };" +
        " return s; }";

    [Fact]
    public void WebSocketMessagesTravelBothWaysAndCloseCleanly()
    {
        using var server = new LoopbackWebSocketServer();
        using var s = Networked();
        // This onopen replaces the one from watch, so the log gets a plain 'open' and both sends
        // happen only after the connection is up.
        s.Run($"var sock = watch(KivNet.connect('{server.Url}')); sock.onopen = function () {{ log.push('open'); sock.send('hello'); sock.send(new Uint8Array([1, 2, 250])); }};");
        var echo = server.EchoAsync();
        PumpUntil(s, "log.length >= 3");
        Assert.Equal("open|message hello|message [1,2,250]", s.EvalText("log.join('|')"));
        // close() only starts the closing: readyState reads 2 straight away, and the close event
        // with code 1000 and state 3 follows in a later update.
        s.Run("sock.close(); log.push('state ' + sock.readyState)");
        PumpUntil(s, "log.length >= 5");
        Wait(s, echo);
        Assert.Equal("state 2|close 1000 3", s.EvalText("log.slice(3).join('|')"));
    }

    [Fact]
    public void EventsAreHeldWhilePausedAndDeliveredInOrderAfterResume()
    {
        using var server = new LoopbackWebSocketServer();
        using var s = Networked();
        s.Run($"watch(KivNet.connect('{server.Url}'))");
        var client = Wait(s, server.Client);
        PumpUntil(s, "log.length >= 1");

        kiv_net_pause();
        // Wait keeps calling kiv_net_update during the sends, so the pause is already being tested
        // here.
        Wait(s, Task.Run(async () =>
        {
            foreach (var text in new[] { "one", "two", "three" })
                await client.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None);
        }));
        // Arrival is checked on the queue without pumping. The ten updates that follow must leave
        // all three messages there.
        WaitFor.Condition(() => PendingEvents(s) == 3, "the three messages to arrive");
        for (var i = 0; i < 10; i++) kiv_net_update();
        Assert.Equal(3, PendingEvents(s));
        Assert.Equal("open 1", s.EvalText("log.join('|')"));

        kiv_net_resume();
        PumpUntil(s, "log.length >= 4");
        Assert.Equal("open 1|message one|message two|message three", s.EvalText("log.join('|')"));
    }

    [Theory]
    [InlineData("tcp")]
    [InlineData("ws")]
    public void ARefusedConnectionReportsAnErrorThenAClose(string scheme)
    {
        using var s = Networked();
        // Nobody listens on the port, so the connection fails before any open event. Script gets
        // the error first and then a close with code 1006, already in state 3.
        var url = scheme == "tcp" ? $"tcp://127.0.0.1:{LoopbackPort.Unused()}" : $"ws://127.0.0.1:{LoopbackPort.Unused()}/x";
        s.Run($"watch(KivNet.connect('{url}'))");
        PumpUntil(s, "log.length >= 2");
        Assert.Matches("^error .*refused", s.EvalText("log[0]").ToLowerInvariant());
        Assert.Equal("close 1006 3", s.EvalText("log[1]"));
    }

    [Fact]
    public void FramedTcpCarriesLengthPrefixedMessages()
    {
        using var server = new LoopbackFramedServer();
        using var s = Networked();
        // Both sends are made right after connect, before an update could deliver the open event,
        // so they have to be kept and go out in order once connected.
        s.Run($"var sock = watch(KivNet.connect('{server.Url}')); sock.send('ping'); sock.send([7, 8]);");
        using var client = Wait(s, server.Client);
        var stream = client.GetStream();
        Assert.Equal("ping", Encoding.UTF8.GetString(Wait(s, LoopbackFramedServer.ReadFrameAsync(stream))));
        Assert.Equal(new byte[] { 7, 8 }, Wait(s, LoopbackFramedServer.ReadFrameAsync(stream)));
        Wait(s, Task.Run(async () =>
        {
            await LoopbackFramedServer.WriteFrameAsync(stream, new byte[] { 0, 255 });
            await LoopbackFramedServer.WriteFrameAsync(stream, []);
        }));
        // Ends the sending side exactly between two frames. That counts as a clean end, so script
        // gets code 1000 and no error, and the empty frame before it still arrives as a message.
        client.Client.Shutdown(System.Net.Sockets.SocketShutdown.Send);
        PumpUntil(s, "log.length >= 4");
        Assert.Equal("open 1|message [0,255]|message []|close 1000 3", s.EvalText("log.join('|')"));
    }

    /// <summary>
    /// Numbers are cut to whole ones and taken modulo 256: 263 gives 7, -1.9 becomes -1 and then
    /// 255, and 4294967297 (2^32 + 1) gives 1. NaN, infinities, holes and text that is no number
    /// give 0. A subarray sends just its own window, and a plain object with a length is read like
    /// an array.
    /// </summary>
    [Theory]
    [InlineData("[263, -1, 1.9, -1.9, NaN, Infinity, 4294967297]", new byte[] { 7, 255, 1, 255, 0, 0, 1 })]
    [InlineData("new Float32Array([1.5, 300, -2])", new byte[] { 1, 44, 254 })]
    [InlineData("new Uint8Array([0, 128, 255])", new byte[] { 0, 128, 255 })]
    [InlineData("new Uint8Array([9, 1, 2, 3]).subarray(1, 3)", new byte[] { 1, 2 })]
    [InlineData("[1, 'x', 2]", new byte[] { 1, 0, 2 })]
    [InlineData("[1, , 2]", new byte[] { 1, 0, 2 })]
    [InlineData("{ length: 2, 0: 65, 1: 322 }", new byte[] { 65, 66 })]
    public void SentByteArraysTakeEachElementAsAByte(string data, byte[] expected)
    {
        using var server = new LoopbackFramedServer();
        using var s = Networked();
        s.Run($"var sock = watch(KivNet.connect('{server.Url}')); sock.send({data});");
        using var client = Wait(s, server.Client);
        Assert.Equal(expected, Wait(s, LoopbackFramedServer.ReadFrameAsync(client.GetStream())));
    }

    [Fact]
    public void ASendWhoseDataCannotBeReadThrowsTheScriptsOwnError()
    {
        using var server = new LoopbackFramedServer();
        using var s = Networked();
        s.Run($"var sock = watch(KivNet.connect('{server.Url}'));");
        // The getter's own error must reach the script's catch unchanged. The failed send leaves
        // nothing queued, and the socket goes on working.
        Assert.Equal("no length", s.EvalText("try { sock.send({ get length() { throw new Error('no length'); } }); 'sent' } catch (e) { e.message }"));
        Assert.Equal("0", s.EvalText("String(sock.bufferedAmount)"));
        Assert.Equal("true", s.EvalText("String(sock.send('still usable'))"));
    }

    [Fact]
    public void AnOversizedFrameFromThePeerIsAnError()
    {
        using var server = new LoopbackFramedServer();
        using var s = Networked();
        s.Run($"watch(KivNet.connect('{server.Url}'))");
        using var client = Wait(s, server.Client);
        // Just a header, announcing 2147483647 bytes. The error has to come from the length alone,
        // as no payload ever follows.
        client.GetStream().Write(new byte[] { 0x7F, 0xFF, 0xFF, 0xFF });
        PumpUntil(s, "log.length >= 3");
        Assert.Contains("2147483647 bytes", s.EvalText("log[1]"));
        Assert.StartsWith("close 1006", s.EvalText("log[2]"));
    }

    [Fact]
    public void APeerThatStopsInsideAMessageTimesOutWhenALimitIsSet()
    {
        using var server = new LoopbackFramedServer();
        using var s = Networked();
        // Set before connecting and reset in the finally block, because the setting is static and
        // would reach other tests.
        Kiv.Net.NetSettings.PartialMessageTimeout = TimeSpan.FromMilliseconds(300);
        try
        {
            s.Run($"watch(KivNet.connect('{server.Url}'))");
            using var client = Wait(s, server.Client);
            PumpUntil(s, "log.length >= 1");
            // Quiet between messages is not a time-out.
            Thread.Sleep(600);
            for (var i = 0; i < 5; i++) kiv_net_update();
            Assert.Equal("open 1", s.EvalText("log.join('|')"));
            // The header promises 9 bytes but 2 follow, so the peer now stands still inside a
            // message and the limit applies.
            client.GetStream().Write(new byte[] { 0, 0, 0, 9, 1, 2 });
            PumpUntil(s, "log.length >= 3");
            Assert.Contains("stopped inside a message", s.EvalText("log[1]"));
            Assert.StartsWith("close 1006", s.EvalText("log[2]"));
        }
        finally
        {
            Kiv.Net.NetSettings.PartialMessageTimeout = null;
        }
    }

    [Fact]
    public void AFloodOfFramesIsDeliveredAcrossUpdatesInOrder()
    {
        const int Frames = 200_000;
        using var server = new LoopbackFramedServer();
        using var s = Networked();
        // The handler rebuilds each frame's number and compares it with how many came before, so a
        // lost, repeated or swapped frame raises outOfOrder.
        s.Run($"var got = 0, outOfOrder = 0; var sock = watch(KivNet.connect('{server.Url}'));" +
              " sock.onmessage = function (d) { var n = (d[0] << 16) | (d[1] << 8) | d[2]; if (n !== got) outOfOrder++; got++; };");
        using var client = Wait(s, server.Client);
        PumpUntil(s, "log.length >= 1");
        var flood = new byte[Frames * 7];
        for (int i = 0; i < Frames; i++)
        {
            // A frame takes 7 bytes: a 4-byte length, of which only the last byte is set, to 3,
            // and then the index in three bytes, high byte first. The last index, 199,999, is sent
            // as 3, 13, 63.
            flood[i * 7 + 3] = 3;
            flood[i * 7 + 4] = (byte)(i >> 16);
            flood[i * 7 + 5] = (byte)(i >> 8);
            flood[i * 7 + 6] = (byte)i;
        }
        client.GetStream().Write(flood);
        // The whole flood must be queued before the first update; otherwise a small first delivery
        // could simply mean that little had arrived.
        WaitFor.Condition(() => PendingEvents(s) == Frames, "the flood to arrive", 30);

        kiv_net_update();

        int first = (int)jvm_tonumber(s.Ctx, s.Run("got"));
        // One update must deliver something but not everything, which shows that it stops early
        // and leaves the rest for later ones.
        Assert.InRange(first, 1, Frames - 1);
        int updates = 1;
        WaitFor.Condition(() => jvm_tonumber(s.Ctx, s.Run("got")) == Frames, "every frame", 60, () => { kiv_net_update(); updates++; });
        Assert.Equal(0, jvm_tonumber(s.Ctx, s.Run("outOfOrder")));
        Assert.True(updates > 1, "one update delivered everything");
    }

    [Fact]
    public void AnUpdateDeliversAtLeastOneEventWhateverTheBudget()
    {
        using var server = new LoopbackFramedServer();
        using var s = Networked();
        s.Run($"watch(KivNet.connect('{server.Url}'))");
        using var client = Wait(s, server.Client);
        PumpUntil(s, "log.length >= 1");
        // Three frames in one write, each of length 1, carrying 0, 1 and 2.
        client.GetStream().Write([0, 0, 0, 1, 0, 0, 0, 0, 1, 1, 0, 0, 0, 1, 2]);
        WaitFor.Condition(() => PendingEvents(s) == 3, "the three frames to arrive");
        var budget = Kiv.Net.NetSettings.EventBudget;
        // With no time at all to spend, each update still has to deliver one event, or the queue
        // would never empty.
        Kiv.Net.NetSettings.EventBudget = TimeSpan.Zero;
        try
        {
            for (int delivered = 1; delivered <= 3; delivered++)
            {
                kiv_net_update();
                Assert.Equal(3 - delivered, PendingEvents(s));
            }
        }
        finally
        {
            Kiv.Net.NetSettings.EventBudget = budget;
        }
        Assert.Equal("open 1|message [0]|message [1]|message [2]", s.EvalText("log.join('|')"));
    }

    [Fact]
    public void SendsToAPeerThatNeverReadsFailOnceTheQueueIsFullAndGoOutWhenItReads()
    {
        const int MiB = 1024 * 1024;
        using var server = new LoopbackFramedServer();
        using var s = Networked();
        s.Run($"var sock = watch(KivNet.connect('{server.Url}'));");
        using var client = Wait(s, server.Client);
        PumpUntil(s, "log.length >= 1");

        // Offers up to 200 blocks of 1 MiB and stops at the first refusal, noting bufferedAmount
        // at that moment.
        s.Run("var block = new Uint8Array(1048576), sent = 0, failure = null, waitingThen = 0;" +
              " for (var i = 0; i < 200 && failure === null; i++) {" +
              "  try { sock.send(block); sent++; } catch (e) { failure = e.message; waitingThen = sock.bufferedAmount; } }");

        int sent = (int)jvm_tonumber(s.Ctx, s.Run("sent"));
        // The queue holds 16 MiB, so at least 16 blocks are accepted; more can be, as the system's
        // own socket buffers take some. Fewer than 200 proves that a send was refused.
        Assert.InRange(sent, 16, 199);
        Assert.Matches(@"^send: 1048576 bytes do not fit the socket's send queue \((\d+) of 16777216 bytes wait to be sent; see bufferedAmount\)$", s.EvalText("failure"));
        double waiting = jvm_tonumber(s.Ctx, s.Run("waitingThen"));
        // A refused block of 1 MiB means more than 15 MiB was waiting, and the queue may not
        // exceed 16 MiB.
        Assert.InRange(waiting, 16 * MiB - MiB + 1, 16 * MiB);

        // The peer reads: what was accepted arrives whole, and the queue empties.
        var stream = client.GetStream();
        // Every accepted block must come through complete, and the refused one must leave no
        // partial frame that would break the framing.
        for (int i = 0; i < sent; i++)
            Assert.Equal(MiB, Wait(s, LoopbackFramedServer.ReadFrameAsync(stream)).Length);
        PumpUntil(s, "sock.bufferedAmount === 0");
        s.Run("sock.send('after')");
        Assert.Equal("after", Encoding.UTF8.GetString(Wait(s, LoopbackFramedServer.ReadFrameAsync(stream))));
    }

    [Fact]
    public void EachEnvironmentKeepsTheNetworkingLimitsItWasMadeWith()
    {
        using var server = new LoopbackFramedServer();
        using var other = new LoopbackFramedServer();
        var small = new KivOptions { Engine = KivNative.Engine, SendQueueLimit = 1000 };
        using var limited = Networked(small);
        using var usual = Networked();
        limited.Run($"var sock = watch(KivNet.connect('{server.Url}'));");
        using var first = Wait(limited, server.Client);
        usual.Run($"var sock = watch(KivNet.connect('{other.Url}'));");
        using var second = Wait(usual, other.Client);
        // One byte over the small limit, sent in both environments: the limited one refuses it and
        // the other accepts it.
        const string Send = "try { String(sock.send(new Uint8Array(1001))) } catch (e) { e.message }";

        Assert.StartsWith("send: 1001 bytes do not fit", limited.EvalText(Send));
        Assert.Equal("true", usual.EvalText(Send));

        // The environment reads its own options as it goes, not the defaults.
        small.SendQueueLimit = 2000;
        // The same send passes once the limit is 2000, since the option is read again for an
        // environment that already exists.
        Assert.Equal("true", limited.EvalText(Send));
        Assert.Equal(Kiv.Net.NetSettings.DefaultSendQueueLimit, Kiv.Net.NetSettings.SendQueueLimit);
    }

    /// <summary>
    /// The limit is 1000 bytes and reaching it exactly is allowed. 'é' takes two bytes in UTF-8, so
    /// 500 of them fit and 501 do not, although both have fewer than 1000 characters.
    /// </summary>
    [Theory]
    [InlineData("'x'.repeat(1001)", false)]
    [InlineData("'é'.repeat(501)", false)] // 1002 bytes as UTF-8
    [InlineData("new Uint8Array(1001)", false)]
    [InlineData("'é'.repeat(500)", true)]
    [InlineData("new Uint8Array(1000)", true)]
    public void TheSendQueueLimitCountsTheBytesThatGoOut(string data, bool fits)
    {
        using var server = new LoopbackFramedServer();
        using var s = Networked();
        var limit = Kiv.Net.NetSettings.SendQueueLimit;
        Kiv.Net.NetSettings.SendQueueLimit = 1000;
        try
        {
            s.Run($"var sock = watch(KivNet.connect('{server.Url}'));");
            using var client = Wait(s, server.Client);
            string result = s.EvalText($"try {{ String(sock.send({data})) }} catch (e) {{ e.message }}");
            if (fits) Assert.Equal("true", result);
            else Assert.StartsWith("send: 10", result);
        }
        finally
        {
            Kiv.Net.NetSettings.SendQueueLimit = limit;
        }
    }

    [Fact]
    public void BadUrlsAreScriptErrors()
    {
        using var s = Networked();
        Assert.Contains("only ws://", s.EvalText("try { KivNet.connect('http://127.0.0.1/') } catch (e) { e.message }"));
        Assert.Contains("not a url", s.EvalText("try { KivNet.connect('nope') } catch (e) { e.message }"));
    }

    [Fact]
    public void DestroyingNetworkingDropsConnectionsWithoutEvents()
    {
        using var server = new LoopbackWebSocketServer();
        using var s = Networked();
        s.Run($"watch(KivNet.connect('{server.Url}'))");
        var client = Wait(s, server.Client);
        PumpUntil(s, "log.length >= 1");
        Wait(s, client.SendAsync(Encoding.UTF8.GetBytes("late"), WebSocketMessageType.Text, true, CancellationToken.None));
        // The message has to be waiting before networking is destroyed, so that the test proves a
        // queued event is dropped and not that it came too late.
        WaitFor.Condition(() => PendingEvents(s) == 1, "the late message to arrive");
        kiv_net_destroy(s.Env);
        kiv_net_update();
        Assert.Equal("open 1", s.EvalText("log.join('|')"));
        // KivNet is still there for script afterwards, but connect throws instead of opening a
        // socket.
        Assert.Contains("stopped", s.EvalText($"try {{ KivNet.connect('{server.Url}') }} catch (e) {{ e.message }}"));
    }

    private static ScriptEnvironment Networked(KivOptions? options = null)
    {
        var s = options is null ? new ScriptEnvironment() : new ScriptEnvironment(options);
        kiv_net_init(s.Env);
        s.Run(Recorder);
        return s;
    }

    // Environments belong to one thread, so tests stay on theirs and pump while the server side works.
    private static T Wait<T>(ScriptEnvironment s, Task<T> task)
    {
        // Pumps until the task is done, so reading its result cannot block the thread that
        // delivers events.
        Wait(s, (Task)task);
        return task.GetAwaiter().GetResult();
    }

    private static void Wait(ScriptEnvironment s, Task task)
    {
        WaitFor.Condition(() => task.IsCompleted, "the server", 10, kiv_net_update);
        // Rethrows a failure from the server side as the original exception, not wrapped in an
        // AggregateException.
        task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// The condition is a script expression, evaluated again on each check, so it must have no side
    /// effects.
    /// </summary>
    private static void PumpUntil(ScriptEnvironment s, string condition) =>
        WaitFor.Condition(() => jvm_toboolean(s.Ctx, s.Run(condition)), condition, 10, kiv_net_update, () => "log: " + s.EvalText("log.join('|')"));

    /// <summary>
    /// Counts events that have arrived but not been delivered. The environment must have
    /// networking, so this cannot be called on one without it.
    /// </summary>
    private static int PendingEvents(ScriptEnvironment s) => KivNative.NetworkOf(s.Env)!.PendingEvents;
}
