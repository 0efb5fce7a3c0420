/*
 * Builds two particle objects in code and serves them through the host's addressable assets, so
 * their addresses resolve to factories here. EnsureRegistered ties each address from AddressOf to
 * a builder, which makes its object only when the prefab is created under a parent. It has to run
 * before either address is asked for. Both builders draw with the same soft dot and differ in
 * colour, size, lifetime and rate.
 */
using System.Numerics;
using Zembra3D.Engine.Assets;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Particles;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Level.Generation;
using Zembra3D.Level.Saucer;

namespace Zembra3D.Level.Effects;

/// <summary>
/// The effects the clock and magnet board items wear, served at "Assets/AARes/Effect/{name}.prefab":
/// yellow sparkles round the item and a soft blue glow under it, so the offer items stand out in the pile.
/// </summary>
public static class BoardEffectTemplates
{
    public const string SparkleYellow = "SparkleYellow";
    public const string StarFogFlowBlue = "StarFogFlowBlue";

    public static string AddressOf(string effectName) => LevelGeneratorController.EffectAddressPrefix + effectName + ".prefab";

    /// <summary>Registers the two effects with the host's addressable assets, unless they are there already.</summary>
    public static void EnsureRegistered(EngineHost host)
    {
        var assets = AddressableAssets.For(host);
        // The sparkle address stands for the pair, since both are registered together below; a
        // repeated call for the same host ends here.
        if (assets.Exists(AddressOf(SparkleYellow))) return;
        assets.Register(AddressOf(SparkleYellow), address => new Prefab(address, parent => Sparkles(parent)));
        assets.Register(AddressOf(StarFogFlowBlue), address => new Prefab(address, parent => Glow(parent)));
    }

    private static GameObject Sparkles(Transform? parent)
    {
        var go = new GameObject(SparkleYellow, parent);
        var sparkles = go.AddComponent<ParticleSystem>();
        sparkles.RenderSpace = ParticleRenderSpace.World;
        sparkles.Texture = UfoTemplate.SoftDot();
        sparkles.Main.StartLifetime = new FloatRange(0.5f, 0.9f);
        sparkles.Main.StartSpeed = new FloatRange(0.3f, 0.8f);
        sparkles.Main.StartSize = new FloatRange(0.15f, 0.35f);
        sparkles.Main.StartColorPalette = [Color.FromHex(0xFFE45C), Color.FromHex(0xFFF6B0), Color.FromHex(0xFFC233)];
        // Sparkles stay where they were born in the world, so a moving item leaves them behind it.
        sparkles.Main.SimulationSpace = ParticleSimulationSpace.World;
        sparkles.Main.MaxParticles = 40;
        // At 16 a second, each living at most 0.9 seconds, about 14 sparkles are alive at once,
        // well under the cap of 40.
        sparkles.Emission.RateOverTime = 16f;
        sparkles.Shape.ShapeType = ParticleShapeType.Sphere;
        sparkles.Shape.Radius = 0.55f;
        sparkles.ColorOverLifetime.Enabled = true;
        sparkles.ColorOverLifetime.Color = Gradient.FadeOut(0.5f);
        return go;
    }

    private static GameObject Glow(Transform? parent)
    {
        var go = new GameObject(StarFogFlowBlue, parent);
        var glow = go.AddComponent<ParticleSystem>();
        glow.RenderSpace = ParticleRenderSpace.World;
        glow.Texture = UfoTemplate.SoftDot();
        glow.Main.StartLifetime = new FloatRange(1f, 1.4f);
        glow.Main.StartSpeed = 0.1f;
        glow.Main.StartSize = new FloatRange(0.9f, 1.3f);
        glow.Main.StartColor = new ColorRange(Color.FromHex(0x7FD8FF, 0.35f), Color.FromHex(0xB9A6FF, 0.3f));
        glow.Main.SimulationSpace = ParticleSimulationSpace.World;
        glow.Main.MaxParticles = 12;
        // 8 a second for up to 1.4 seconds gives about 11 live dots, just under the cap of 12, so
        // a higher rate or longer life needs a higher cap.
        glow.Emission.RateOverTime = 8f;
        glow.Shape.ShapeType = ParticleShapeType.Sphere;
        glow.Shape.Radius = 0.2f;
        // Lowers the emitting sphere by half its radius, so the glow gathers below the item's
        // middle.
        glow.Shape.Position = new Vector3(0f, -0.1f, 0f);
        glow.ColorOverLifetime.Enabled = true;
        glow.ColorOverLifetime.Color = Gradient.FadeOut(0.6f);
        return go;
    }
}
