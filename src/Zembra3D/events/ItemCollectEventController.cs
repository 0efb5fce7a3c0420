using Zembra3D.Core;
using Zembra3D.Engine;
using Zembra3D.Level;
using Zembra3D.Profile;
using Zembra3D.Shell;

namespace Zembra3D.Events;

/// <summary>
/// The item-collect live event: each milestone names an item kind, every merged triple of that kind
/// in a won level counts one item, and enough items unlock the milestone's reward, which waits in the
/// progress record until it is claimed. Without a progress record nothing is counted.
/// </summary>
public sealed class ItemCollectEventController : Component
{
    private UserController? _userController;
    private ConfigController? _configController;
    private EventCycleController? _eventCycleController;
    private bool _newRewardAvailable;
    private bool _userCheckingOutNewReward;

    /// <summary>Gives the controllers to work with (a test); any left out are taken from the registry when first needed.</summary>
    public void UseControllers(UserController? user, ConfigController? config, EventCycleController? eventCycle)
    {
        _userController = user;
        _configController = config;
        _eventCycleController = eventCycle;
    }

    /// <summary>The running cycle entry is the item-collect event and the streak event holds nothing unclaimed.</summary>
    public bool IsEventActive() =>
        Cycle is { } cycle
        && cycle.IsEventActive(EventCycleController.CollectEventType)
        && !cycle.DifferentEventHasUnclaimedRewards(EventCycleController.CollectEventType);

    public bool HasNewEvent() => Cycle?.HasNewEvent() ?? false;

    /// <summary>The configuration in force, or null when the configuration has none.</summary>
    public ItemCollectEventModelConfig? GetCurrentEventConfig()
    {
        var configs = Config?.ItemCollectEventsConfig;
        var list = Cycle?.UsingFutureEventsCycle() == true ? configs?.futureConfigs : configs?.configs;
        if (list is not { Count: > 0 }) return null;
        var index = Math.Max(0, User?.GetItemCollectEventConfigIndex() ?? 0);
        return list[index % list.Count];
    }

    /// <summary>Stores <paramref name="index"/> modulo the chosen list's length; an empty or missing list stores nothing.</summary>
    public void SetEventConfigIndex(int index, bool usingFutureCycle)
    {
        var configs = Config?.ItemCollectEventsConfig;
        var list = usingFutureCycle ? configs?.futureConfigs : configs?.configs;
        if (list is not { Count: > 0 }) return;
        User?.SetItemCollectEventConfigIndex(index % list.Count);
    }

    public List<ItemCollectEventMilestone> GetMilestones() => GetCurrentEventConfig()?.milestones ?? [];

    /// <summary>
    /// The kind to collect for the current milestone, the last milestone's once all are unlocked. With
    /// no milestone at all it is 0, a kind no board item has, so nothing counts.
    /// </summary>
    public PairMatchItemTypes GetCurrentRequiredItem()
    {
        var milestones = GetMilestones();
        if (milestones.Count == 0) return 0;
        var unlocked = Math.Max(0, User?.GetUserItemCollectMilestoneProgress() ?? 0);
        return milestones[Math.Min(unlocked, milestones.Count - 1)].itemRequired;
    }

    /// <summary>Every milestone is unlocked (also true when the configuration has none, so nothing counts).</summary>
    public bool HasCompletedAllMilestones() => (User?.GetUserItemCollectMilestoneProgress() ?? 0) >= GetMilestones().Count;

    public int GetItemCollectNumber() => User?.GetUserItemCollectProgress() ?? 0;

    public int GetMilestoneLevel() => User?.GetUserItemCollectMilestoneProgress() ?? 0;

    /// <summary>Adds the items of a won level; at most one milestone unlocks and items beyond its requirement are not carried over.</summary>
    public void PlayerCollectedItem(int numberOfItemsCollected)
    {
        if (!IsEventActive() || User is not { } user || user.GetUserItemCollectEventProgress() is not { } progress) return;
        if (HasNewEvent() && progress.unclaimedRewards is { Count: > 0 }) return;
        var unlocked = progress.eventMilestoneUnlocked;
        progress.itemsCollectedToday += numberOfItemsCollected;
        progress.runningTotalItemsCollected += numberOfItemsCollected;
        progress.itemCollectProgress += numberOfItemsCollected;
        user.SetUserItemCollectEventProgress(progress);

        var next = GetMilestones().FirstOrDefault(m => m.number == unlocked + 1 && m.collectionRequiredToReach <= progress.itemCollectProgress);
        if (next is not null)
        {
            user.AddUnclaimedItemCollectEventRewards(next);
            _newRewardAvailable = true;
            progress.itemCollectProgress = 0;
            progress.eventMilestoneUnlocked = unlocked + 1;
            user.SetUserItemCollectEventProgress(progress);
        }
        ControllerManager.Instance?.EventSystemController?.SendEvent(new ItemCollectEventUpdatedEvent());
    }

    /// <summary>Whether a milestone was unlocked since the last read; reading clears it.</summary>
    public bool GetNewRewardAvailable()
    {
        var value = _newRewardAvailable;
        _newRewardAvailable = false;
        return value;
    }

    public void SetUserCheckingOutNewRewards() => _userCheckingOutNewReward = true;

    public bool GetUserCheckingOutNewRewards()
    {
        var value = _userCheckingOutNewReward;
        _userCheckingOutNewReward = false;
        return value;
    }

    private UserController? User => _userController ??= ControllerManager.Instance?.UserController;

    private ConfigController? Config => _configController ??= ControllerManager.Instance?.ConfigController;

    private EventCycleController? Cycle => _eventCycleController ??= ControllerManager.Instance?.EventCycleController;
}
