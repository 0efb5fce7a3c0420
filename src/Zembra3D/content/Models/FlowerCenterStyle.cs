namespace Zembra3D.Content.Models;

/// <summary>How the middle of a flower is made.</summary>
public enum FlowerCenterStyle
{
    /// <summary>A low dome.</summary>
    Dome,
    /// <summary>A dome inside a raised ring of another colour.</summary>
    Ringed,
    /// <summary>A dome circled by small stamen knobs.</summary>
    Stamens,
}
