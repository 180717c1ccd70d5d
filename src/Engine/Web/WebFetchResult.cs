namespace Engine;

/// <summary>What a finished fetch produced; built on a worker thread, published on the main thread.</summary>
internal sealed record WebFetchResult(byte[]? Bytes, string? Error, int ResponseCode, IReadOnlyDictionary<string, string> Headers)
{
    public static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();

    public static WebFetchResult Failed(string error, int responseCode = 0) => new(null, error, responseCode, NoHeaders);
}
