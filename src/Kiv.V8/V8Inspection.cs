namespace Kiv.V8;

/// <summary>
/// DevTools' way into the V8 engines created from now on: the inspector on 127.0.0.1 at <paramref name="Port"/>
/// (loopback only), whether the scripts wait for it before their first line, and the source map given
/// with each script (by its source name, null for none).
/// </summary>
public sealed record V8Inspection(int Port, bool Wait, Func<string, string?>? SourceMapOf);
