/*
 * Helpers for the update benchmark: command-line parsing, finding and running external programs,
 * and a loopback HTTP server for the published tree. The server looks for nginx through the same
 * PATH search that locates the other tools and falls back to an in-process server when there is
 * none. Callers see just a base URL and a name either way. They must dispose the server, which
 * ends the nginx process and removes its work folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using Publishing;

namespace UpdateBench;

internal sealed record BenchOptions(int Bundles, int Kilobytes, int Runs, int Fps, (string Server, string Cache)? OursOnce)
{
    public static BenchOptions Parse(string[] args)
    {
        int bundles = 40, kilobytes = 1024, runs = 3, fps = 60;
        (string, string)? once = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Each value is taken with ++i, so the loop's own increment then lands on the next
            // option. An option given last without its value runs past the array and throws.
            switch (args[i])
            {
                case "--bundles": bundles = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--kb": kilobytes = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--runs": runs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--fps": fps = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                // Takes two values; tuple elements are evaluated left to right, so the server
                // address comes first and the cache folder second.
                case "--ours-once": once = (args[++i], args[++i]); break;
                default: throw new ArgumentException("unknown option " + args[i]);
            }
        }
        return new BenchOptions(bundles, kilobytes, runs, fps, once);
    }
}

internal static class OutsideTools
{
    /// <summary>
    /// Returns the first match in PATH order, or null when no folder holds the name. Splitting on
    /// ':' assumes a Unix-style PATH.
    /// </summary>
    public static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    public static string Run(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        using var process = Process.Start(start)!;
        // Read to the end before waiting: a child that fills the output pipe blocks until someone
        // reads it, so waiting first could hang.
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{start.FileName} {string.Join(' ', start.ArgumentList)} failed with {process.ExitCode}");
        return output;
    }
}

/// <summary>nginx on loopback when installed (as a CDN would serve), else the publisher's own server.</summary>
internal sealed class Server : IDisposable
{
    /// <summary>
    /// Either _nginx and _work are set or only _own is, depending on the constructor; Dispose
    /// relies on the null checks to tell them apart.
    /// </summary>
    private readonly Process? _nginx;
    private readonly StaticFileServer? _own;
    private readonly string? _work;

    private Server(Process nginx, string work, int port)
    {
        this._nginx = nginx;
        this._work = work;
        BaseUrl = $"http://127.0.0.1:{port}/";
        Name = "nginx";
    }

    private Server(StaticFileServer own)
    {
        this._own = own;
        BaseUrl = own.BaseUrl;
        Name = "the publisher's static server";
    }

    public string BaseUrl { get; }
    public string Name { get; }

    public static Server Start(string root)
    {
        if (OutsideTools.Find("nginx") is not { } nginx) return new Server(StaticFileServer.Start(root));
        string work = Directory.CreateTempSubdirectory("update-bench-nginx-").FullName;
        // Port 0 makes the system pick a free port. The probe must stop before nginx starts, or
        // nginx could not bind that port.
        var probe = new TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        int port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        string conf = Path.Combine(work, "nginx.conf");
        // With daemon and master process off, nginx stays the very process started here, so
        // killing it in Dispose stops the serving. Its pid, log and temporary paths all lie in the
        // work folder.
        File.WriteAllText(conf, $$"""
            worker_processes 1; daemon off; master_process off; pid {{work}}/nginx.pid; error_log {{work}}/error.log warn;
            events { worker_connections 256; }
            http {
                access_log off; client_body_temp_path {{work}}/body; proxy_temp_path {{work}}/proxy; fastcgi_temp_path {{work}}/fastcgi;
                uwsgi_temp_path {{work}}/uwsgi; scgi_temp_path {{work}}/scgi; default_type application/octet-stream; sendfile on;
                server { listen 127.0.0.1:{{port}}; root {{root}}; location / { } }
            }
            """);
        var process = Process.Start(new ProcessStartInfo(nginx, ["-p", work, "-c", conf, "-e", Path.Combine(work, "error.log")]) { RedirectStandardError = true })!;
        // A successful connection shows that nginx is listening. Refused attempts are retried 25
        // ms apart, 200 times, so about 5 seconds of waiting at most.
        for (int i = 0; i < 200; i++)
        {
            try
            {
                using var client = new TcpClient("127.0.0.1", port);
                return new Server(process, work, port);
            }
            catch (SocketException) { Thread.Sleep(25); }
        }
        throw new InvalidOperationException("nginx did not start: " + process.StandardError.ReadToEnd());
    }

    public void Dispose()
    {
        _own?.Dispose();
        if (_nginx is { HasExited: false }) _nginx.Kill();
        // Kill only requests the end; waiting for it keeps nginx from still using the work folder
        // when that is deleted below.
        _nginx?.WaitForExit();
        _nginx?.Dispose();
        if (_work != null) Directory.Delete(_work, true);
    }
}
