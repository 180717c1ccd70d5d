namespace Engine;

/// <summary>A camera the machine offers, by the name <see cref="WebCamTexture"/> opens it with.</summary>
public readonly record struct WebCamDevice(string name, bool isFrontFacing = false);
