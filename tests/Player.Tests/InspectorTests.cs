/*
 * Starts the player with its script inspector open and drives it over the Chrome DevTools
 * protocol, as a debugger would. The main test compiles two small TypeScript files, finds the
 * compiled line through the source map, sets a breakpoint there and reads variables while the game
 * stands still. ProtocolClient splits the work between a background task, which collects incoming
 * messages in a list, and the test thread, which polls that list for replies and events under a
 * lock. The order of calls matters: the breakpoint must be set before the waiting scripts are let
 * go. A second test checks the single warning given on Jint.
 */
using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Player.Tests;

/// <summary>DevTools on the running game (--inspect): a protocol client stops at a TypeScript line, reads a variable and goes on.</summary>
public sealed class InspectorTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("player-inspect-");
    private readonly DirectoryInfo _project = Directory.CreateTempSubdirectory("player-inspect-project-");

    public void Dispose()
    {
        _data.Delete(true);
        _project.Delete(true);
    }

    private const string Boom = """
        declare const Engine: { Debug: { Log(message: string): void } };
        export function start(level: number): void {
            const doubled = level * 2;
            Engine.Debug.Log("[author] doubled " + doubled);
        }
        """;

    // The compiled folder holds out/root.js and out/game/boom.js with their maps; the sources stay beside it.
    private string Compile()
    {
        // Creating the inner folder creates scripts as well, so both source files can be written
        // straight after. The returned out folder is what the player gets as --scripts.
        Directory.CreateDirectory(Path.Combine(_project.FullName, "scripts", "game"));
        File.WriteAllText(Path.Combine(_project.FullName, "scripts", "root.ts"), "import { start } from \"./game/boom\";\nstart(21);\ndeclare const Engine: { Debug: { Log(message: string): void } };\nEngine.Debug.Log(\"[author] done\");\n");
        File.WriteAllText(Path.Combine(_project.FullName, "scripts", "game", "boom.ts"), Boom);
        File.WriteAllText(Path.Combine(_project.FullName, "tsconfig.json"), """
            { "compilerOptions": { "target": "es2017", "module": "commonjs", "strict": true, "lib": ["es2017"], "types": [],
              "rootDir": "scripts", "outDir": "out", "sourceMap": true, "sourceRoot": "scripts/" },
              "include": ["scripts/**/*.ts"] }
            """);
        OutsideTool.RunIn(_project.FullName, "tsc", "-p", _project.FullName);
        return Path.Combine(_project.FullName, "out");
    }

    // Beside another player's long run (GameRunTests' first start) the inspector often stalls: no
    // Debugger.paused comes, or no reply to Debugger.resume. Alone it passes; the cause is not found yet.
    [ToolFact("tsc")]
    [ProcessWide(ProcessWideAttribute.Alone)]
    public void ABreakpointOnATypescriptLineStopsTheGameThereAndItsVariablesCanBeRead()
    {
        string outDir = Compile();
        // As DevTools does: the compiled line the map takes to line 4 of boom.ts.
        var map = Shell.ScriptHost.SourceMap.Parse(File.ReadAllText(Path.Combine(outDir, "game", "boom.js.map")))!;
        string[] jsLines = File.ReadAllLines(Path.Combine(outDir, "game", "boom.js"));
        int jsLine = Enumerable.Range(0, jsLines.Length).First(i =>
            Enumerable.Range(0, jsLines[i].Length).Any(c => map.TryFind(i + 1, c + 1, out string src, out int tsLine, out _) && src.EndsWith("game/boom.ts", StringComparison.Ordinal) && tsLine == 4));

        int port = LoopbackPort.Unused();
        using var player = new RunningPlayer("--headless", "--width", "160", "--height", "90", "--data", _data.FullName,
            "--scripts", outDir, "--script-engine", "v8", "--inspect", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--inspect-wait",
            "--until", "[author] done", "--timeout", "90");
        // The port is open once this line is printed; connecting earlier could be refused.
        player.WaitForLine("inspector on 127.0.0.1:" + port);

        var targets = JsonNode.Parse(Http($"http://127.0.0.1:{port}/json/list"))!.AsArray();
        var target = Assert.Single(targets)!;
        Assert.Contains("kiv scripts", target["description"]!.GetValue<string>());
        string socketUrl = target["webSocketDebuggerUrl"]!.GetValue<string>();
        Assert.StartsWith($"ws://127.0.0.1:{port}/", socketUrl);

        using var devtools = new ProtocolClient(new Uri(socketUrl));
        devtools.Call("Runtime.enable");
        devtools.Call("Debugger.enable");
        // The breakpoint is set by address pattern, so it also takes hold in a script that is
        // loaded later. The slash in the module's name is percent-encoded in its address, hence
        // %2F.
        devtools.Call("Debugger.setBreakpointByUrl", new JsonObject { ["lineNumber"] = jsLine, ["urlRegex"] = "game%2Fboom$" });
        // This releases the scripts held by --inspect-wait. It comes last because a script let go
        // earlier could run past the line before the breakpoint exists.
        devtools.Call("Runtime.runIfWaitingForDebugger");
        // The scripts wait at their first line for the debugger.
        var paused = devtools.WaitForEvent("Debugger.paused");
        // The stop at a script's first line carries no breakpoint ids, so it is resumed; the loop
        // ends at the first pause that names a hit breakpoint.
        while (paused["hitBreakpoints"] is not JsonArray { Count: > 0 })
        {
            devtools.Call("Debugger.resume");
            paused = devtools.WaitForEvent("Debugger.paused");
        }

        var frame = paused["callFrames"]![0]!;
        Assert.Equal(jsLine, frame["location"]!["lineNumber"]!.GetValue<int>());
        Assert.Equal("start", frame["functionName"]!.GetValue<string>());
        string frameId = frame["callFrameId"]!.GetValue<string>();
        // root.ts calls start(21), so doubled is 21 * 2 = 42 at the stop.
        Assert.Equal(42, Evaluate(devtools, frameId, "doubled"));
        Assert.Equal(21, Evaluate(devtools, frameId, "level"));
        // The game stands before the logging line, so its text must not be out yet.
        Assert.DoesNotContain("[author] doubled", player.Output);

        // The module came with its map and the map with the TypeScript source, which DevTools shows.
        var parsed = devtools.Events("Debugger.scriptParsed").First(e => e["url"]!.GetValue<string>().EndsWith("game%2Fboom", StringComparison.Ordinal));
        string mapUrl = parsed["sourceMapURL"]!.GetValue<string>();
        Assert.StartsWith("data:application/json;base64,", mapUrl);
        var shipped = JsonNode.Parse(Convert.FromBase64String(mapUrl["data:application/json;base64,".Length..]))!;
        Assert.Equal("game/boom.ts", shipped["sources"]![0]!.GetValue<string>());
        Assert.Equal(Boom, shipped["sourcesContent"]![0]!.GetValue<string>());

        // The game ends at its last line, maybe before the reply comes.
        devtools.Send("Debugger.resume");
        player.WaitForLine("[author] doubled 42");
        player.WaitForLine("[author] done");
    }

    [Fact]
    public void OnJintTheInspectorSaysInOneLineThatItNeedsV8()
    {
        // The scripts must still reach the main menu: an inspector that cannot run is worth a
        // warning, not a failed start.
        var run = PlayerProcess.Run("--headless", "--width", "160", "--height", "90", "--data", _data.FullName, "--script-engine", "jint",
            "--inspect", LoopbackPort.Unused().ToString(System.Globalization.CultureInfo.InvariantCulture), "--until", "[menu] main menu ready", "--timeout", "60");

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.errors}");
        Assert.Single(run.output.Split('\n'), l => l.Contains("--inspect", StringComparison.Ordinal));
        Assert.Contains("[Warning] --inspect needs the V8 script engine; the scripts run on jint, without the inspector", run.output);
    }

    /// <summary>
    /// Evaluates in the scope of the given paused frame, so local variables are visible. The frame
    /// id holds only while the game is paused there, and the result must be a whole number.
    /// </summary>
    private static int Evaluate(ProtocolClient devtools, string frameId, string expression) =>
        devtools.Call("Debugger.evaluateOnCallFrame", new JsonObject { ["callFrameId"] = frameId, ["expression"] = expression })["result"]!["value"]!.GetValue<int>();

    /// <summary>
    /// Tries again every 100 ms while the request fails, for a listener that is not ready yet;
    /// other exceptions end the test at once.
    /// </summary>
    private static string Http(string url)
    {
        using var http = new HttpClient();
        string? text = null;
        WaitFor.Condition(() =>
        {
            try { text = http.GetStringAsync(url).GetAwaiter().GetResult(); return true; }
            catch (HttpRequestException) { return false; }
        }, url, 30, () => Thread.Sleep(100));
        return text!;
    }

    /// <summary>A Chrome DevTools protocol client over the inspector's web socket.</summary>
    private sealed class ProtocolClient : IDisposable
    {
        private readonly ClientWebSocket _socket = new();
        /// <summary>
        /// Filled by the reading task and searched by the test thread, so access goes through a
        /// lock on the list. Messages are appended and not removed, which keeps indexes such as
        /// _eventsTaken valid.
        /// </summary>
        private readonly List<JsonObject> _messages = new();
        private readonly Task _reading;
        private int _nextId;

        public ProtocolClient(Uri url)
        {
            _socket.ConnectAsync(url, CancellationToken.None).GetAwaiter().GetResult();
            // Started after the connection is made, because Read leaves its loop at once when the
            // socket is not open.
            _reading = Task.Run(Read);
        }

        /// <summary>
        /// Returns as soon as the message is sent; the id is what a caller needs to recognise the
        /// reply.
        /// </summary>
        public int Send(string method, JsonObject? parameters = null)
        {
            int id = Interlocked.Increment(ref _nextId);
            var message = new JsonObject { ["id"] = id, ["method"] = method, ["params"] = parameters ?? new JsonObject() };
            _socket.SendAsync(Encoding.UTF8.GetBytes(message.ToJsonString()), WebSocketMessageType.Text, true, CancellationToken.None).GetAwaiter().GetResult();
            return id;
        }

        public JsonObject Call(string method, JsonObject? parameters = null)
        {
            int id = Send(method, parameters);
            JsonObject? reply = null;
            // Replies are matched by id, so events arriving in between do no harm: they have no
            // id, and null equals no number.
            WaitFor.Condition(() => (reply = Find(m => m["id"]?.GetValue<int>() == id)) != null, "reply to " + method, 30, () => Thread.Sleep(10));
            if (reply!["error"] is { } error) throw new InvalidOperationException(method + ": " + error.ToJsonString());
            return reply["result"]!.AsObject();
        }

        /// <summary>
        /// An index into _messages, not a count of events: if a pause is found at index 5 it
        /// becomes 6, and the next search starts there. Without it, the wait after a resume would
        /// return the old pause again.
        /// </summary>
        private int _eventsTaken;

        /// <summary>The next event of that kind after the ones already taken.</summary>
        public JsonObject WaitForEvent(string method)
        {
            JsonObject? found = null;
            WaitFor.Condition(() =>
            {
                lock (_messages)
                {
                    // Messages of other kinds before the match are passed over for good; a later
                    // WaitForEvent cannot return them, but Events still can.
                    for (int i = _eventsTaken; i < _messages.Count; i++)
                    {
                        if (_messages[i]["method"]?.GetValue<string>() != method) continue;
                        _eventsTaken = i + 1;
                        found = _messages[i]["params"]!.AsObject();
                        return true;
                    }
                    return false;
                }
            }, method, 60, () => Thread.Sleep(10));
            return found!;
        }

        public List<JsonObject> Events(string method)
        {
            // ToList makes the copy while the lock is held; a lazy query would run over the list
            // after the lock is gone, while Read may be adding to it.
            lock (_messages) return _messages.Where(m => m["method"]?.GetValue<string>() == method).Select(m => m["params"]!.AsObject()).ToList();
        }

        private JsonObject? Find(Func<JsonObject, bool> match)
        {
            lock (_messages) return _messages.FirstOrDefault(match);
        }

        private async Task Read()
        {
            var buffer = new byte[1 << 16];
            var text = new MemoryStream();
            while (_socket.State == WebSocketState.Open)
            {
                WebSocketReceiveResult result;
                try { result = await _socket.ReceiveAsync(buffer, CancellationToken.None); }
                catch (WebSocketException) { return; }
                if (result.MessageType == WebSocketMessageType.Close) return;
                // A message may come in several pieces, for instance a script's address with its
                // whole map inside, so the bytes are gathered until EndOfMessage and parsed once.
                // Decoding piece by piece could split a character.
                text.Write(buffer, 0, result.Count);
                if (!result.EndOfMessage) continue;
                var message = JsonNode.Parse(text.ToArray())!.AsObject();
                text.SetLength(0);
                lock (_messages) _messages.Add(message);
            }
        }

        public void Dispose()
        {
            // Announces the close without waiting for the other side's answer. The player may
            // already have ended, so a failure here is ignored.
            try { _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None).Wait(2000); }
            catch (Exception e) when (e is WebSocketException or AggregateException) { }
            _socket.Dispose();
            // Disposing the socket ends a pending receive, so the wait comes after it and is
            // limited to two seconds.
            _reading.Wait(2000);
        }
    }
}
