namespace Zembra3D.Content.Models;

/// <summary>How butterfly wings are painted on top.</summary>
public enum WingPattern
{
    /// <summary>A dark border round a plain wing.</summary>
    Border,
    /// <summary>An eye spot on every wing.</summary>
    EyeSpots,
    /// <summary>A band of accent colour across the wings.</summary>
    Band,
    /// <summary>Forewings and hindwings in different colours.</summary>
    TwoTone,
    /// <summary>A dark border dotted with light spots.</summary>
    DottedBorder,
}
