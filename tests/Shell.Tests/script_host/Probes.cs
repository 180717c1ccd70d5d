/*
 * Supplies the host types that the script tests call: overloads, properties, callbacks, values
 * filled by reference and collections. The methods compute small, predictable results, so a test
 * can tell from the value alone which overload ran and how its arguments were converted.
 * CallbackProbe keeps its delegates per World, while FillProbe works on its arguments and
 * constants, apart from one static counter.
 */
using System.Globalization;
using Engine;

namespace ScriptHostTests;

/// <summary>
/// The gaps in the values matter: First is 3 and not 1, so a conversion that used the position
/// instead of the value would be noticed.
/// </summary>
public enum ProbeKind
{
    None,
    First = 3,
    Second = 7,
}

public class OverloadProbe
{
    public int count;

    public OverloadProbe()
    {
    }

    public OverloadProbe(int count)
    {
        this.count = count;
    }

    public string name { get; set; } = "probe";

    public Vector3 position { get; set; }

    public ProbeKind kind { get; set; }

    public static int created { get; set; }

    /// <summary>
    /// Both Pick overloads take two arguments and differ only in the type of the first, so the
    /// choice must rest on that type; the leading word tells which one ran.
    /// </summary>
    public string Pick(string text, double number) => "text " + text + " " + number;

    public string Pick(int whole, double number) => "integer " + whole + " " + number;

    public int Add(int a, int b) => a + b;

    /// <summary>
    /// With count 2, Scale(3) gives 2 * 3 + 1 = 7, so leaving out the offset differs from passing
    /// 0.
    /// </summary>
    public double Scale(double factor, double offset = 1) => count * factor + offset;

    public int Sum(List<int> values) => values.Sum();

    public int[] Range(int n) => Enumerable.Range(0, n).ToArray();

    /// <summary>
    /// The invariant culture keeps the decimal sign a point, so the joining comma stays
    /// unambiguous.
    /// </summary>
    public string Floats(float[] values) => string.Join(",", values.Select(v => v.ToString("R", CultureInfo.InvariantCulture)));

    public string Doubles(List<double> values) => string.Join(",", values.Select(v => v.ToString("R", CultureInfo.InvariantCulture)));

    public string Points(Vector3[] points) => string.Join(";", points.Select(p => FormattableString.Invariant($"{p.x},{p.y},{p.z}")));

    public string Flats(List<Vector2> points) => string.Join(";", points.Select(p => FormattableString.Invariant($"{p.x},{p.y}")));

    public static string Shout(string text) => text.ToUpperInvariant();

    public static OverloadProbe Make(int count) => new(count);

    public void Fail() => throw new InvalidOperationException("probe failed on purpose");
}

/// <summary>Adds a member to a wrapped base: the script class chain must expose both.</summary>
public sealed class DerivedProbe : OverloadProbe
{
    public string Extra() => "extra " + count;
}

public static class CallbackProbe
{
    // Each test's own callbacks: tests run side by side, each in its world.
    private sealed class State
    {
        public Action<int>? Held;
        public Func<string, int, string>? Formatter;
    }

    /// <summary>
    /// Looked up on each access and not cached, so a callback is found only while the World it was
    /// stored in is current.
    /// </summary>
    private static State Own => World.Current.Get<State>();

    public static Action<int>? held { get => Own.Held; set => Own.Held = value; }

    public static Func<string, int, string>? formatter { get => Own.Formatter; set => Own.Formatter = value; }

    public static void Hold(Action<int>? callback) => held = callback;

    /// <summary>
    /// Needs a held callback: the ! only quiets the compiler, and calling after Release throws a
    /// NullReferenceException.
    /// </summary>
    public static void Fire(int value) => held!(value);

    public static void Release() => held = null;

    public static void SetFormatter(Func<string, int, string>? f) => formatter = f;

    public static string Format(string text, int n) => formatter!(text, n);
}

/// <summary>Members that fill the caller's value, and collections both ways.</summary>
public static class FillProbe
{
    public static int calls;

    public static void Step(ref Vector3 v) => v = new Vector3(v.x + 1, v.y * 2, 7);

    /// <summary>
    /// Being an out parameter, the caller's incoming values play no part; Step and Turn, by
    /// contrast, read theirs first.
    /// </summary>
    public static void Corner(out Vector2 v) => v = new Vector2(4, 5);

    public static void Turn(ref Quaternion q) => q = new Quaternion(q.x, 0.5f, 0, 1);

    public static bool Paint(int shade, out Color c)
    {
        // An out value must be assigned on every path, so the colour is filled even when shade is
        // 0 or less and the method returns false.
        c = new Color(shade / 10f, 0, 0, 1);
        return shade > 0;
    }

    public static List<List<string>> Nested() => [["a", "b"], [], ["c"]];

    /// <summary>
    /// Declared as an interface but backed by an array, so the conversion has to cope with the
    /// declared type and the actual one differing.
    /// </summary>
    public static IReadOnlyList<int> Fixed() => new[] { 3, 1, 2 };

    public static IEnumerable<string> Lazy()
    {
        // An iterator body starts only when the sequence is enumerated, so this counts
        // enumerations and not calls to Lazy.
        calls++;
        yield return "x";
        yield return "y";
    }

    public static Dictionary<string, int> Counts() => new() { ["one"] = 1, ["two"] = 2 };

    public static string Join(IEnumerable<string> parts) => string.Join("+", parts);

    public static int Total(IReadOnlyDictionary<string, int> counts) => counts.Values.Sum();

    public static string Colours(IReadOnlyList<Color> colours) => string.Join(";", colours.Select(c => c.r.ToString(CultureInfo.InvariantCulture)));

    public static void Place(OverloadProbe probe, Vector3 at) => probe.position = at;

    /// <summary>
    /// The vector is passed by ref but never read, so its old contents cannot affect the result.
    /// </summary>
    public static void Where(OverloadProbe probe, ref Vector3 v) => v = probe.position;
}
