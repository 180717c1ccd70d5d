/*
 * Runs a real nginx for tests that need one. The constructor picks a port, writes a configuration
 * into a temp folder, starts the process and returns once a TCP connection to the port succeeds,
 * so callers can use BaseUrl at once. Dispose stops the process before it gives up the folder.
 */
using System.Diagnostics;
using System.Net.Sockets;

namespace Shell.Tests.Resources;

/// <summary>nginx serving a folder on a loopback port, configured and run from a temp folder by this process.</summary>
public sealed class NginxServer : IDisposable
{
    private readonly TempFolder _work = new("nginx");
    private readonly Process _process;

    public NginxServer(string root)
    {
        Port = LoopbackPort.Unused();
        var conf = _work.File("nginx.conf");
        // With the $$ prefix, double braces are filled in and single braces stay nginx's own.
        // Turning off daemon and master_process keeps the server in the process started here,
        // which HasExited and Kill rely on.
        File.WriteAllText(conf, $$"""
            worker_processes 1;
            daemon off;
            master_process off;
            pid {{_work.File("nginx.pid")}};
            error_log {{_work.File("error.log")}} warn;
            events { worker_connections 64; }
            http {
                access_log {{_work.File("access.log")}};
                client_body_temp_path {{_work.Folder("body")}};
                proxy_temp_path {{_work.Folder("proxy")}};
                fastcgi_temp_path {{_work.Folder("fastcgi")}};
                uwsgi_temp_path {{_work.Folder("uwsgi")}};
                scgi_temp_path {{_work.Folder("scgi")}};
                default_type application/octet-stream;
                server {
                    listen 127.0.0.1:{{Port}};
                    root {{Path.GetFullPath(root)}};
                    location / { }
                }
            }
            """);
        var start = new ProcessStartInfo(OutsideTool.Find("nginx") ?? throw new InvalidOperationException("nginx is not installed"))
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // The -e option sends errors raised before the configuration is read to the same log that
        // ReadLog returns.
        foreach (var argument in new[] { "-p", _work.Path, "-c", conf, "-e", _work.File("error.log") }) start.ArgumentList.Add(argument);
        _process = Process.Start(start)!;
        WaitUntilListening();
    }

    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}/";

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        // Kill does not wait for the end, so wait here before the folder holding nginx's logs is
        // disposed.
        _process.WaitForExit();
        _process.Dispose();
        _work.Dispose();
    }

    private void WaitUntilListening() =>
        WaitFor.Condition(Listening, "nginx to listen", 10, details: ReadLog);

    private bool Listening()
    {
        // An exit throws with the collected output, while a refused connection below just means
        // not yet.
        if (_process.HasExited)
            throw new InvalidOperationException("nginx exited: " + _process.StandardError.ReadToEnd() + ReadLog());
        try
        {
            using var probe = new TcpClient();
            probe.Connect("127.0.0.1", Port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>
    /// The log may not exist yet while nginx is starting, which counts as empty.
    /// </summary>
    private string ReadLog() => File.Exists(_work.File("error.log")) ? File.ReadAllText(_work.File("error.log")) : "";
}
