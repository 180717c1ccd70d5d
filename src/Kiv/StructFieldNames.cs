namespace Kiv;

/// <summary>The field names a struct type may have, the same on every engine.</summary>
public static class StructFieldNames
{
    /// <summary>
    /// Refuses empty and repeated names, and names starting with a digit: engines lay index-like keys
    /// out before the others, so such a struct could not keep its fields in the order given.
    /// </summary>
    public static void Check(string[] fields)
    {
        if (fields.Length == 0 || fields.Any(string.IsNullOrEmpty)) throw new ArgumentException("a struct type needs named fields", nameof(fields));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var field in fields)
        {
            if (char.IsAsciiDigit(field[0])) throw new ArgumentException($"a struct field name does not start with a digit ('{field}')", nameof(fields));
            if (!seen.Add(field)) throw new ArgumentException($"struct field '{field}' is named twice", nameof(fields));
        }
    }
}
