namespace Kiv.Net;

/// <summary>One message: text, or bytes when <see cref="Text"/> is null.</summary>
internal sealed record NetMessage(string? Text, byte[]? Bytes);
