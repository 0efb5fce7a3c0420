using System.Numerics;
using Zembra3D.Content.Models;
using Zembra3D.Engine;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Particles;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI;

namespace Zembra3D.Level;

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

    /// <summary>A burst of sparkles thrown outward and fading, over about a second.</summary>
    public static GameObject CreateMergeParticle(Transform? parent)
    {
        var go = new GameObject("MergeParticle", parent);
        var system = go.AddComponent<ParticleSystem>();
        var main = system.Main;
        main.Duration = 0.3f;
        main.Looping = false;
        main.PlayOnAwake = false;
        main.StartLifetime = new FloatRange(0.45f, 0.9f);
        main.StartSpeed = new FloatRange(2.5f, 6f);
        main.StartSize = new FloatRange(0.3f, 0.6f);
        main.StartRotation = new FloatRange(0f, 360f);
        main.StartColorPalette = SparkleColors;
        main.GravityModifier = 0.15f;
        main.MaxParticles = 80;
        main.SimulationSpace = ParticleSimulationSpace.World;
        system.Emission.Enabled = true;
        system.Emission.RateOverTime = 0f;
        system.Emission.ClearBursts();
        system.Emission.AddBurst(0f, 40);
        system.Shape.Enabled = true;
        system.Shape.ShapeType = ParticleShapeType.Sphere;
        system.Shape.Radius = 0.35f;
        system.SizeOverLifetime.Enabled = true;
        return go;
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
