using Zembra3D.Engine.Rendering;

namespace Zembra3D.Gameplay.PowerUps;

/// <summary>Holds the outline material of the board items, made on first use.</summary>
public sealed class GameModel
{
    /// <summary>The name the outline material goes by.</summary>
    public const string OutLineMaterialName = "Materials/OutLine1";

    private static readonly Lazy<GameModel> Shared = new(() => new GameModel());
    private Material? _outLineMaterial;

    private GameModel()
    {
    }

    public static GameModel Instance => Shared.Value;

    /// <summary>The outline material, made once and kept.</summary>
    public Material GetOutLineMaterial() => _outLineMaterial ??= new Material(OutLineMaterialName, Color.White)
    {
        OutlineEnabled = true,
        OutlineColor = Level.Effects.OutlineEffect.OutlineColor,
        OutlineWidth = Level.Effects.OutlineEffect.Width,
    };
}
