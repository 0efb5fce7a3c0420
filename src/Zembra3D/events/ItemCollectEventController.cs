using System.Numerics;
using Zembra3D.Core.Events.Messages;
using Zembra3D.Events.Styling;
using Zembra3D.Level.Generation;
using Zembra3D.Level.Items;
using Zembra3D.Profile.LiveEvents;

namespace Zembra3D.Events;

/// <summary>
/// The item-collect live event: each milestone names an item kind, every merged triple of that kind
/// in a won level counts one item, and enough items unlock the milestone's reward, which waits in the
/// progress record until it is claimed. Without a progress record nothing is counted.
/// </summary>
public sealed class ItemCollectEventController : LiveEventController, IEventItemSupply
{
    private List<ItemCollectEventUIConfig>? _itemCollectEventConfigs;
    private ItemCollectEventUIConfig? _currentEventUIConfig;

    /// <summary>The looks of the item-collect configurations (the built-in look file unless set).</summary>
    public List<ItemCollectEventUIConfig> itemCollectEventConfigs
    {
        get => _itemCollectEventConfigs ??= EventLooks.LoadItemCollect();
        set => _itemCollectEventConfigs = value;
    }

    public override string EventType => EventCycleController.CollectEventType;

    public override EventUIConfig? CurrentLook => _currentEventUIConfig;

    /// <summary>Runs the availability check, then gives the stored progress.</summary>
    public ItemCollectEventProgressDTO? GetEventProgress()
    {
        CheckAvailability();
        return Progress;
    }

    /// <summary>The configuration in force, or null when the configuration has none.</summary>
    public ItemCollectEventModelConfig? GetCurrentEventConfig()
    {
        var configs = Config?.ItemCollectEventsConfig;
        var list = Cycle?.UsingFutureEventsCycle() == true ? configs?.futureConfigs : configs?.configs;
        if (list is not { Count: > 0 }) return null;
        var index = Math.Max(0, LoadedUser?.GetItemCollectEventConfigIndex() ?? 0);
        return list[index % list.Count];
    }

    /// <summary>Stores <paramref name="index"/> modulo the chosen list's length; an empty or missing list stores nothing.</summary>
    public void SetEventConfigIndex(int index, bool usingFutureCycle)
    {
        var configs = Config?.ItemCollectEventsConfig;
        var list = usingFutureCycle ? configs?.futureConfigs : configs?.configs;
        if (list is not { Count: > 0 }) return;
        LoadedUser?.SetItemCollectEventConfigIndex(index % list.Count);
    }

    public List<ItemCollectEventMilestone> GetMilestones() => GetCurrentEventConfig()?.milestones ?? [];

    public List<ItemCollectEventMilestone>? GetUnclaimedRewards() => LoadedUser?.GetUnclaimedItemCollectRewards();

    /// <summary>
    /// The kind to collect for the current milestone, the last milestone's once all are unlocked. With
    /// no milestone at all it is 0, a kind no board item has, so nothing counts.
    /// </summary>
    public PairMatchItemTypes GetCurrentRequiredItem() => GetRequiredItemForMilestone(Math.Max(0, GetMilestoneLevel()));

    /// <summary>The kind of the milestone at list position <paramref name="milestoneNumber"/> (0-based), the last one's beyond the list.</summary>
    public PairMatchItemTypes GetRequiredItemForMilestone(int milestoneNumber)
    {
        var milestones = GetMilestones();
        if (milestones.Count == 0) return 0;
        return milestones[Math.Clamp(milestoneNumber, 0, milestones.Count - 1)].itemRequired;
    }

    /// <summary>While the event runs and milestones remain, every level places the kind to collect.</summary>
    public PairMatchItemTypes? RequiredBoardKind() =>
        LoadedUser is not null && IsEventActive() && !HasCompletedAllMilestones() && !IsFinishedRunWaitingForClaim() ? GetCurrentRequiredItem() : null;

    /// <summary>Every milestone is unlocked (also true when the configuration has none, so nothing counts).</summary>
    public bool HasCompletedAllMilestones() => GetMilestoneLevel() >= GetMilestones().Count;

    /// <summary>Items the next milestone asks for; 0 once every milestone is unlocked.</summary>
    public int GetRequirementForNextLevel()
    {
        var next = GetMilestoneLevel() + 1;
        return GetMilestones().FirstOrDefault(m => m.number == next)?.collectionRequiredToReach ?? 0;
    }

    public ItemCollectEventMilestone? GetMilestoneForProgressLevel(int level) => GetMilestones().FirstOrDefault(m => m.number == level);

    public int GetItemCollectNumber() => LoadedUser?.GetUserItemCollectProgress() ?? 0;

    public int GetMilestoneLevel() => LoadedUser?.GetUserItemCollectMilestoneProgress() ?? 0;

    /// <summary>Items counted on the game clock's calendar day; the first call of a new day starts the day's count at 0.</summary>
    public int GetItemsCollectedToday()
    {
        if (Progress is not { } progress || Time is not { } time) return 0;
        var today = time.GetServerLocalDateTime().Date;
        var last = time.UnixTimeStampToDateTime(progress.lastItemCollectedCheck).Date;
        if (today <= last) return progress.itemsCollectedToday;
        progress.lastItemCollectedCheck = time.DateTimeToTimeStamp(today);
        progress.itemsCollectedToday = 0;
        return 0;
    }

    /// <summary>Adds the items of a won level; at most one milestone unlocks and items beyond its requirement are not carried over.</summary>
    public void PlayerCollectedItem(int numberOfItemsCollected)
    {
        if (!IsEventActive() || IsFinishedRunWaitingForClaim() || LoadedUser is not { } user || Progress is not { } progress) return;
        var unlocked = progress.eventMilestoneUnlocked;
        progress.itemsCollectedToday += numberOfItemsCollected;
        progress.runningTotalItemsCollected += numberOfItemsCollected;
        progress.itemCollectProgress += numberOfItemsCollected;
        var next = GetMilestones().FirstOrDefault(m => m.number == unlocked + 1 && m.collectionRequiredToReach <= progress.itemCollectProgress);
        if (next is not null)
        {
            user.AddUnclaimedItemCollectEventRewards(next);
            FlagNewReward();
            progress.itemCollectProgress = 0;
            progress.eventMilestoneUnlocked = unlocked + 1;
        }
        // Saved and flushed like the streak's, so a count is not lost when the app stops after the level.
        StoreProgress(progress);
        SendOnBus(new ItemCollectEventUpdatedEvent());
    }

    /// <summary>Removes the milestone from the unclaimed ones; a run that is over and now empty ends.</summary>
    public void ClaimRewardsForMilestone(ItemCollectEventMilestone milestone)
    {
        LoadedUser?.ClaimItemCollectEventRewards(milestone);
        EndRunIfDone();
    }

    /// <summary>Empties the unclaimed milestones (the list given is not read) and ends the run.</summary>
    public void ClaimRewardsForMilestones(List<ItemCollectEventMilestone>? milestones)
    {
        LoadedUser?.ClaimAllItemCollectEventRewards();
        EventEnded();
    }

    public Vector2 GetWallysLastKnownLocation() => LoadedUser?.GetWallysLastRoadLocation() ?? Vector2.Zero;

    public void SetWallysLocation(int milestone, float progressTowardsNextMilestone) => LoadedUser?.SetWallysLocation(milestone, progressTowardsNextMilestone);

    /// <summary>The look whose configuration id is <paramref name="id"/>, else the first look, else null.</summary>
    public ItemCollectEventUIConfig? GetEventUIConfigForID(string? id) =>
        itemCollectEventConfigs.FirstOrDefault(l => l.EventConfigID == id) ?? itemCollectEventConfigs.FirstOrDefault();

    protected override bool HasRun => Progress is { eventID.Length: > 0 };

    protected override int RunEndTimestamp => Progress?.endTimestamp ?? 0;

    protected override int UnclaimedCount => Progress?.unclaimedRewards?.Count ?? 0;

    protected override bool StarterPopupSeen => LoadedUser?.GetUserSawItemCollectEventStarterPopup() ?? true;

    protected override int StoredConfigIndex => LoadedUser?.GetItemCollectEventConfigIndex() ?? 0;

    protected override string? ConfigIdInForce => GetCurrentEventConfig()?.eventConfigID;

    protected override string RunKey => Progress is { } p ? p.eventID + "@" + p.endTimestamp : "";

    protected override void StoreNewRun(string eventId, string? configId, int endTimestamp) =>
        StoreProgress(new ItemCollectEventProgressDTO(eventId, configId) { endTimestamp = endTimestamp });

    protected override void SetRunEndTimestamp(int endTimestamp)
    {
        if (Progress is not { } progress) return;
        progress.endTimestamp = endTimestamp;
        StoreProgress(progress);
    }

    protected override void LoadLook(string configId) => _currentEventUIConfig = GetEventUIConfigForID(configId);

    private void StoreProgress(ItemCollectEventProgressDTO progress)
    {
        if (LoadedUser is not { } user) return;
        user.SetUserItemCollectEventProgress(progress);
        user.SaveUserDataToLocal(true);
    }

    private ItemCollectEventProgressDTO? Progress => LoadedUser?.GetUserItemCollectEventProgress();
}
