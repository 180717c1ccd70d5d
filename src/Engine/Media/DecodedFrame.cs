namespace Engine;

/// <summary>One decoded picture: RGBA pixels with rows bottom-up, and its number in the stream.</summary>
public readonly record struct DecodedFrame(Color32[] pixels, int index);
