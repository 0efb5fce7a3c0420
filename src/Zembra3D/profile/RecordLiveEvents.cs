using System.Numerics;
using Zembra3D.Profile.LiveEvents;

namespace Zembra3D.Profile;

/// <summary>
/// The live events' state inside the record. The cycle record is created on first use; the two
/// progress records are created by the events themselves, and while one is absent its accessors do
/// nothing and answer 0, false or null.
/// </summary>
internal sealed class RecordLiveEvents(UserController record)
{
    // ---- the cycle ----

    public int GetCurrentCyclicEventEndTimestamp() => CycleProgress.currentEventEndTimestamp;

    public void SetCurrentCyclicEventEndTimestamp(int endTimestamp)
    {
        CycleProgress.currentEventEndTimestamp = endTimestamp;
        record.PlainSave();
    }

    public int GetStreakEventConfigIndex() => CycleProgress.streakEventConfigIndex;

    public void SetStreakEventConfigIndex(int index)
    {
        CycleProgress.streakEventConfigIndex = index;
        record.PlainSave();
    }

    public int GetItemCollectEventConfigIndex() => CycleProgress.itemCollectEventConfigIndex;

    public void SetItemCollectEventConfigIndex(int index)
    {
        CycleProgress.itemCollectEventConfigIndex = index;
        record.PlainSave();
    }

    // ---- the streak event ----

    public StreakEventProgressDTO? GetUserStreakEventProgress() => record.CurrentUser.StreakEventProgress;

    public void SetUserStreakEventProgress(StreakEventProgressDTO? progress)
    {
        record.CurrentUser.StreakEventProgress = progress;
        record.ForcedSave();
    }

    /// <summary>True while there is no streak run, or when its starter popup was seen.</summary>
    public bool GetUserSawStreakEventStarterPopup() => record.CurrentUser.StreakEventProgress is not { eventStarterPopupSeen: false };

    public void SetUserSawStreakEventStarterPopup(bool seen)
    {
        if (record.CurrentUser.StreakEventProgress is not { } progress) return;
        progress.eventStarterPopupSeen = seen;
        record.PlainSave();
    }

    /// <summary>A win lengthens the streak and clears the losses; a loss ends the streak and counts.</summary>
    public void UpdateUserStreakProgress(bool win)
    {
        if (record.CurrentUser.StreakEventProgress is not { } progress) return;
        if (win)
        {
            progress.winStreak++;
            progress.loseStreak = 0;
        }
        else
        {
            progress.winStreak = 0;
            progress.loseStreak++;
        }
        record.ForcedSave();
    }

    /// <summary>Starts the streak again; the attempts restart after a win and count up otherwise.</summary>
    public void ResetUserStreakProgress(bool win)
    {
        if (record.CurrentUser.StreakEventProgress is not { } progress) return;
        progress.winStreak = 0;
        progress.loseStreak = 0;
        progress.attemptsAtCurrentMilestone = win ? 1 : progress.attemptsAtCurrentMilestone + 1;
        record.ForcedSave();
    }

    public int GetUserWinStreakProgress() => record.CurrentUser.StreakEventProgress?.winStreak ?? 0;

    public int GetUserStreakMilestoneProgress() => record.CurrentUser.StreakEventProgress?.streakMilestoneUnlocked ?? 0;

    public void SetUserStreakMilestoneProgress(int milestone)
    {
        if (record.CurrentUser.StreakEventProgress is not { } progress) return;
        progress.streakMilestoneUnlocked = milestone;
        record.ForcedSave();
    }

    public void AddUnclaimedStreakEventRewards(StreakEventMilestone milestone)
    {
        if (record.CurrentUser.StreakEventProgress is not { } progress) return;
        (progress.unclaimedRewards ??= []).Add(milestone);
        record.ForcedSave();
    }

    /// <summary>Removes the first unclaimed milestone with the same number.</summary>
    public void ClaimStreakEventRewards(StreakEventMilestone milestone)
    {
        if (record.CurrentUser.StreakEventProgress?.unclaimedRewards is not { } rewards) return;
        var index = rewards.FindIndex(m => m.number == milestone.number);
        if (index < 0) return;
        rewards.RemoveAt(index);
        record.ForcedSave();
    }

    /// <summary>Empties the unclaimed milestones; saves even without a streak run.</summary>
    public void ClaimAllStreakEventRewards()
    {
        record.CurrentUser.StreakEventProgress?.unclaimedRewards?.Clear();
        record.ForcedSave();
    }

    public List<StreakEventMilestone>? GetUnclaimedStreakEventRewards() => record.CurrentUser.StreakEventProgress?.unclaimedRewards;

    /// <summary>Where the tower screen shows the character: x the milestone, y the streak towards the next one.</summary>
    public void SetWallysLocation(int milestone, int streakTowardsNextMilestone)
    {
        if (record.CurrentUser.StreakEventProgress is not { } progress) return;
        progress.wallysLastSeenLocation = new Vector2(milestone, streakTowardsNextMilestone);
        record.PlainSave();
    }

    public Vector2 GetWallysLastMilestoneAndStreak() => record.CurrentUser.StreakEventProgress?.wallysLastSeenLocation ?? Vector2.Zero;

    // ---- the item-collect event ----

    public ItemCollectEventProgressDTO? GetUserItemCollectEventProgress() => record.CurrentUser.ItemCollectEventProgress;

    public void SetUserItemCollectEventProgress(ItemCollectEventProgressDTO? progress)
    {
        record.CurrentUser.ItemCollectEventProgress = progress;
        record.PlainSave();
    }

    public int GetUserItemCollectMilestoneProgress() => record.CurrentUser.ItemCollectEventProgress?.eventMilestoneUnlocked ?? 0;

    public int GetUserItemCollectProgress() => record.CurrentUser.ItemCollectEventProgress?.itemCollectProgress ?? 0;

    public bool GetUserSawItemCollectEventStarterPopup() => record.CurrentUser.ItemCollectEventProgress is not { eventStarterPopupSeen: false };

    public void SetUserSawItemCollectEventStarterPopup(bool seen)
    {
        if (record.CurrentUser.ItemCollectEventProgress is not { } progress) return;
        progress.eventStarterPopupSeen = seen;
        record.PlainSave();
    }

    public void AddUnclaimedItemCollectEventRewards(ItemCollectEventMilestone milestone)
    {
        if (record.CurrentUser.ItemCollectEventProgress is not { } progress) return;
        (progress.unclaimedRewards ??= []).Add(milestone);
        record.ForcedSave();
    }

    /// <summary>Removes the first unclaimed milestone with the same number.</summary>
    public void ClaimItemCollectEventRewards(ItemCollectEventMilestone milestone)
    {
        if (record.CurrentUser.ItemCollectEventProgress?.unclaimedRewards is not { } rewards) return;
        var index = rewards.FindIndex(m => m.number == milestone.number);
        if (index < 0) return;
        rewards.RemoveAt(index);
        record.ForcedSave();
    }

    /// <summary>Empties the unclaimed milestones; saves even without an item-collect run.</summary>
    public void ClaimAllItemCollectEventRewards()
    {
        record.CurrentUser.ItemCollectEventProgress?.unclaimedRewards?.Clear();
        record.ForcedSave();
    }

    public List<ItemCollectEventMilestone>? GetUnclaimedItemCollectRewards() => record.CurrentUser.ItemCollectEventProgress?.unclaimedRewards;

    /// <summary>Where the road screen shows the character: x the milestone, y the progress towards the next one.</summary>
    public void SetWallysLocation(int milestone, float progressTowardsNextMilestone)
    {
        if (record.CurrentUser.ItemCollectEventProgress is not { } progress) return;
        progress.wallysLastSeenLocation = new Vector2(milestone, progressTowardsNextMilestone);
        record.PlainSave();
    }

    public Vector2 GetWallysLastRoadLocation() => record.CurrentUser.ItemCollectEventProgress?.wallysLastSeenLocation ?? Vector2.Zero;

    /// <summary>The cycle record, created empty (and not saved) on first use.</summary>
    private CycleEventProgressDTO CycleProgress => record.CurrentUser.CycleEventProgress ??= new CycleEventProgressDTO();
}
