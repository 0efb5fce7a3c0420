/*
 * Gives a level's session classes one place to reach the shared controllers, so that callers need
 * not look them up or test for a registry themselves. TakeControllers has to run first, because it
 * fills the references that the other instance methods read. RegisterNeighbourEvents then connects
 * the session's handlers to the power-up and advert controllers, and UnregisterNeighbourEvents
 * disconnects them from those same references. The remaining calls mostly forward to one
 * controller and do nothing, or answer false or null, when it is absent.
 */
using Zembra3D.Core.Config;
using Zembra3D.Core.Events;
using Zembra3D.Core.Events.Messages;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Events;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Level.Items;
using Zembra3D.Profile;
using Zembra3D.Profile.Lives;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Scenes;
using Zembra3D.Shell.Session;
using Zembra3D.Shell.Stubs;
using Zembra3D.Store.Ads;
using Zembra3D.Store.PiggyBank;

namespace Zembra3D.Gameplay.Session;

/// <summary>
/// The registry's controllers that a level talks to, and the calls into the live events, quests,
/// adverts, piggy bank and platform controllers. Each is taken from the registry when the scene starts
/// and may be missing (a bare registry in a check scene or a test): a missing controller is skipped.
/// </summary>
internal sealed class SessionServices(GamePlaySceneController session)
{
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
    /// True between a register and the matching unregister; it keeps the subscriptions below
    /// balanced, whatever number of times either method is called.
    /// </summary>
    private bool _neighbourEventsRegistered;

    /// <summary>
    /// Null until TakeControllers runs, and a present controller may still lack its data, so
    /// callers such as LossChain test IsUserDataLoaded as well before reading the profile.
    /// </summary>
    public UserController? UserController { get; private set; }

    public LifeController? LifeController { get; private set; }

    public PairController? PairController { get; private set; }

    public AudioController? AudioController { get; private set; }

    /// <summary>
    /// When this is null, LossChain cannot offer a continue and gives the level up at once.
    /// </summary>
    public PopupController? PopupController { get; private set; }

    public ConfigController? ConfigController { get; private set; }

    public SessionDataController? SessionDataController { get; private set; }

    public SceneLoadingController? SceneLoadingController { get; private set; }

    /// <summary>
    /// When this is null, LevelEventSnapshot records a stock of 0 for the power-ups.
    /// </summary>
    public PowerUpController? PowerUpController { get; private set; }

    /// <summary>Takes the controllers from the registry when the scene starts; without a registry only the scene's own music player.</summary>
    public void TakeControllers()
    {
        var registry = ControllerManager.Instance;
        if (registry is null)
        {
            EngineLog.Warning("The gameplay scene started without the controller registry; it plays without a profile");
            // This is the only reference set on this path; the others keep their null, which the
            // calls below treat as a missing controller.
            AudioController = session.GetComponent<AudioController>();
            return;
        }
        // References are copied once here, so a controller the registry gains or swaps later is
        // not seen until this method runs again.
        UserController = registry.UserController;
        LifeController = registry.LifeController;
        PairController = registry.PairController;
        AudioController = registry.AudioController;
        PopupController = registry.PopupController;
        ConfigController = registry.ConfigController;
        SessionDataController = registry.SessionDataController;
        SceneLoadingController = registry.SceneLoadingController;
        PowerUpController = registry.PowerUpController;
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

    public void RegisterNeighbourEvents()
    {
        // A second subscription would make each handler run twice per event, and a single
        // unregister would then remove only one of the two.
        if (_neighbourEventsRegistered) return;
        // Set even when both controllers are missing. Registering before TakeControllers therefore
        // connects nothing, and later calls return early until UnregisterNeighbourEvents clears
        // the flag.
        _neighbourEventsRegistered = true;
        if (PowerUpController is { } powerUps) powerUps.PowerUpPrepared += session.OnPowerUpPrepared;
        if (_advertisementController is { } adverts)
        {
            adverts.OnInterstitialAdOpened += session.OnInterstitialOpened;
            adverts.OnInterstitialAdClosed += session.OnInterstitialClosed;
        }
    }

    public void UnregisterNeighbourEvents()
    {
        if (!_neighbourEventsRegistered) return;
        _neighbourEventsRegistered = false;
        // The controller may have been destroyed before the session lets go; it is then skipped,
        // and the flag is already cleared. The handlers come off the stored reference, so
        // TakeControllers must not swap it between register and unregister.
        if (PowerUpController is { } powerUps && EngineObject.IsAlive(powerUps)) powerUps.PowerUpPrepared -= session.OnPowerUpPrepared;
        if (_advertisementController is { } adverts && EngineObject.IsAlive(adverts))
        {
            adverts.OnInterstitialAdOpened -= session.OnInterstitialOpened;
            adverts.OnInterstitialAdClosed -= session.OnInterstitialClosed;
        }
    }

    // ---- adverts ----

    public void ShowLevelBanner() => _advertisementController?.ShowBanner(AdvertisementController.BannerPlacement.Level);

    public void SwitchToAdaptiveBannerIfNecessary() => _advertisementController?.SwitchToAdaptiveBannerIfNecessary();

    /// <summary>
    /// Comparing with true turns the null of a missing controller into false.
    /// </summary>
    public bool IsAdvertInterstitialShown() => _advertisementController?.IsInterstitialShown == true;

    public void ShowLevelStartInterstitial() =>
        _interstitialController?.ShowInterstitial(InterstitialController.InterstitalType.LevelStart, "LevelStart");

    public void ShowLevelEndPreStarInterstitial() =>
        _interstitialController?.ShowInterstitial(InterstitialController.InterstitalType.LevelEndPreStar, "levelEndPreStar");

    // ---- live events and quests ----

    public void StreakLevelStarted() => _streakEventController?.LevelStarted();

    public void StreakIncreaseProgress(int secondsLeft) => _streakEventController?.IncreaseStreakProgress(secondsLeft);

    /// <summary>
    /// The countdown is read at the moment of the call, and only if the streak controller exists.
    /// </summary>
    public void AppQuitHook() => _streakEventController?.AppQuit(session.CurrentCountdownSeconds);

    public void ItemCollectPlayerCollected(int count) => _itemCollectEventController?.PlayerCollectedItem(count);

    /// <summary>The item-collect target kind, or null without the event's controller.</summary>
    public PairMatchItemTypes? CurrentItemCollectKind() => _itemCollectEventController?.GetCurrentRequiredItem();

    /// <summary>
    /// Needs all three: the controller, an active event and a milestone still open. An active event
    /// whose milestones are all completed counts as not running, so the magnet may take its kind
    /// again unless the player holds it as an event item.
    /// </summary>
    public bool IsItemCollectRunning() =>
        _itemCollectEventController is { } events && events.IsEventActive() && !events.HasCompletedAllMilestones();

    public void SendItemCollectedInLevel(int count) =>
        _eventSystemController?.SendEvent(new ItemCollectEventItemCollectedInLevelEvent(count));

    /// <summary>Kinds the magnet leaves on the board: the event items the player holds, and the item-collect event's kind while it runs.</summary>
    public IReadOnlyCollection<int> GetMagnetExcludedKinds()
    {
        // A new set is built on each call, so the result reflects the inventory and event of that
        // moment. A kind that is both held and wanted by the event appears once: held kinds 3 and
        // 7 with event kind 7 give {3, 7}.
        var kinds = new HashSet<int>();
        if (UserController is { IsUserDataLoaded: true } users)
            foreach (var held in users.GetEventItemInventory()) kinds.Add((int)held);
        // The running check comes first because the controller can still name a kind when its
        // event is over; a null kind adds nothing.
        if (IsItemCollectRunning() && CurrentItemCollectKind() is { } kind) kinds.Add((int)kind);
        return kinds;
    }

    public void RaiseDivorUdezTier() => _divorUdezController?.RaiseDivorUdezTierFromSessionData();

    /// <summary>Stars for the collect-star quest, and the session's last star amount.</summary>
    public void QuestStarsCollected(int increase, int sessionAmount)
    {
        // Both updates happen or neither does. The first adds an increase to the quest's count,
        // while the second passes the session's own amount, so the two arguments are not
        // interchangeable.
        if (_questController is not { } quests) return;
        quests.IncreaseQuestStarCollectAmount(increase);
        quests.SetSessionStarCollectVariables(sessionAmount);
    }

    public bool IsPiggyBankAvailable() => _piggyBankController?.IsPiggyBankAvailable() == true;

    /// <summary>Counts the failure for the gift packs opened by failures; their table is never loaded.</summary>
    public static void SetGiftPackFailure() => Features.TimeGift.ActivityDB.SetStateStoryFormGameFail();

    // ---- platform ----

    public bool ShouldRequestTracking() =>
        _iosSupportController is { } ios && ios.ShouldRequestAuthorizationTracking() && ios.GetCurrentAttStatus() == ATTStatus.NotDetermined;

    /// <summary>
    /// Does not consult ShouldRequestTracking; a caller that wants that condition has to test it
    /// first.
    /// </summary>
    public void RequestTracking() => _iosSupportController?.RequestAuthorizationTrackingIfNecessary();

    /// <summary>
    /// Runs the callback immediately, before returning, but not at all when no engine host is
    /// current. Keep game state changes out of the callback, since they would be lost in that case;
    /// LossChain.GiveUp, for example, reads level, mode and progress beforehand and only sends
    /// inside it.
    /// </summary>
    public void Analytics(Action<DataAnalytics> send)
    {
        if (EngineHost.Current is null) return;
        send(DataAnalytics.Instance);
    }

}
