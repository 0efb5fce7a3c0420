/*
 * Draws one system's live particles as overlay quads; the system adds this drawer to the overlays
 * while registered in overlay space.
 */
using System.Numerics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Particles;

/// <summary>Draws an overlay-space particle system as flat quads on the 2D draw list.</summary>
internal sealed class ParticleOverlayDrawer(ParticleSystem system) : IOverlayDrawer
{
    /// <summary>
    /// Refilled for each particle, so a quad needs no new array.
    /// </summary>
    private readonly Vector2[] _corners = new Vector2[4];
    private long _tieBreak;

    public int SortingOrder => system.OverlaySortingOrder;

    /// <summary>
    /// Zero means not taken yet: the registry counts from 1, and the first read fixes the number.
    /// </summary>
    public long SortTieBreak => _tieBreak != 0 ? _tieBreak : _tieBreak = ParticleRegistry.For(EngineHost.Require()).NextTieBreak();

    public void Draw(DrawList2D list)
    {
        if (!system.IsActiveAndEnabled) return;
        var screenHeight = EngineHost.Current?.Screen.Height ?? 0;
        foreach (ref readonly var p in system.ParticleBuffer.AsSpan())
        {
            var world = system.GetWorldPosition(p);
            // Unprojected y is flipped to a top-left origin: at height 1080, y 100 becomes 980.
            var center = system.OverlayProjection is { } project ? project(world) : new Vector2(world.X, screenHeight - world.Y);
            ParticleGeometry.ScreenQuad(center, p.Size, p.Rotation, _corners);
            list.AddQuad(_corners[0], _corners[1], _corners[2], _corners[3], p.Color, system.Texture);
        }
    }
}
