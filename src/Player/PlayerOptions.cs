using System.Globalization;

namespace Player;

/// <summary>The player's command line: --frames N, --screenshot PATH, --headless, --width W, --height H, --fonts LIST, --scene NAME, --console, --camera PATH, --scripts DIR, --until TEXT, --timeout S, --host-stacks, --click X,Y@FRAME, --watch, --open MODULE, --eval-port PORT, --inspect PORT, --inspect-wait, --record FILE, --replay FILE, --stats FILE.</summary>
public sealed class PlayerOptions
{
    public const string Usage =
        "usage: Player [--frames N] [--screenshot PATH] [--headless] [--width W] [--height H] [--fonts FILE[;FILE...]] [--scene demo|ui-demo] [--console] [--camera PATH] [--scripts DIR] [--until TEXT] [--timeout S] [--host-stacks] [--click X,Y@FRAME]...\n       [--watch] [--open MODULE] [--eval-port PORT] [--inspect PORT] [--inspect-wait] [--record FILE] [--replay FILE] [--stats FILE]";

    /// <summary>Frames to run before quitting; null runs until the window closes.</summary>
    public int? frames { get; private set; }

    /// <summary>Where the last frame (before quitting or closing) is saved as PNG, if anywhere.</summary>
    public string? screenshotPath { get; private set; }

    public bool headless { get; private set; }
    /// <summary>Largest window side: beyond it the display server refuses the window.</summary>
    public const int MaxWindowSide = 8192;

    public int width { get; private set; } = 1280;
    public int height { get; private set; } = 720;

    /// <summary>Font files tried before the standard ones.</summary>
    public string? fonts { get; private set; }

    /// <summary>The built-in scene to show instead of the game: "demo" or "ui-demo"; null runs the game.</summary>
    public string? scene { get; private set; }

    /// <summary>Opens the debug console at start, without the unlock gesture.</summary>
    public bool console { get; private set; }

    /// <summary>A picture, a folder of pictures or a video file shown as the camera; null uses the webcams.</summary>
    public string? camera { get; private set; }

    /// <summary>A folder of compiled scripts run instead of the published script bundles.</summary>
    public string? scripts { get; private set; }

    /// <summary>Quit with exit code 0 once a log line contains this text.</summary>
    public string? until { get; private set; }

    /// <summary>Seconds to wait for <see cref="until"/> before quitting with exit code 1.</summary>
    public double? timeout { get; private set; }

    /// <summary>Script error reports carry the host stack of exceptions thrown into scripts.</summary>
    public bool hostStacks { get; private set; }

    /// <summary>Clicks a headless run makes by itself (a window takes the real pointer).</summary>
    public List<ScriptedClick> clicks { get; } = new();

    /// <summary>Where one CSV line per frame (update and drawing ms, bytes allocated, working set) is written, if anywhere.</summary>
    public string? statsPath { get; private set; }

    /// <summary>Restarts the script world in the running game when a compiled script under <see cref="scripts"/> changes.</summary>
    public bool watch { get; private set; }

    /// <summary>A screen module ("screens/widgets") opened once the menu stands, instead of the menu.</summary>
    public string? openModule { get; private set; }

    /// <summary>A loopback port taking lines of script text to run, one answer line each.</summary>
    public int? evalPort { get; private set; }

    /// <summary>A loopback port where the V8 inspector waits for DevTools.</summary>
    public int? inspectPort { get; private set; }

    /// <summary>The scripts wait at their first line until DevTools attached (with --inspect).</summary>
    public bool inspectWait { get; private set; }

    /// <summary>Where the input events and frame times of this run are written.</summary>
    public string? recordPath { get; private set; }

    /// <summary>A recording whose input and frame times this run plays back, headless.</summary>
    public string? replayPath { get; private set; }

    /// <exception cref="PlayerOptionsException">for unknown options and bad values.</exception>
    public static PlayerOptions Parse(IReadOnlyList<string> args)
    {
        var options = new PlayerOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--frames":
                    options.frames = PositiveInt(arg, Value(args, ref i));
                    break;
                case "--screenshot":
                    options.screenshotPath = Value(args, ref i);
                    break;
                case "--headless":
                    options.headless = true;
                    break;
                case "--width":
                    options.width = WindowSide(arg, Value(args, ref i));
                    break;
                case "--height":
                    options.height = WindowSide(arg, Value(args, ref i));
                    break;
                case "--scene":
                    options.scene = Value(args, ref i) is "demo" or UiDemoScene.Name ? args[i] : throw new PlayerOptionsException($"unknown scene '{args[i]}'");
                    break;
                case "--fonts":
                    options.fonts = Value(args, ref i);
                    break;
                case "--console":
                    options.console = true;
                    break;
                case "--camera":
                    options.camera = Path.GetFullPath(Value(args, ref i));
                    break;
                case "--scripts":
                    options.scripts = Directory.Exists(Value(args, ref i)) ? Path.GetFullPath(args[i]) : throw new PlayerOptionsException($"--scripts: no folder '{args[i]}'");
                    break;
                case "--until":
                    options.until = Value(args, ref i);
                    break;
                case "--timeout":
                    options.timeout = PositiveSeconds(arg, Value(args, ref i));
                    break;
                case "--host-stacks":
                    options.hostStacks = true;
                    break;
                case "--click":
                    options.clicks.Add(ScriptedClick.Parse(Value(args, ref i)));
                    break;
                case "--stats":
                    options.statsPath = Path.GetFullPath(Value(args, ref i));
                    break;
                case "--watch":
                    options.watch = true;
                    break;
                case "--open":
                    options.openModule = Value(args, ref i);
                    break;
                case "--eval-port":
                    options.evalPort = Port(arg, Value(args, ref i));
                    break;
                case "--inspect":
                    options.inspectPort = Port(arg, Value(args, ref i));
                    break;
                case "--inspect-wait":
                    options.inspectWait = true;
                    break;
                case "--record":
                    options.recordPath = Path.GetFullPath(Value(args, ref i));
                    break;
                case "--replay":
                    options.replayPath = File.Exists(Value(args, ref i)) ? Path.GetFullPath(args[i]) : throw new PlayerOptionsException($"--replay: no file '{args[i]}'");
                    options.headless = true;
                    break;
                default:
                    throw new PlayerOptionsException($"unknown option '{arg}'");
            }
        }
        if (options.timeout != null && options.until == null)
            throw new PlayerOptionsException("--timeout needs --until");
        if (options.watch && options.scripts == null)
            throw new PlayerOptionsException("--watch needs --scripts");
        if (options.inspectWait && options.inspectPort == null)
            throw new PlayerOptionsException("--inspect-wait needs --inspect PORT");
        if (options.recordPath != null && options.replayPath != null)
            throw new PlayerOptionsException("--record and --replay cannot be used together");
        return options;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]))
            throw new PlayerOptionsException($"{args[i]} needs a value");
        return args[++i];
    }

    private static double PositiveSeconds(string option, string value)
    {
        if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double s) || s <= 0 || s > 86_400)
            throw new PlayerOptionsException($"{option} needs a number of seconds, got '{value}'");
        return s;
    }

    private static int WindowSide(string option, string value)
    {
        int n = PositiveInt(option, value);
        if (n > MaxWindowSide)
            throw new PlayerOptionsException($"{option} can be at most {MaxWindowSide}, got '{value}'");
        return n;
    }

    /// <summary>Splits "--option=value" into "--option" and "value".</summary>
    public static List<string> SplitAssignments(IEnumerable<string> args)
    {
        var result = new List<string>();
        foreach (string arg in args)
        {
            int equals = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                result.Add(arg[..equals]);
                result.Add(arg[(equals + 1)..]);
            }
            else
            {
                result.Add(arg);
            }
        }
        return result;
    }

    private static int Port(string option, string value)
    {
        int port = PositiveInt(option, value);
        if (port > 65535)
            throw new PlayerOptionsException($"{option} needs a port from 1 to 65535, got '{value}'");
        return port;
    }

    private static int PositiveInt(string option, string value)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0 || n > 1_000_000)
            throw new PlayerOptionsException($"{option} needs a positive whole number, got '{value}'");
        return n;
    }
}

/// <summary>A command line or option the player cannot run with; the message is shown to whoever started it.</summary>
public sealed class PlayerOptionsException : Exception
{
    public PlayerOptionsException(string message) : base(message)
    {
    }
}
