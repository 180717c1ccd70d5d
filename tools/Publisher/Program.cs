/*
 * Dispatches on the first argument to publish, generate a key pair or serve a tree. Each command
 * checks its option names before doing its work. The exit code is 0 on success, 1 for a reported
 * failure and 2 when the usage text is printed.
 */
using Publisher;
using Publishing;

const string Usage = """
    usage:
      publisher publish CONTENT_DIR TREE_DIR [--package DIR] [--version N] [--raw PREFIX]... [--buildin PREFIX]...
                        [--review V1,V2] [--fixver V --ver V --url URL --size MB] [--channel ID]... [--depth 10] [--force]
                        [--signing-key KEYFILE]
      publisher keygen KEYFILE
      publisher serve TREE_DIR [--port P]
    """;

try
{
    // Parsing happens inside the `try`, so an option without a value ends in exit code 1. Any new
    // switch must be named here, or it would swallow the next argument.
    var arguments = new CommandArguments(args.Skip(1), "force");
    switch (args.FirstOrDefault())
    {
        // A wrong number of positionals fails the guard and falls through to the usage text.
        case "publish" when arguments.Positional.Count == 2:
            arguments.RefuseOthers("package", "version", "raw", "buildin", "review", "fixver", "ver", "url", "size", "channel", "depth", "signing-key");
            ResourcePublisher.Publish(PublishCommand.Options(arguments), Console.WriteLine);
            return 0;
        case "keygen" when arguments.Positional.Count == 1:
            // With no known names passed, any option at all is refused.
            arguments.RefuseOthers();
            Shared.Formats.PublisherKey.Generate(arguments.Positional[0]);
            Console.WriteLine($"private key written to {arguments.Positional[0]} (keep it secret), public key to {Shared.Formats.PublisherKey.PublicPathOf(arguments.Positional[0])} (ship it with the player)");
            return 0;
        case "serve" when arguments.Positional.Count == 1:
            arguments.RefuseOthers("port");
            using (var server = StaticFileServer.Start(arguments.Positional[0], arguments.Number("port") ?? 0, Console.WriteLine))
            {
                Console.WriteLine($"serving {arguments.Positional[0]} at {server.BaseUrl} (Ctrl+C stops)");
                var stop = new TaskCompletionSource();
                // Cancelling the key press keeps the process alive, so the wait ends and `using`
                // disposes the server. `TrySetResult` tolerates a second Ctrl+C, where `SetResult`
                // would throw.
                Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.TrySetResult(); };
                stop.Task.Wait();
            }
            return 0;
        default:
            Console.Error.WriteLine(Usage);
            return 2;
    }
}
catch (Exception e) when (e is PublishException or IOException or InvalidDataException or UnauthorizedAccessException or System.Net.HttpListenerException)
{
    // Only the exception types in the filter become a one-line message; any other escapes with its
    // stack trace.
    Console.Error.WriteLine("publisher: " + e.Message);
    return 1;
}
