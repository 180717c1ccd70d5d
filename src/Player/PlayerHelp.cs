/*
 * Answers a request for help: one method scans the raw arguments for a help switch, and one
 * property assembles the text to print from the two usage lines, a blank line and a fixed option
 * list. Nothing here parses options or keeps state, so the scan needs no parsed options and can
 * run first.
 */
namespace Player;

/// <summary>What --help prints: the usage lines, then one line per option.</summary>
public static class PlayerHelp
{
    /// <summary>
    /// Plain text, not derived from the option parsing: a changed default or limit has to be edited
    /// here as well, such as the 1280 x 720 that InputReplay also falls back on when a recording
    /// names no size. The closing quotes set the margin: their indentation is stripped from each
    /// line, and a text line indented less does not compile.
    /// </summary>
    public const string Options = """
        Runs the game: publishes the sample content when needed, serves it on loopback and opens the window.

        game options:
          --server URL             resource server base URL (http or https) instead of the embedded one
          --data DIR               persistent folder: cache, stored settings, player.log, crashes/
          --script-engine v8|jint  the script engine (default: V8 where it loads, else Jint)
          --script-time-limit S    seconds a call into script may run before it is stopped (0: no limit; default 5)
          --script-memory-limit MB  megabytes the script heap may grow by (0: no limit; default 1024)
          --publisher-key FILE     the publisher's public key: content from --server runs only when signed by it
          --allow-unsigned         run content from --server unchecked when no publisher key is set (development only)

        player options:
          --width W, --height H    window size in pixels (at most 8192 each; default 1280 x 720)
          --frames N               run N frames, then quit with exit code 0
          --screenshot PATH        save the last frame as PNG
          --headless               no window (software renderer)
          --fonts FILE[;FILE...]   font fallback chain tried before the standard fonts
          --scene demo|ui-demo     show an engine demo scene instead of the game
          --console                open the debug console at start
          --camera PATH            a picture, a folder of pictures or a video file as the first camera
          --scripts DIR            run the compiled scripts of DIR instead of the published bundles
          --until TEXT             quit with exit code 0 once a log line contains TEXT
          --timeout S              with --until: exit code 1 when TEXT has not appeared after S seconds
          --host-stacks            script error reports carry the host stack of exceptions
          --click X,Y@FRAME        headless runs click there on that frame; repeatable
          --watch                  with --scripts: a changed compiled script restarts the script world in the game
          --open MODULE            open that screen module (screens/widgets) instead of the menu
          --eval-port PORT         a line REPL on 127.0.0.1:PORT running each line in the script world
          --inspect PORT           on V8, the inspector on 127.0.0.1:PORT for DevTools; --inspect-wait waits for it
          --inspect-wait           with --inspect: the scripts wait at their first line for DevTools
          --record FILE            write each frame's input and clock time to FILE
          --replay FILE            play a recording back headless
          --stats FILE             write one CSV line per frame: update and drawing ms, bytes, working set
          --help, -h               print this and quit

        keys: Escape goes back (closes the console, a dialog or a screen, then asks whether to quit),
        Return confirms a dialog, F11 or Alt+Enter toggles full screen, arrows or WASD steer on the map.
        """;

    /// <summary>
    /// Compares whole arguments, case-sensitively and at any position, so "-H" or "--help=x" does
    /// not count, while "--until -h" does, though -h stands there as a value. An empty list gives
    /// false.
    /// </summary>
    public static bool Asked(IEnumerable<string> args) => args.Any(a => a is "--help" or "-h");

    /// <summary>
    /// The empty string between the usage lines and the list becomes the blank line, since the join
    /// puts a line feed on both sides of it. Built anew on each read.
    /// </summary>
    public static string Text => string.Join('\n', PlayerOptions.Usage, GameOptions.Usage, "", Options);
}
