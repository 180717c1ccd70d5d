/*
 * Sorts a command line into positionals, options and switches in one pass in the constructor; the
 * other members only query the result. Names are stored without their leading dashes and compared
 * case-sensitively. Malformed input surfaces as `PublishException`, either while parsing or when a
 * number or the set of known options is checked.
 */
using Publishing;

namespace Publisher;

/// <summary>Positional arguments, "--name value" options and "--name" switches of one command line.</summary>
public sealed class CommandArguments
{
    private readonly Dictionary<string, List<string>> _options = new(StringComparer.Ordinal);
    private readonly HashSet<string> _switchesSet = new(StringComparer.Ordinal);

    public CommandArguments(IEnumerable<string> args, params string[] switches)
    {
        // The enumerator is advanced by hand because an option consumes the following argument
        // too, whatever it looks like: `--version --force` stores "--force" as the value of
        // `version` and sets no switch.
        using var next = args.GetEnumerator();
        while (next.MoveNext())
        {
            string arg = next.Current;
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                Positional.Add(arg);
                continue;
            }
            if (switches.Contains(arg[2..]))
            {
                _switchesSet.Add(arg[2..]);
                continue;
            }
            if (!next.MoveNext())
                throw new PublishException($"option {arg} needs a value");
            if (!_options.TryGetValue(arg[2..], out var values))
                _options[arg[2..]] = values = [];
            values.Add(next.Current);
        }
    }

    public List<string> Positional { get; } = [];

    public bool Has(string name) => _switchesSet.Contains(name);

    /// <summary>
    /// The last value wins when an option is repeated. A stored list is never empty, since it is
    /// created just before its first value is added.
    /// </summary>
    public string? One(string name) => _options.TryGetValue(name, out var values) ? values[^1] : null;

    public IReadOnlyList<string>? All(string name) => _options.GetValueOrDefault(name);

    public int? Number(string name) => One(name) is { } text
        ? int.TryParse(text, out int value) ? value : throw new PublishException($"--{name} wants a whole number, not {text}")
        : null;

    /// <summary>
    /// Looks at options only: a name not declared as a switch was parsed as an option, so a
    /// mistyped switch followed by a value is caught here.
    /// </summary>
    public void RefuseOthers(params string[] known)
    {
        var unknown = _options.Keys.Except(known).ToList();
        if (unknown.Count > 0)
            throw new PublishException($"unknown option --{unknown[0]}");
    }
}
