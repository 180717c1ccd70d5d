using Engine;

namespace Shell;

/// <summary>Holds the one material a camera post pass draws through; material tweens can animate it.</summary>
public class FFCustomRenderer : Behaviour
{
    public Material? customMaterial;
}
