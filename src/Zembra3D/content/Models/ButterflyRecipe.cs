using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>Everything that makes one butterfly kind look like itself.</summary>
public sealed record ButterflyRecipe(
    WingShape Shape,
    WingPattern Pattern,
    Color Wing,
    Color HindWing,
    Color Accent,
    Color Border,
    Color Body);
