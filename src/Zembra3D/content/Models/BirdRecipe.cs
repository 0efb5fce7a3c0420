using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>Everything that makes one bird kind look like itself.</summary>
/// <param name="Plump">Body width relative to a slim bird (1), for round birds such as chicks and owls.</param>
/// <param name="HeadScale">Head size relative to the usual one.</param>
/// <param name="TailLength">Tail length in units of the body's half length.</param>
public sealed record BirdRecipe(
    Color Back,
    Color Belly,
    Color Wing,
    Color Head,
    Color Beak,
    Color Eye,
    Color Tail,
    bool HasCrest,
    float Plump,
    float HeadScale,
    float TailLength);
