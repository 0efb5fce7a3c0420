namespace Zembra3D.Content.Models;

/// <summary>Colour pattern painted along the petals, read as rings around the flower's middle from above.</summary>
public enum FlowerPattern
{
    Plain,
    /// <summary>A ring of accent colour at the petal bases around the middle.</summary>
    Eye,
    /// <summary>Petal tips fading to a light or accent colour.</summary>
    Tips,
    /// <summary>A ring of accent colour across the middle of the petals.</summary>
    Band,
}
