using System.Numerics;
using Zembra3D.Content.Models;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Particles;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tweens;

namespace Zembra3D.Level.Saucer;

/// <summary>
/// The saucer template "Prefabs/GameObject/Ufo3": the content kit's saucer (hull, ring of lights) with
/// its <see cref="UfoItem"/>, a hover and a wobble state, a column of rising light below it and a few
/// sparkles round its rim. The beam is made of particles rather than a see-through mesh, so it is drawn
/// over the board items whatever order they were made in.
/// </summary>
public static class UfoTemplate
{
    public const string Path = "Prefabs/GameObject/Ufo3";
    public const string StaggerParameter = "shouldStagger";

    public const float Diameter = 4.4f;

    /// <summary>From the saucer's flying height (11.5 over the far wall) down to the floor.</summary>
    public const float BeamLength = 12.5f;

    /// <summary>A pale violet over the kit's grey hull, so the saucer reads against the light floor.</summary>
    private static readonly Color BodyTint = Color.FromHex(0xB7A2F0);

    private static Texture2D? _softDot;

    // Every level builds a fresh saucer from the same shapes: its meshes are made once and shared (nothing changes them).
    private static SaucerModel? _model;

    /// <summary>Registers the template with the host, unless it is there already.</summary>
    public static void EnsureRegistered(EngineHost host)
    {
        if (!host.Prefabs.Contains(Path)) host.Prefabs.Register(Path, Build);
    }

    public static GameObject Build(Transform? parent)
    {
        var root = new GameObject("Ufo3", parent);
        var ufo = root.AddComponent<UfoItem>();
        var model = _model ??= BoardModels.Saucer(Diameter, 1f);

        var hull = new GameObject("Model", root.Transform);
        AddMesh(new GameObject("Body", hull.Transform), model.Body).Material.Color = BodyTint;
        var lights = AddMesh(new GameObject("Lights", hull.Transform), model.Lights);

        ufo.CollectTransform = new GameObject("Collect", root.Transform) { Transform = { LocalPosition = new Vector3(0f, -0.5f, 0f) } }.Transform;
        ufo.CollectItemsParentTransform = new GameObject("CollectItems", root.Transform).Transform;

        var beam = new GameObject("Beam", root.Transform);
        ufo.BeamUpParticleSystem = AddBeam(beam);
        ufo.BeamUpParticleSystemRenderer = beam.Transform;
        ufo.TintColor = ufo.TintColor.WithAlpha(0f);
        ufo.LightParticleSystem = AddSparkles(new GameObject("Sparkles", root.Transform));

        ufo.UfoAnimator = AddAnimator(root, hull.Transform, lights.Material);
        return root;
    }

    /// <summary>A small round glow, white at the centre and fading to nothing at the rim.</summary>
    public static Texture2D SoftDot()
    {
        if (_softDot is not null) return _softDot;
        const int size = 32;
        var texture = new Texture2D(size, size, "soft_dot");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(1f - d, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a * a).ToColor32());
            }
        }
        texture.Apply();
        return _softDot = texture;
    }

    private static MeshRenderer AddMesh(GameObject go, BoardModel model)
    {
        go.AddComponent<MeshFilter>().Mesh = model.Mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = model.Material.Clone();
        return renderer;
    }

    private static ParticleSystem AddBeam(GameObject go)
    {
        var beam = go.AddComponent<ParticleSystem>();
        beam.RenderSpace = ParticleRenderSpace.World;
        beam.Texture = SoftDot();
        beam.Main.Looping = true;
        beam.Main.PlayOnAwake = true;
        beam.Main.StartLifetime = new FloatRange(1.6f, 2.1f);
        beam.Main.StartSpeed = new FloatRange(5.5f, 7.5f);
        beam.Main.StartSize = new FloatRange(0.6f, 1.3f);
        beam.Main.StartColor = Color.White;
        beam.Main.MaxParticles = 220;
        beam.Main.SimulationSpace = ParticleSimulationSpace.Local;
        beam.Emission.RateOverTime = 90f;
        // A disc on the floor under the saucer, emitting straight up toward it.
        beam.Shape.ShapeType = ParticleShapeType.Cone;
        beam.Shape.Radius = Diameter * 0.5f;
        beam.Shape.Angle = 2f;
        beam.Shape.Rotation = new Vector3(-90f, 0f, 0f);
        beam.Shape.Position = new Vector3(0f, -BeamLength, 0f);
        beam.SizeOverLifetime.Enabled = true;
        beam.SizeOverLifetime.Size = AnimationCurve.Linear(0f, 1f, 1f, 0.35f);
        return beam;
    }

    private static ParticleSystem AddSparkles(GameObject go)
    {
        var sparkles = go.AddComponent<ParticleSystem>();
        sparkles.RenderSpace = ParticleRenderSpace.World;
        sparkles.Texture = SoftDot();
        sparkles.Main.StartLifetime = new FloatRange(0.4f, 0.8f);
        sparkles.Main.StartSpeed = new FloatRange(0.2f, 0.6f);
        sparkles.Main.StartSize = new FloatRange(0.25f, 0.5f);
        sparkles.Main.StartColorPalette = [Color.FromHex(0xFFE066), Color.FromHex(0xFF9AD0), Color.FromHex(0xA8FFC4)];
        sparkles.Main.MaxParticles = 40;
        sparkles.Emission.RateOverTime = 14f;
        sparkles.Shape.ShapeType = ParticleShapeType.Circle;
        sparkles.Shape.Radius = Diameter * 0.48f;
        sparkles.Shape.Rotation = new Vector3(90f, 0f, 0f);
        sparkles.ColorOverLifetime.Enabled = true;
        sparkles.ColorOverLifetime.Color = Gradient.FadeOut(0.5f);
        return sparkles;
    }

    /// <summary>Hover: a slow bob with the lights pulsing. Stagger (while the bool is set): a quick wobble as items come and go.</summary>
    private static Animator AddAnimator(GameObject root, Transform hull, Material lights)
    {
        var animator = root.AddComponent<Animator>();
        animator.AddState("Hover", 2.4f, t =>
        {
            var wave = MathF.Sin(t * 2f * MathF.PI);
            hull.LocalPosition = new Vector3(0f, 0.12f * wave, 0f);
            hull.LocalRotation = Quaternion.Identity;
            lights.Emission = 0.6f + 0.4f * MathF.Sin(t * 6f * MathF.PI);
        }, loop: true);
        animator.AddState("Stagger", 0.5f, t =>
        {
            var angle = t * 2f * MathF.PI;
            hull.LocalPosition = new Vector3(0f, 0.05f * MathF.Sin(2f * angle), 0f);
            hull.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(5f * MathF.Sin(angle), 0f, 6f * MathF.Cos(angle)));
            lights.Emission = (int)(t * 8f) % 2 == 0 ? 1.1f : 0.5f;
        }, loop: true);
        animator.AddTransition("Hover", "Stagger").WhenBool(StaggerParameter, true);
        animator.AddTransition("Stagger", "Hover").WhenBool(StaggerParameter, false);
        return animator;
    }
}
