namespace Zembra3D.Content.Models;

/// <summary>Outline families of a petal or leaf, from base to tip.</summary>
public enum PetalFamily
{
    /// <summary>Elliptic, widest in the middle.</summary>
    Oval,
    /// <summary>Widest near the base, ending in a sharp tip (also used for leaves).</summary>
    Pointed,
    /// <summary>Narrow claw, widest near the round tip.</summary>
    Spoon,
    /// <summary>Long and narrow with parallel sides, like the rays of a daisy.</summary>
    Strap,
    /// <summary>Broad wedge opening towards a wide round end.</summary>
    Fan,
}
