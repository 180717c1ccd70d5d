namespace Shell;

/// <summary>Which world axis the back layer's picture switch compares: V the z axis, H the x axis.</summary>
public enum BackLayerMode
{
    V = 0,
    H = 1,
}
