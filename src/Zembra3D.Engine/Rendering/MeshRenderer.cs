/*
 * Registers with the host's RenderRegistry while enabled, and looks up its object's mesh filter on
 * demand.
 */
using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Rendering;

/// <summary>Draws its object's <see cref="MeshFilter"/> mesh with a material.</summary>
public sealed class MeshRenderer : Component
{
    private MeshFilter? _filter;

    public Material Material { get; set; } = new("Default");

    /// <summary>
    /// Keeps the filter once found; while it is missing or destroyed, each read searches again.
    /// </summary>
    public MeshFilter? Filter => _filter is { IsDestroyed: false } ? _filter : _filter = GetComponent<MeshFilter>();

    protected internal override void OnEnable() => RenderRegistry.For(Host).MeshRenderers.Add(this);

    protected internal override void OnDisable() => RenderRegistry.For(Host).MeshRenderers.Remove(this);
}
