using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Player;

/// <summary>
/// A line-based loopback REPL for editors and scripts (--eval-port): each line a client sends runs in the
/// script world on the main thread, and the answer comes back as its lines followed by an empty line.
/// </summary>
public sealed class EvalPort : IDisposable
{
    public const string ListeningFormat = "eval port listening on 127.0.0.1:{0}";

    private readonly TcpListener _listener;
    private readonly BlockingCollection<(string Line, TaskCompletionSource<string> Answer)> _lines = new();
    private readonly CancellationTokenSource _stop = new();

    private EvalPort(TcpListener listener)
    {
        _listener = listener;
        _ = Task.Run(AcceptAll);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <exception cref="PlayerOptionsException">when the port is taken.</exception>
    public static EvalPort Open(int port)
    {
        var listener = new TcpListener(IPAddress.Loopback, port);
        try { listener.Start(); }
        catch (SocketException e) { throw new PlayerOptionsException($"--eval-port {port}: {e.Message}"); }
        var evalPort = new EvalPort(listener);
        Engine.Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, ListeningFormat, evalPort.Port));
        return evalPort;
    }

    /// <summary>Runs the lines that came in since the last frame; called on the main thread.</summary>
    public void Pump()
    {
        while (_lines.TryTake(out var item))
        {
            string answer = Shell.ScriptHost.ScriptEval.RunAndLog(item.Line, out _);
            item.Answer.TrySetResult(answer);
        }
    }

    private async Task AcceptAll()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                using var reader = new StreamReader(stream, Encoding.UTF8);
                using var writer = new StreamWriter(stream, new UTF8Encoding(false)) { NewLine = "\n", AutoFlush = true };
                while (await reader.ReadLineAsync(_stop.Token) is { } line)
                {
                    if (line.Trim().Length == 0) continue;
                    var answer = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
                    _lines.Add((line, answer));
                    string text = await answer.Task.WaitAsync(_stop.Token);
                    // An empty line ends each answer, so no line inside one may be empty.
                    foreach (string answerLine in text.Split('\n'))
                    {
                        if (answerLine.Trim().Length > 0) await writer.WriteLineAsync(answerLine.TrimEnd('\r'));
                    }
                    await writer.WriteLineAsync();
                }
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // The client went away or the player is stopping.
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        while (_lines.TryTake(out var item)) item.Answer.TrySetCanceled();
        _stop.Dispose();
    }
}
