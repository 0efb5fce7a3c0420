using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Profile.Descriptions;

namespace Zembra3D.Gameplay.PowerUps;

/// <summary>
/// The descriptions of the six power-up kinds: caption and description text keys, and the pictures of
/// the content kit. The controller starts with this list; a test or a scene may set its own.
/// </summary>
public static class PowerUpConfigCatalog
{
    /// <summary>The six power-up kinds, in the order the descriptions list them.</summary>
    public static readonly IReadOnlyList<PowerUpTypes> Kinds =
    [
        PowerUpTypes.prop_tip,
        PowerUpTypes.prop_stirringrod,
        PowerUpTypes.prop_magnet,
        PowerUpTypes.prop_addtime,
        PowerUpTypes.prop_freeze,
        PowerUpTypes.prop_clean,
    ];

    /// <summary>True for the six kinds a player can own and spend; the other values are reward kinds.</summary>
    public static bool IsPowerUp(PowerUpTypes kind) => Kinds.Contains(kind);

    /// <summary>The content kit's picture name of a kind's icon, or null for reward kinds without one.</summary>
    public static string? PictureName(PowerUpTypes kind) => kind switch
    {
        PowerUpTypes.prop_tip => "hint",
        PowerUpTypes.prop_stirringrod => "shuffle",
        PowerUpTypes.prop_magnet => "magnet",
        PowerUpTypes.prop_addtime => "extra_time",
        PowerUpTypes.prop_freeze => "freeze",
        PowerUpTypes.prop_clean => "clean",
        PowerUpTypes.Gold => "gold",
        PowerUpTypes.Power or PowerUpTypes.PowerTime => "life",
        PowerUpTypes.AdTicket => "video",
        _ => null,
    };

    /// <summary>One description for each of the six kinds.</summary>
    public static List<PowerUpConfig> CreateDefault() => Kinds.Select(Create).ToList();

    private static PowerUpConfig Create(PowerUpTypes kind)
    {
        var (name, description) = TextKeys(kind);
        var picture = PictureName(kind);
        var sprite = picture is not null && UiPictures.Library.TryGet(picture, out var found) ? found : null;
        return new PowerUpConfig
        {
            PowerUpType = kind,
            PowerUpName = name,
            PowerUpDescription = description,
            PowerUpSpriteSmall = sprite,
            PowerUpSpriteBig = sprite,
            PowerUpRequiredGoldAmount = Global.BuyAmountGold(kind),
        };
    }

    private static (string Name, string Description) TextKeys(PowerUpTypes kind) => kind switch
    {
        PowerUpTypes.prop_tip => ("Hint", "Hint_Unlock"),
        PowerUpTypes.prop_stirringrod => ("Shuffle", "Shuffle_Unlock"),
        PowerUpTypes.prop_magnet => ("Magnet", "Magnet_Unlock"),
        PowerUpTypes.prop_addtime => ("ExtraTime", "ExtraTime_Unlock"),
        PowerUpTypes.prop_freeze => ("Freeze", "Freeze_Unlock"),
        PowerUpTypes.prop_clean => ("Clean", "Clean_Unlock"),
        _ => ("", ""),
    };
}
