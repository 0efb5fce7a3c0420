namespace Zembra3D.Content.Models;

/// <summary>Outline families of butterfly wings.</summary>
public enum WingShape
{
    Rounded,
    /// <summary>Long forewings ending in a point.</summary>
    Pointed,
    /// <summary>Hindwings drawn out into tails.</summary>
    Swallowtail,
    Broad,
    /// <summary>Long narrow forewings over small hindwings.</summary>
    Slender,
}
