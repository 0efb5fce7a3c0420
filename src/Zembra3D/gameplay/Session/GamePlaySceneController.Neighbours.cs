/*
 * Links a level attempt to the controllers around it through thin wrappers, so the rest of the
 * scene logic needs no null checks of its own. TakeNeighbourControllers fills the fields, and
 * RegisterNeighbourEvents then subscribes to the controllers found there, so the taking has to
 * come first. UnregisterNeighbourEvents undoes the subscriptions on the same fields. With a
 * controller missing, a wrapper that acts does nothing and one that asks answers false or null.
 * GetMagnetExcludedKinds combines the player's inventory with the item-collect event, and
 * Analytics depends on the engine host instead of a field.
 */
using Zembra3D.Core;
using Zembra3D.Core.Events;
using Zembra3D.Core.Events.Messages;
using Zembra3D.Engine;
using Zembra3D.Engine.Hosting;
using Zembra3D.Events;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Level;
using Zembra3D.Level.Items;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Shell;
using Zembra3D.Shell.Stubs;
using Zembra3D.Store;
using Zembra3D.Store.Ads;
using Zembra3D.Store.PiggyBank;

namespace Zembra3D.Gameplay.Session;

/// <summary>
/// The calls into the live events, quests, adverts, piggy bank and platform controllers. Each is
/// taken from the registry when the scene starts and may be missing (a bare registry in a check scene
/// or a test): a missing controller is skipped.
/// </summary>
public sealed partial class GamePlaySceneController
{
    private PowerUpController? _powerUpController;
    private AdvertisementController? _advertisementController;
    private InterstitialController? _interstitialController;
    private QuestController? _questController;
    private PiggyBankController? _piggyBankController;
    private IosSupportController? _iosSupportController;
    private DivorUdezController? _divorUdezController;
    private StreakEventController? _streakEventController;
    private ItemCollectEventController? _itemCollectEventController;
    private EventSystemController? _eventSystemController;
    /// <summary>
    /// True between registering and unregistering. It keeps the handlers from being added twice,
    /// which would make one prepared power-up act on the board twice.
    /// </summary>
    private bool _neighbourEventsRegistered;

    /// <summary>
    /// Overwrites the references without touching subscriptions. Calling it with other controllers
    /// while events are registered would leave the handlers on the old ones, since unregistering
    /// looks only at the current fields.
    /// </summary>
    private void TakeNeighbourControllers(ControllerManager registry)
    {
        _powerUpController = registry.PowerUpController;
        _advertisementController = registry.AdvertisementController;
        _interstitialController = registry.InterstitialController;
        _questController = registry.QuestController;
        _piggyBankController = registry.PiggyBankController;
        _iosSupportController = registry.IosSupportController;
        _divorUdezController = registry.DivorUdezController;
        _streakEventController = registry.StreakEventController;
        _itemCollectEventController = registry.ItemCollectEventController;
        _eventSystemController = registry.EventSystemController;
    }

    private void RegisterNeighbourEvents()
    {
        if (_neighbourEventsRegistered) return;
        _neighbourEventsRegistered = true;
        // OnPowerUpPrepared applies the power-up to the board and calls back into this
        // controller's UsePowerUp only when the board could apply it.
        if (_powerUpController is { } powerUps) powerUps.PowerUpPrepared += OnPowerUpPrepared;
        if (_advertisementController is { } adverts)
        {
            adverts.OnInterstitialAdOpened += OnInterstitialOpened;
            adverts.OnInterstitialAdClosed += OnInterstitialClosed;
        }
    }

    /// <summary>
    /// Clears the flag as well as the handlers, so a later registration subscribes again; a call
    /// without a prior registration returns at once.
    /// </summary>
    private void UnregisterNeighbourEvents()
    {
        if (!_neighbourEventsRegistered) return;
        _neighbourEventsRegistered = false;
        // The controller may have been destroyed before this scene, so a dead one is skipped
        // although its reference is not null.
        if (_powerUpController is { } powerUps && IsAlive(powerUps)) powerUps.PowerUpPrepared -= OnPowerUpPrepared;
        if (_advertisementController is { } adverts && IsAlive(adverts))
        {
            adverts.OnInterstitialAdOpened -= OnInterstitialOpened;
            adverts.OnInterstitialAdClosed -= OnInterstitialClosed;
        }
    }

    // ---- adverts ----

    private void ShowLevelBanner() => _advertisementController?.ShowBanner(AdvertisementController.BannerPlacement.Level);

    private void SwitchToAdaptiveBannerIfNecessary() => _advertisementController?.SwitchToAdaptiveBannerIfNecessary();

    /// <summary>
    /// Comparing with true turns the null of a missing controller into false, so no advert counts
    /// as shown.
    /// </summary>
    private bool IsAdvertInterstitialShown() => _advertisementController?.IsInterstitialShown == true;

    private void ShowLevelStartInterstitial() =>
        _interstitialController?.ShowInterstitial(InterstitialController.InterstitalType.LevelStart, "LevelStart");

    private void ShowLevelEndPreStarInterstitial() =>
        _interstitialController?.ShowInterstitial(InterstitialController.InterstitalType.LevelEndPreStar, "levelEndPreStar");

    // ---- live events and quests ----

    private void StreakLevelStarted() => _streakEventController?.LevelStarted();

    private void StreakIncreaseProgress(int secondsLeft) => _streakEventController?.IncreaseStreakProgress(secondsLeft);

    private void AppQuitHook() => _streakEventController?.AppQuit(CurrentCountdownSeconds);

    private void ItemCollectPlayerCollected(int count) => _itemCollectEventController?.PlayerCollectedItem(count);

    /// <summary>The item-collect target kind, or null without the event's controller.</summary>
    private PairMatchItemTypes? CurrentItemCollectKind() => _itemCollectEventController?.GetCurrentRequiredItem();

    /// <summary>
    /// An active event whose milestones are all completed counts as not running, so
    /// GetMagnetExcludedKinds stops protecting its kind and the magnet may take those items again.
    /// </summary>
    private bool IsItemCollectRunning() =>
        _itemCollectEventController is { } events && events.IsEventActive() && !events.HasCompletedAllMilestones();

    private void SendItemCollectedInLevel(int count) =>
        _eventSystemController?.SendEvent(new ItemCollectEventItemCollectedInLevelEvent(count));

    /// <summary>Kinds the magnet leaves on the board: the event items the player holds, and the item-collect event's kind while it runs.</summary>
    public IReadOnlyCollection<int> GetMagnetExcludedKinds()
    {
        // A set, because both sources can name the same kind: with kinds 3 and 5 held and 5 wanted
        // by the running event, the result is 3 and 5. Before the user data is loaded only the
        // event's kind can be in it, and with neither source it is empty, not null.
        var kinds = new HashSet<int>();
        if (_userController is { IsUserDataLoaded: true } users)
            foreach (var held in users.GetEventItemInventory()) kinds.Add((int)held);
        if (IsItemCollectRunning() && CurrentItemCollectKind() is { } kind) kinds.Add((int)kind);
        return kinds;
    }

    private void RaiseDivorUdezTier() => _divorUdezController?.RaiseDivorUdezTierFromSessionData();

    /// <summary>Stars for the collect-star quest, and the session's last star amount.</summary>
    private void QuestStarsCollected(int increase, int sessionAmount)
    {
        // Both updates are skipped together, so the quest total and the session amount do not
        // drift apart.
        if (_questController is not { } quests) return;
        quests.IncreaseQuestStarCollectAmount(increase);
        quests.SetSessionStarCollectVariables(sessionAmount);
    }

    private bool IsPiggyBankAvailable() => _piggyBankController?.IsPiggyBankAvailable() == true;

    /// <summary>Counts the failure for the gift packs opened by failures; their table is never loaded.</summary>
    private static void SetGiftPackFailure() => Features.TimeGift.ActivityDB.SetStateStoryFormGameFail();

    // ---- platform ----

    private bool ShouldRequestTracking() =>
        _iosSupportController is { } ios && ios.ShouldRequestAuthorizationTracking() && ios.GetCurrentAttStatus() == ATTStatus.NotDetermined;

    private void RequestTracking() => _iosSupportController?.RequestAuthorizationTrackingIfNecessary();

    private void Analytics(Action<DataAnalytics> send)
    {
        // Checked before DataAnalytics.Instance is touched, so without an engine host the callback
        // never runs. Callers such as GiveUp work out level, mode and progress beforehand, and a
        // callback should hold nothing but the report itself.
        if (EngineHost.Current is null) return;
        send(DataAnalytics.Instance);
    }

}
