using System.Numerics;
using Zembra3D.Profile.LiveEvents;

namespace Zembra3D.Profile;

// The live events' state inside the record. The cycle record is created on first use; the two
// progress records are created by the events themselves, and while one is absent its accessors do
// nothing and answer 0, false or null.
public sealed partial class UserController
{
    // ---- the cycle ----

    public int GetCurrentCyclicEventEndTimestamp() => CycleProgress.currentEventEndTimestamp;

    public void SetCurrentCyclicEventEndTimestamp(int endTimestamp)
    {
        CycleProgress.currentEventEndTimestamp = endTimestamp;
        PlainSave();
    }

    public int GetStreakEventConfigIndex() => CycleProgress.streakEventConfigIndex;

    public void SetStreakEventConfigIndex(int index)
    {
        CycleProgress.streakEventConfigIndex = index;
        PlainSave();
    }

    public int GetItemCollectEventConfigIndex() => CycleProgress.itemCollectEventConfigIndex;

    public void SetItemCollectEventConfigIndex(int index)
    {
        CycleProgress.itemCollectEventConfigIndex = index;
        PlainSave();
    }

    // ---- the streak event ----

    public StreakEventProgressDTO? GetUserStreakEventProgress() => CurrentUser.StreakEventProgress;

    public void SetUserStreakEventProgress(StreakEventProgressDTO? progress)
    {
        CurrentUser.StreakEventProgress = progress;
        ForcedSave();
    }

    /// <summary>True while there is no streak run, or when its starter popup was seen.</summary>
    public bool GetUserSawStreakEventStarterPopup() => CurrentUser.StreakEventProgress is not { eventStarterPopupSeen: false };

    public void SetUserSawStreakEventStarterPopup(bool seen)
    {
        if (CurrentUser.StreakEventProgress is not { } progress) return;
        progress.eventStarterPopupSeen = seen;
        PlainSave();
    }

    /// <summary>A win lengthens the streak and clears the losses; a loss ends the streak and counts.</summary>
    public void UpdateUserStreakProgress(bool win)
    {
        if (CurrentUser.StreakEventProgress is not { } progress) return;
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
        ForcedSave();
    }

    /// <summary>Starts the streak again; the attempts restart after a win and count up otherwise.</summary>
    public void ResetUserStreakProgress(bool win)
    {
        if (CurrentUser.StreakEventProgress is not { } progress) return;
        progress.winStreak = 0;
        progress.loseStreak = 0;
        progress.attemptsAtCurrentMilestone = win ? 1 : progress.attemptsAtCurrentMilestone + 1;
        ForcedSave();
    }

    public int GetUserWinStreakProgress() => CurrentUser.StreakEventProgress?.winStreak ?? 0;

    public int GetUserStreakMilestoneProgress() => CurrentUser.StreakEventProgress?.streakMilestoneUnlocked ?? 0;

    public void SetUserStreakMilestoneProgress(int milestone)
    {
        if (CurrentUser.StreakEventProgress is not { } progress) return;
        progress.streakMilestoneUnlocked = milestone;
        ForcedSave();
    }

    public void AddUnclaimedStreakEventRewards(StreakEventMilestone milestone)
    {
        if (CurrentUser.StreakEventProgress is not { } progress) return;
        (progress.unclaimedRewards ??= []).Add(milestone);
        ForcedSave();
    }

    /// <summary>Removes the first unclaimed milestone with the same number.</summary>
    public void ClaimStreakEventRewards(StreakEventMilestone milestone)
    {
        if (CurrentUser.StreakEventProgress?.unclaimedRewards is not { } rewards) return;
        var index = rewards.FindIndex(m => m.number == milestone.number);
        if (index < 0) return;
        rewards.RemoveAt(index);
        ForcedSave();
    }

    /// <summary>Empties the unclaimed milestones; saves even without a streak run.</summary>
    public void ClaimAllStreakEventRewards()
    {
        CurrentUser.StreakEventProgress?.unclaimedRewards?.Clear();
        ForcedSave();
    }

    public List<StreakEventMilestone>? GetUnclaimedStreakEventRewards() => CurrentUser.StreakEventProgress?.unclaimedRewards;

    /// <summary>Where the tower screen shows the character: x the milestone, y the streak towards the next one.</summary>
    public void SetWallysLocation(int milestone, int streakTowardsNextMilestone)
    {
        if (CurrentUser.StreakEventProgress is not { } progress) return;
        progress.wallysLastSeenLocation = new Vector2(milestone, streakTowardsNextMilestone);
        PlainSave();
    }

    public Vector2 GetWallysLastMilestoneAndStreak() => CurrentUser.StreakEventProgress?.wallysLastSeenLocation ?? Vector2.Zero;

    // ---- the item-collect event ----

    public ItemCollectEventProgressDTO? GetUserItemCollectEventProgress() => CurrentUser.ItemCollectEventProgress;

    public void SetUserItemCollectEventProgress(ItemCollectEventProgressDTO? progress)
    {
        CurrentUser.ItemCollectEventProgress = progress;
        PlainSave();
    }

    public int GetUserItemCollectMilestoneProgress() => CurrentUser.ItemCollectEventProgress?.eventMilestoneUnlocked ?? 0;

    public int GetUserItemCollectProgress() => CurrentUser.ItemCollectEventProgress?.itemCollectProgress ?? 0;

    public bool GetUserSawItemCollectEventStarterPopup() => CurrentUser.ItemCollectEventProgress is not { eventStarterPopupSeen: false };

    public void SetUserSawItemCollectEventStarterPopup(bool seen)
    {
        if (CurrentUser.ItemCollectEventProgress is not { } progress) return;
        progress.eventStarterPopupSeen = seen;
        PlainSave();
    }

    public void AddUnclaimedItemCollectEventRewards(ItemCollectEventMilestone milestone)
    {
        if (CurrentUser.ItemCollectEventProgress is not { } progress) return;
        (progress.unclaimedRewards ??= []).Add(milestone);
        ForcedSave();
    }

    /// <summary>Removes the first unclaimed milestone with the same number.</summary>
    public void ClaimItemCollectEventRewards(ItemCollectEventMilestone milestone)
    {
        if (CurrentUser.ItemCollectEventProgress?.unclaimedRewards is not { } rewards) return;
        var index = rewards.FindIndex(m => m.number == milestone.number);
        if (index < 0) return;
        rewards.RemoveAt(index);
        ForcedSave();
    }

    /// <summary>Empties the unclaimed milestones; saves even without an item-collect run.</summary>
    public void ClaimAllItemCollectEventRewards()
    {
        CurrentUser.ItemCollectEventProgress?.unclaimedRewards?.Clear();
        ForcedSave();
    }

    public List<ItemCollectEventMilestone>? GetUnclaimedItemCollectRewards() => CurrentUser.ItemCollectEventProgress?.unclaimedRewards;

    /// <summary>Where the road screen shows the character: x the milestone, y the progress towards the next one.</summary>
    public void SetWallysLocation(int milestone, float progressTowardsNextMilestone)
    {
        if (CurrentUser.ItemCollectEventProgress is not { } progress) return;
        progress.wallysLastSeenLocation = new Vector2(milestone, progressTowardsNextMilestone);
        PlainSave();
    }

    public Vector2 GetWallysLastRoadLocation() => CurrentUser.ItemCollectEventProgress?.wallysLastSeenLocation ?? Vector2.Zero;

    /// <summary>The cycle record, created empty (and not saved) on first use.</summary>
    private CycleEventProgressDTO CycleProgress => CurrentUser.CycleEventProgress ??= new CycleEventProgressDTO();
}
