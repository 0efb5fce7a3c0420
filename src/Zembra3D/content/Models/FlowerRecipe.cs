using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>Everything that makes one flower kind look like itself.</summary>
/// <param name="PetalCount">Petals per layer, 3 to 12.</param>
/// <param name="Layers">Rings of petals, 1 to 3; inner rings are shorter, steeper and turned half a petal.</param>
public sealed record FlowerRecipe(
    int PetalCount,
    PetalFamily Family,
    int Layers,
    FlowerPattern Pattern,
    FlowerCenterStyle CenterStyle,
    Color Petal,
    Color InnerPetal,
    Color Accent,
    Color Center,
    Color CenterAccent,
    float Cup,
    float Curl,
    float Frill,
    bool HasLeaves);
