namespace Kiv.Net;

internal enum NetEventKind { Open, Message, Error, Close }

/// <summary>Something that happened on a connection, waiting for the owning thread.</summary>
internal sealed record NetEvent(NetConnection Connection, NetEventKind Kind, NetMessage? Message = null, string? Text = null, int Code = 0);
