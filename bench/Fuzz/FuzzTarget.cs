namespace Fuzz;

/// <summary>
/// One reader of outside bytes: valid seed inputs, and a run that returns the kind of ending ("ok" or the
/// documented failure). Anything the reader throws beyond its documented failures is a finding.
/// </summary>
/// <param name="ResultAllowance">Bytes a reader may allocate beyond the fixed limit for an honest result (a picture's pixels, a pack's declared size).</param>
/// <param name="ReadsOnOtherThreads">The reader's work runs on pool threads: its allocation is measured process-wide.</param>
public sealed record FuzzTarget(string Name, IReadOnlyList<byte[]> Seeds, Func<byte[], string> Run, Func<byte[], long>? ResultAllowance = null,
    bool ReadsOnOtherThreads = false)
{
    public static string Ending(Exception e) => e.GetType().Name;
}
