using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>Everything that makes one mushroom kind look like itself.</summary>
/// <param name="Spots">Spot colour, or null for a plain cap.</param>
/// <param name="StemRadius">Stem radius where it meets the cap (the cap's radius is 0.5).</param>
/// <param name="HasSkirt">A ring of skin round the upper stem.</param>
public sealed record MushroomRecipe(
    CapShape Cap,
    Color CapColor,
    Color? Spots,
    Color Gills,
    Color Stem,
    float StemRadius,
    bool HasSkirt);
