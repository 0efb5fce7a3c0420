using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Level.Effects;

/// <summary>
/// Draws an outline round every mesh of its object and children while it is enabled. The outline is a
/// switch on the renderers' materials, so those materials must belong to this object alone: a board
/// item gives its renderer its own copy of the kind's shared material before anything lights it up.
/// </summary>
public sealed class OutlineEffect : Component
{
    /// <summary>Outline thickness in world units, a little more than the renderer's default so it reads at board scale.</summary>
    public const float Width = 0.1f;

    /// <summary>A warm gold that stands out on the light floor and on every item colour.</summary>
    public static readonly Color OutlineColor = Color.FromHex(0xFFC928);

    protected override void OnEnable() => Apply(true);

    protected override void OnDisable() => Apply(false);

    private void Apply(bool on)
    {
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.Material.OutlineEnabled = on;
            if (!on) continue;
            renderer.Material.OutlineWidth = Width;
            renderer.Material.OutlineColor = OutlineColor;
        }
    }
}
