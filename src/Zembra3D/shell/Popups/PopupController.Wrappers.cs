/*
 * Turns a request for a particular popup into a queued record. A Show method picks the template
 * path, sets display flags where the popup needs them, and calls the private Queue, which stores
 * the loaded template on the record and passes it to AddPopupToQueue. The popup appears at once
 * when none is open; otherwise the record waits its turn. Records are changed in place, so a
 * caller that keeps one sees the new template and flags.
 */
using Zembra3D.Core.Paths;
using Zembra3D.Profile.Daily;
using Zembra3D.Profile.Lives;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Shell.Popups;

/// <summary>The typed wrappers: each gives the record its template (and flags where it must) and queues it.</summary>
public sealed partial class PopupController
{
    /// <summary>Queues any template by its path; with no record a plain one without callbacks.</summary>
    public void ShowPopup(string path, PopupArgs? popupArgs = null) => Queue(path, popupArgs ?? new PopupArgs());

    /// <summary>
    /// A missing record is replaced by an empty one, because Queue writes the template onto it and
    /// cannot work with null.
    /// </summary>
    public void ShowSettingsPopup(PopupArgs? popupArgs = null) => Queue(PrefabPath.SettingsPopup, popupArgs ?? new PopupArgs());

    public void ShowOnlinePopup(OnlinePopupArgs? popupArgs = null) => Queue(PrefabPath.OnlinePopup, popupArgs ?? new OnlinePopupArgs(null, null));

    public void ShowTimeGiftPopup(TimeGiftPopupArgs? popupArgs = null) => Queue(PrefabPath.TimeGiftPopup, popupArgs ?? new TimeGiftPopupArgs(0));

    /// <summary>The developer panel.</summary>
    public void ShowGMView(GMPopupArgs? popupArgs = null) => Queue(PrefabPath.GMPopup, popupArgs ?? new GMPopupArgs(null, null, null));

    public void ShowLeaderboardPopup(PopupArgs? popupArgs = null) => Queue(PrefabPath.LeaderboardPopup, popupArgs ?? new PopupArgs());

    public void ShowFlyingChestRewardPopup(FlyingChestRewardPopupArgs popupArgs) => Queue(PrefabPath.FlyingChestRewardPopup, popupArgs);

    public void ShowPurchaseResponsePopup(PurchaseResponsePopupArgs popupArgs) => Queue(PrefabPath.PurchaseResponsePopup, popupArgs);

    public void ShowStarPopup(StarPopupArgs popupArgs) => Queue(PrefabPath.StarPopup, popupArgs);

    public void ShowLevelFailedPopup(LevelResultPopupArgs popupArgs) => Queue(PrefabPath.LevelFailedPopup, popupArgs);

    public void ShowLevelSuccessPopup(LevelResultPopupArgs popupArgs) => Queue(PrefabPath.LevelSuccessPopup, popupArgs);

    public void ShowNewLevelsComingSoonPopup(LevelResultPopupArgs popupArgs) => Queue(PrefabPath.NewLevelsComingPopup, popupArgs);

    /// <summary>The pause popup; without <see cref="PausePopupArgs.ShowAnimation"/> it appears without the scale-in.</summary>
    public void ShowPauseGamePopup(PausePopupArgs popupArgs)
    {
        // Worked out again on every call, since the quit question and the developer panel can
        // bring the same record back. With ShowAnimation false this becomes true, and ShowPopup
        // calls Show(false), which fades without scaling.
        popupArgs.ShowWithoutScale = !popupArgs.ShowAnimation;
        popupArgs.ShowWithoutFade = !popupArgs.ShowAnimation;
        Queue(PrefabPath.PauseGamePopup, popupArgs);
    }

    public void ShowMessagePopup(MessagePopupArgs popupArgs) => Queue(PrefabPath.MessagePopup, popupArgs);

    /// <summary>The continue popup after a loss.</summary>
    public void ShowNoMovesPopup(NoMovesPopupArgs popupArgs) => Queue(PrefabPath.TimeUpPopup, popupArgs);

    /// <summary>The quit question of the pause popup.</summary>
    public void ShowQuitGamePopup(QuitGameConfirmPopupArgs popupArgs) => Queue(PrefabPath.QuitGamePopup, popupArgs);

    public void ShowInfinityLevelEndPopup(InfinityLevelEndPopupArgs popupArgs) => Queue(PrefabPath.InfinityLevelEndPopup, popupArgs);

    public void ShowStorePopup(StorePopupArgs popupArgs)
    {
        // Overrides the caller's value, so the popup starts at zero scale and grows to full size.
        popupArgs.ShowWithoutScale = false;
        Queue(PrefabPath.StorePage, popupArgs);
    }

    public void ShowGetGoldPopup(GetGoldPopupArgs popupArgs)
    {
        // A record that arrives with true is still shown with the scale-in.
        popupArgs.ShowWithoutScale = false;
        Queue(PrefabPath.GetGoldPopup, popupArgs);
    }

    public void ShowBuyPowerUpPopup(BuyPowerUpPopupArgs popupArgs) => Queue(PrefabPath.BuyPowerUpPopup, popupArgs);

    /// <summary>The out-of-lives popup.</summary>
    public void ShowLifePopup(LifePopupArgs popupArgs) => Queue(PrefabPath.LifePopup, popupArgs);

    public void ShowChestRewardPopup(ChestRewardRVPopupArgs popupArgs) => Queue(PrefabPath.ChestRewardPopup, popupArgs);

    public void ShowSubscriptionAdvancedOfferPopup(SubscriptionOfferPopupArgs popupArgs) => Queue(PrefabPath.SubscriptionAdvancedOfferPopup, popupArgs);

    public void ShowGamePlayPowerUpPopup(GamePlayPowerUpPopupArgs popupArgs) => Queue(PrefabPath.GamePlayPowerUpPopup, popupArgs);

    public void ShowPiggyBankPopup(PiggyBankPopupArgs popupArgs) => Queue(PrefabPath.PiggyBankPopup, popupArgs);

    public void ShowPiggyBankCollectPopup(PiggyBankCollectPopupArgs popupArgs)
    {
        // Leads to Show(false): the base method returns before the scale tween, so its completion
        // step, which asks for the banner and binds the overlay tap, does not run.
        popupArgs.ShowWithoutScale = true;
        Queue(PrefabPath.PiggyBankCollectPopup, popupArgs);
    }

    public void ShowDailyRewardPopup(DailyRewardPopupArgs popupArgs) => Queue(PrefabPath.DailyRewardPopup, popupArgs);

    private void Queue(string path, PopupArgs popupArgs)
    {
        // Loaded when queued, not when shown. For an unknown path this is null and the record is
        // queued anyway, so that ShowPopup can skip it and still post its close callback.
        popupArgs.PopupPrefab = LoadPopup(path);
        // Must follow the template assignment: with no popup open, this call shows the record
        // before it returns, and a record without a template would be skipped.
        AddPopupToQueue(popupArgs);
    }
}
