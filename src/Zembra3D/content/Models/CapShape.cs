namespace Zembra3D.Content.Models;

/// <summary>Cap profiles of mushrooms.</summary>
public enum CapShape
{
    Dome,
    /// <summary>A tall round bun that bulges over its rim.</summary>
    Bun,
    /// <summary>Steep sides and a rounded top.</summary>
    Bell,
    /// <summary>A pointed cone.</summary>
    Cone,
    /// <summary>A low, wide cap.</summary>
    Flat,
    /// <summary>Raised rim round a sunken middle.</summary>
    Funnel,
}
