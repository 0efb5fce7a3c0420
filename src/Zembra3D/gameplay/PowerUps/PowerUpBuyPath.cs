using Zembra3D.Core.Constants;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Gameplay.Session;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Gameplay.PowerUps;

/// <summary>
/// What a power-up button does when none is left: the level pauses and the power-up buy popup opens; its
/// close resumes the level. <see cref="BuyWithGold"/> is the direct purchase the pre-level popup falls back on.
/// </summary>
public static class PowerUpBuyPath
{
    /// <summary>Text key of the toast after a direct purchase: {0} pack, {1} name, {2} price.</summary>
    public const string BoughtTextKey = "PowerUp_Bought_Param";

    /// <summary>Text key of the toast when the gold is short.</summary>
    public const string NotEnoughGoldTextKey = "Gold_not_Enough";

    /// <summary>Opens the buy path for <paramref name="powerUpType"/> from the in-level button.</summary>
    public static void Open(PowerUpItemUI button, IPowerUpBarSession session, PowerUpTypes powerUpType)
    {
        if (button.Popups is { } popups) OpenBuyPopup(button, session, popups, powerUpType);
    }

    /// <summary>
    /// The purchase with gold: the price is taken only when the player holds it, and then the pack goes
    /// into the stock. Answers whether the purchase went through.
    /// </summary>
    public static bool BuyWithGold(PowerUpTypes powerUpType)
    {
        var powerUps = PowerUpController.Find();
        if (powerUps is null) return false;
        var price = Global.BuyAmountGold(powerUpType);
        var bought = powerUps.BuyPowerUp(powerUpType);
        var language = LanguageManager.Instance;
        var name = powerUps.GetAppropriatePowerUpConfigFromType(powerUpType)?.PowerUpName ?? powerUpType.ToString();
        var text = bought
            ? string.Format(language.GetText(BoughtTextKey), Global.BuyAmount(powerUpType), language.GetText(name), price)
            : language.GetText(NotEnoughGoldTextKey);
        ControllerManager.Instance?.InformationTextController?.ShowInfoText(text, -80f, 30f, false);
        return bought;
    }

    private static void OpenBuyPopup(PowerUpItemUI button, IPowerUpBarSession session, PopupController popups, PowerUpTypes powerUpType)
    {
        session.SetGamePaused(PauseReasons.BuyPopup, true);
        var args = new BuyPowerUpPopupArgs(powerUpType, ShowBuyPowerUpLocations.InGame, onPopupClose: () =>
        {
            session.SetGamePaused(PauseReasons.BuyPopup, false);
            if (EngineObject.IsAlive(button)) button.CleanCheck();
        });
        // The overlay stays up: the buy popup takes the place of whatever was open.
        popups.CloseActivePopup(false, () => popups.ShowBuyPowerUpPopup(args));
    }
}
