using System.Numerics;
using Zembra3D.Content.Models;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Particles;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Level.Board;
using Zembra3D.Level.Effects;
using Zembra3D.Level.Generation;
using Zembra3D.Level.Items;

namespace Zembra3D.Gameplay.Offers;

/// <summary>
/// The built-in pieces of the magnet and clock effects: the big magnet that sweeps over the board with
/// its two collect points, the clock picture that grows on the heads-up canvas, and the star burst at
/// the countdown icon. The scene may hand the effects other templates.
/// </summary>
public static class PowerUpEffectTemplates
{
    public const string MagnetPath = "Prefabs/Effect/MagnetPowerUp";
    public const string ExtraTimePath = "Prefabs/Effect/ExtraTimePowerUp";
    public const string ExtraTimeParticlePath = "Prefabs/Effect/ExtraTimePowerUpParticle";

    /// <summary>Size of the flying magnet in board units, so the pulled items fit under its arms.</summary>
    public const float MagnetSize = 3.2f * LevelGeneratorController.BoardItemSize;

    /// <summary>Side of the clock picture on the heads-up canvas at scale 1.</summary>
    public const float ClockSize = 220f;

    public static void Register(EngineHost host)
    {
        Add(host, MagnetPath, CreateMagnet);
        Add(host, ExtraTimePath, CreateExtraTime);
        Add(host, ExtraTimeParticlePath, CreateExtraTimeParticle);
    }

    /// <summary>The magnet: the board item's model made big, with a collect point under each arm and a holder for the pulled items.</summary>
    public static GameObject CreateMagnet(Transform? parent)
    {
        var root = new GameObject("MagnetPowerUp", parent);
        var body = new GameObject("Body", root.Transform);
        if (ItemModelFactory.TryCreate((int)PairMatchItemTypes.Magnet, out var model))
        {
            body.AddComponent<MeshFilter>().Mesh = model.Mesh;
            var renderer = body.AddComponent<MeshRenderer>();
            renderer.Material = model.Material.Clone();
            var largest = MathF.Max(model.Size.X, MathF.Max(model.Size.Y, model.Size.Z));
            body.Transform.LocalScale = new Vector3(MagnetSize / MathF.Max(largest, 0.01f));
            // The board item lies flat; the flying magnet hangs upright, arms down towards the pile it pulls from.
            body.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        }
        var magnet = root.AddComponent<MagnetItem>();
        var collect = new GameObject("CollectItems", root.Transform).Transform;
        magnet.CollectItemsParentTransform = collect;
        magnet.LeftCollectTransform = Point("LeftCollect", root.Transform, new Vector3(-MagnetSize * 0.3f, -MagnetSize * 0.45f, 0f));
        magnet.RightCollectTransform = Point("RightCollect", root.Transform, new Vector3(MagnetSize * 0.3f, -MagnetSize * 0.45f, 0f));
        return root;
    }

    /// <summary>Size of the flying clock in board units at scale 1; it grows to 1.4 times this over the pile.</summary>
    public const float ClockWorldSize = 4.5f;

    /// <summary>
    /// The clock of the extra-time power-up: the clock item's model, big, in the board's world (tilted
    /// towards the camera so its face and rim read as a solid clock); under a canvas, its picture.
    /// </summary>
    public static GameObject CreateExtraTime(Transform? parent)
    {
        if (parent?.GetComponentInParent<Canvas>() is null && ItemModelFactory.TryCreate((int)PairMatchItemTypes.Clock, out var model))
        {
            var root = new GameObject("ExtraTimePowerUp", parent);
            var body = new GameObject("Body", root.Transform);
            body.AddComponent<MeshFilter>().Mesh = model.Mesh;
            body.AddComponent<MeshRenderer>().Material = model.Material.Clone();
            var largest = MathF.Max(model.Size.X, MathF.Max(model.Size.Y, model.Size.Z));
            body.Transform.LocalScale = new Vector3(ClockWorldSize / MathF.Max(largest, 0.01f));
            body.Transform.LocalEulerAngles = new Vector3(-25f, 0f, 12f);
            return root;
        }
        return CreateExtraTimePicture(parent);
    }

    /// <summary>The clock picture of the extra-time power-up, for a canvas.</summary>
    public static GameObject CreateExtraTimePicture(Transform? parent)
    {
        var rect = UiFactory.CreateObject("ExtraTimePowerUp", parent);
        rect.SizeDelta = new Vector2(ClockSize, ClockSize);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = UiPictures.Get("extra_time");
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return rect.GameObject;
    }

    /// <summary>A short burst of gold stars, drawn on the overlay at a screen point (a point on an overlay canvas).</summary>
    public static GameObject CreateExtraTimeParticle(Transform? parent)
    {
        var go = new GameObject("ExtraTimePowerUpParticle", parent);
        var burst = go.AddComponent<ParticleSystem>();
        burst.RenderSpace = ParticleRenderSpace.Overlay;
        burst.OverlaySortingOrder = 60;
        burst.Texture = UiPictures.Get("star").Texture;
        burst.Main.Looping = false;
        burst.Main.Duration = 0.4f;
        burst.Main.StartLifetime = new FloatRange(0.45f, 0.75f);
        burst.Main.StartSpeed = new FloatRange(180f, 360f);
        burst.Main.StartSize = new FloatRange(12f, 24f);
        burst.Main.StartColorPalette = [Color.FromHex(0xFFE45C), Color.FromHex(0xFFF6B0), Color.White];
        burst.Main.SimulationSpace = ParticleSimulationSpace.World;
        burst.Main.MaxParticles = 30;
        burst.Main.PlayOnAwake = false;
        burst.Emission.RateOverTime = 0f;
        burst.Emission.AddBurst(0f, 16);
        burst.Shape.ShapeType = ParticleShapeType.Sphere;
        burst.Shape.Radius = 20f;
        burst.ColorOverLifetime.Enabled = true;
        burst.ColorOverLifetime.Color = Gradient.FadeOut(0.4f);
        go.AddComponent<ParticleSpawner>().ParticleSystem = burst;
        return go;
    }

    private static Transform Point(string name, Transform parent, Vector3 localPosition)
    {
        var point = new GameObject(name, parent).Transform;
        point.LocalPosition = localPosition;
        return point;
    }

    private static void Add(EngineHost host, string path, Func<Transform?, GameObject> build)
    {
        if (!host.Prefabs.Contains(path)) host.Prefabs.Register(path, build);
    }
}
