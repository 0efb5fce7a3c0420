using Zembra3D.Core.Constants;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Profile.Descriptions;

/// <summary>How a power-up is shown: its name and description text keys, pictures and gold price.</summary>
public sealed class PowerUpConfig
{
    public PowerUpTypes PowerUpType;

    /// <summary>Text key of the name.</summary>
    public string? PowerUpName;

    /// <summary>Text key of the description.</summary>
    public string? PowerUpDescription;
    public Sprite? PowerUpSpriteSmall;
    public Sprite? PowerUpSpriteBig;
    public int PowerUpRequiredGoldAmount;
}
