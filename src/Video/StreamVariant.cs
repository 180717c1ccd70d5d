namespace Video;

/// <summary>One rendition of an adaptive stream: its bit rate, picture size and playlist address.</summary>
public readonly record struct StreamVariant(long bandwidth, int width, int height, string url);
