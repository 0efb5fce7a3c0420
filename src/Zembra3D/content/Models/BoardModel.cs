using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>A mesh of the board's furniture with the material to draw it with.</summary>
public sealed record BoardModel(Mesh Mesh, Material Material);
