using System.Numerics;
using Zembra3D.Content.Models;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Particles;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Level.Saucer;

namespace Zembra3D.Level.Effects;

/// <summary>
/// The built-in templates of the merge effects, used when the scene wires none: a sparkle burst where a
/// triple meets, a butterfly (one skin per butterfly kind) and the picture a merge pops up on the canvas.
/// </summary>
public static class PairMatchEffects
{
    public const string MergeParticlePath = "Prefabs/Effects/MergeParticle";
    public const string ButterflyPath = "Prefabs/Effects/Butterfly";
    public const string FlowerPath = "Prefabs/Effects/Flower";

    /// <summary>Butterfly kinds 51 to 75 fly with skins "skin_1" to "skin_25".</summary>
    public const int FirstButterflyKind = 51;
    public const int ButterflySkinCount = 25;

    /// <summary>Size of the merge picture in reference pixels.</summary>
    public static readonly Vector2 FlowerPictureSize = new(220f, 220f);

    private static readonly Color[] SparkleColors =
        [Color.FromHex(0xFFC83D), Color.FromHex(0xFF6FB5), Color.FromHex(0x7FD6FF), Color.FromHex(0xB98CFF)];

    private static readonly Lazy<SkeletonAnimationData> ButterflySkeleton = new(CreateButterflySkeleton);

    public static Prefab MergeParticle { get; } = new(MergeParticlePath, CreateMergeParticle);

    public static Prefab Butterfly { get; } = new(ButterflyPath, CreateButterfly);

    public static Prefab Flower { get; } = new(FlowerPath, CreateFlower);

    /// <summary>Draw order of the merge burst: over the heads-up display (10), under the popups (50).</summary>
    public const int MergeOverlaySortingOrder = 30;

    /// <summary>
    /// The merge burst, over about a second: a bright flash, star sparkles thrown outward and a handful of
    /// spinning paper pieces, so a triple leaving the tray is felt as well as seen. The merge is placed at
    /// its point on the gameplay canvas, so the burst is drawn over the screen in pixels (origin bottom-left).
    /// </summary>
    public static GameObject CreateMergeParticle(Transform? parent)
    {
        var go = new GameObject("MergeParticle", parent);
        // About 48 pixels for one board unit on the 720-wide reference screen.
        var px = Math.Max(1, Screen.Width) / 720f * 48f;
        var system = go.AddComponent<ParticleSystem>();
        OnScreen(system);
        system.Texture = StarSparkle();
        var main = system.Main;
        main.Duration = 0.3f;
        main.Looping = false;
        main.PlayOnAwake = false;
        main.StartLifetime = new FloatRange(0.6f, 1.1f);
        main.StartSpeed = new FloatRange(5f * px, 11f * px);
        main.StartSize = new FloatRange(0.7f * px, 1.4f * px);
        main.StartRotation = new FloatRange(0f, 360f);
        main.StartColorPalette = SparkleColors;
        main.GravityModifier = 0.15f * px;
        main.MaxParticles = 120;
        main.SimulationSpace = ParticleSimulationSpace.World;
        system.Emission.Enabled = true;
        system.Emission.RateOverTime = 0f;
        system.Emission.ClearBursts();
        system.Emission.AddBurst(0f, 64);
        system.Shape.Enabled = true;
        system.Shape.ShapeType = ParticleShapeType.Sphere;
        system.Shape.Radius = 0.35f * px;
        system.VelocityOverLifetime.Enabled = true;
        system.VelocityOverLifetime.Drag = 2.2f;
        system.RotationOverLifetime.Enabled = true;
        system.RotationOverLifetime.AngularVelocity = new FloatRange(-360f, 360f);
        system.SizeOverLifetime.Enabled = true;
        system.ColorOverLifetime.Enabled = true;
        system.ColorOverLifetime.Color = Gradient.FadeOut(0.55f);
        AddFlash(go.Transform, px);
        AddPaper(go.Transform, px);
        return go;
    }

    private static void OnScreen(ParticleSystem system)
    {
        system.RenderSpace = ParticleRenderSpace.Overlay;
        system.OverlaySortingOrder = MergeOverlaySortingOrder;
    }

    /// <summary>A few large soft dots that swell and fade at once: the flash where the triple met.</summary>
    private static void AddFlash(Transform parent, float px)
    {
        var flash = new GameObject("Flash", parent).AddComponent<ParticleSystem>();
        OnScreen(flash);
        flash.Texture = UfoTemplate.SoftDot();
        var main = flash.Main;
        main.Duration = 0.1f;
        main.Looping = false;
        main.PlayOnAwake = false;
        main.StartLifetime = new FloatRange(0.3f, 0.45f);
        main.StartSpeed = 0f;
        main.StartSize = new FloatRange(2.6f * px, 3.4f * px);
        main.StartColor = new ColorRange(Color.FromHex(0xFFFFFF, 0.85f), Color.FromHex(0xFFF2A8, 0.8f));
        main.MaxParticles = 4;
        main.SimulationSpace = ParticleSimulationSpace.World;
        flash.Emission.Enabled = true;
        flash.Emission.RateOverTime = 0f;
        flash.Emission.ClearBursts();
        flash.Emission.AddBurst(0f, 3);
        flash.Shape.Enabled = false;
        flash.ColorOverLifetime.Enabled = true;
        flash.ColorOverLifetime.Color = Gradient.FadeOut(0f);
    }

    /// <summary>Paper pieces in the confetti colours, thrown out and spinning.</summary>
    private static void AddPaper(Transform parent, float px)
    {
        var paper = new GameObject("Paper", parent).AddComponent<ParticleSystem>();
        OnScreen(paper);
        Confetti.Configure(paper, 0.9f * px);
        paper.Main.PlayOnAwake = false;
        paper.Main.StartLifetime = new FloatRange(0.8f, 1.3f);
        paper.Main.MaxParticles = 40;
        paper.Emission.ClearBursts();
        paper.Emission.AddBurst(0f, 26);
        paper.Shape.ShapeType = ParticleShapeType.Sphere;
        paper.Shape.Radius = 0.3f * px;
    }

    private static Texture2D? _starSparkle;

    /// <summary>A four-pointed star with a soft glow round it, white, for tinting.</summary>
    public static Texture2D StarSparkle()
    {
        if (_starSparkle is not null) return _starSparkle;
        const int size = 48;
        var texture = new Texture2D(size, size, "star_sparkle");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = MathF.Abs((x + 0.5f) / size * 2f - 1f);
                var dy = MathF.Abs((y + 0.5f) / size * 2f - 1f);
                // Four rays: thin along each axis, narrowing towards their tips.
                var ray = MathF.Max(Math.Clamp(1f - dx - dy * 6f, 0f, 1f), Math.Clamp(1f - dy - dx * 6f, 0f, 1f));
                var glow = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy) * 2.2f, 0f, 1f);
                var a = MathF.Min(1f, ray * 1.6f + glow * glow);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a).ToColor32());
            }
        }
        texture.Apply();
        return _starSparkle = texture;
    }

    /// <summary>A butterfly whose skin shows the model of one butterfly kind, flapping its wings.</summary>
    public static GameObject CreateButterfly(Transform? parent)
    {
        var go = new GameObject("Butterfly", parent);
        var body = new GameObject("Body", go.Transform);
        body.Transform.LocalScale = new Vector3(1.3f);
        body.AddComponent<MeshFilter>();
        body.AddComponent<MeshRenderer>();
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = ButterflySkeleton.Value;
        skeleton.StartingAnimation = "fly";
        skeleton.StartingLoop = true;
        return go;
    }

    /// <summary>The merge picture: an image on the canvas, transparent until its picture has loaded.</summary>
    public static GameObject CreateFlower(Transform? parent)
    {
        var rect = UiFactory.CreateObject("FlowerPicture", parent);
        rect.SizeDelta = FlowerPictureSize;
        var image = rect.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Color = Color.White.WithAlpha(0f);
        return rect.GameObject;
    }

    private static SkeletonAnimationData CreateButterflySkeleton()
    {
        var data = new SkeletonAnimationData("butterfly") { DefaultSkin = "skin_1" };
        for (var skin = 1; skin <= ButterflySkinCount; skin++)
        {
            var kind = FirstButterflyKind + skin - 1;
            var model = new Lazy<ItemModel?>(() => ItemModelFactory.TryCreate(kind, out var m) ? m : null);
            data.AddSkin($"skin_{skin}", animation =>
            {
                if (model.Value is not { } m || animation.Transform.Find("Body") is not { } body) return;
                if (body.GameObject.GetComponent<MeshFilter>() is { } filter) filter.Mesh = m.Mesh;
                if (body.GameObject.GetComponent<MeshRenderer>() is { } renderer) renderer.Material = m.Material;
            });
        }
        // Wings beat by squeezing the body across: cheap, and reads well seen from above.
        data.AddAnimation("fly", (animation, sequence) =>
        {
            if (animation.Transform.Find("Body") is not { } body) return;
            var open = body.LocalScale;
            sequence.Append(body.DOScale(open with { X = open.X * 0.35f }, 0.12f).SetEase(Ease.InOutSine));
            sequence.Append(body.DOScale(open, 0.12f).SetEase(Ease.InOutSine));
        });
        return data;
    }
}
