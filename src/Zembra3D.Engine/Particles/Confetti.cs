using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Particles;

/// <summary>
/// A ready-made confetti burst: one shot of bright paper rectangles thrown upward in a cone that flutter
/// down, spinning, and fade at the end of their life. <c>scale</c> sizes it: 1 for world units, about
/// 100 for an overlay in screen pixels.
/// </summary>
public static class Confetti
{
    public static readonly IReadOnlyList<Color> DefaultColors =
    [
        Color.FromHex(0xFF4D6D), Color.FromHex(0xFFC145), Color.FromHex(0x3DDC97),
        Color.FromHex(0x4CC9F0), Color.FromHex(0x9B5DE5), Color.FromHex(0xFF8C42),
    ];

    /// <summary>Number of pieces in one burst.</summary>
    public const int PieceCount = 120;

    /// <summary>Sets <paramref name="system"/> up as a confetti burst.</summary>
    public static void Configure(ParticleSystem system, float scale = 1f, IReadOnlyList<Color>? colors = null)
    {
        var main = system.Main;
        main.Duration = 0.5f;
        main.Looping = false;
        main.StartLifetime = new FloatRange(2.2f, 3.2f);
        main.StartSpeed = new FloatRange(6f * scale, 11f * scale);
        main.StartSize = new FloatRange(0.12f * scale, 0.22f * scale);
        main.StartSizeAspect = 0.55f;
        main.StartRotation = new FloatRange(0f, 360f);
        main.StartColorPalette = colors ?? DefaultColors;
        main.GravityModifier = 0.45f * scale;
        main.MaxParticles = PieceCount * 2;
        main.SimulationSpace = ParticleSimulationSpace.World;

        system.Emission.Enabled = true;
        system.Emission.RateOverTime = 0f;
        system.Emission.ClearBursts();
        system.Emission.AddBurst(0f, PieceCount);

        system.Shape.Enabled = true;
        system.Shape.ShapeType = ParticleShapeType.Cone;
        system.Shape.Angle = 35f;
        system.Shape.Radius = 0.3f * scale;
        // The cone opens along +z; turned so that it throws upward.
        system.Shape.Rotation = new Vector3(-90f, 0f, 0f);

        system.VelocityOverLifetime.Enabled = true;
        system.VelocityOverLifetime.Drag = 1.4f;
        system.RotationOverLifetime.Enabled = true;
        system.RotationOverLifetime.AngularVelocity = new FloatRange(-540f, 540f);
        system.ColorOverLifetime.Enabled = true;
        system.ColorOverLifetime.Color = Gradient.FadeOut(0.2f);
    }

    /// <summary>A new confetti object under <paramref name="parent"/> that bursts when it becomes active.</summary>
    public static ParticleSystem Create(Transform? parent = null, float scale = 1f, string name = "Confetti")
    {
        var go = new GameObject(name, parent);
        var system = go.AddComponent<ParticleSystem>();
        Configure(system, scale);
        return system;
    }
}
