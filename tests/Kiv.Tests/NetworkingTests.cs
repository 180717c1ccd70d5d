using System.Net.WebSockets;
using System.Text;
using static Kiv.KivNative;

namespace Kiv.Tests;

public class NetworkingTests
{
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
        s.Run($"var sock = watch(KivNet.connect('{server.Url}')); sock.onopen = function () {{ log.push('open'); sock.send('hello'); sock.send(new Uint8Array([1, 2, 250])); }};");
        var echo = server.EchoAsync();
        PumpUntil(s, "log.length >= 3");
        Assert.Equal("open|message hello|message [1,2,250]", s.EvalText("log.join('|')"));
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
        Wait(s, Task.Run(async () =>
        {
            foreach (var text in new[] { "one", "two", "three" })
                await client.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None);
        }));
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
        client.Client.Shutdown(System.Net.Sockets.SocketShutdown.Send);
        PumpUntil(s, "log.length >= 4");
        Assert.Equal("open 1|message [0,255]|message []|close 1000 3", s.EvalText("log.join('|')"));
    }

    [Fact]
    public void AnOversizedFrameFromThePeerIsAnError()
    {
        using var server = new LoopbackFramedServer();
        using var s = Networked();
        s.Run($"watch(KivNet.connect('{server.Url}'))");
        using var client = Wait(s, server.Client);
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
        WaitFor.Condition(() => PendingEvents(s) == 1, "the late message to arrive");
        kiv_net_destroy(s.Env);
        kiv_net_update();
        Assert.Equal("open 1", s.EvalText("log.join('|')"));
        Assert.Contains("stopped", s.EvalText($"try {{ KivNet.connect('{server.Url}') }} catch (e) {{ e.message }}"));
    }

    private static ScriptEnvironment Networked()
    {
        var s = new ScriptEnvironment();
        kiv_net_init(s.Env);
        s.Run(Recorder);
        return s;
    }

    // Environments belong to one thread, so tests stay on theirs and pump while the server side works.
    private static T Wait<T>(ScriptEnvironment s, Task<T> task)
    {
        Wait(s, (Task)task);
        return task.GetAwaiter().GetResult();
    }

    private static void Wait(ScriptEnvironment s, Task task)
    {
        WaitFor.Condition(() => task.IsCompleted, "the server", 10, kiv_net_update);
        task.GetAwaiter().GetResult();
    }

    private static void PumpUntil(ScriptEnvironment s, string condition) =>
        WaitFor.Condition(() => jvm_toboolean(s.Ctx, s.Run(condition)), condition, 10, kiv_net_update, () => "log: " + s.EvalText("log.join('|')"));

    private static int PendingEvents(ScriptEnvironment s) => KivNative.NetworkOf(s.Env)!.PendingEvents;
}
