using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Events.Styling;
using Zembra3D.Profile.LiveEvents;

namespace Zembra3D.Events;

/// <summary>
/// The win-streak live event: milestones ask for a number of levels won in a row, and reaching one
/// unlocks its reward, which waits in the progress record until a screen claims it. While a level is
/// played the stored record already counts it as lost and the streak is held in memory, so a level
/// that is never won (given up, restarted, the app quit) cannot keep the streak. Without a progress
/// record every hook does nothing.
/// </summary>
public sealed class StreakEventController : LiveEventController
{
    private List<StreakEventUIConfig>? _streakEventConfigs;
    private StreakEventUIConfig? _currentEventUIConfig;
    private int _tempStreak;

    /// <summary>The streak held in memory while a level is played.</summary>
    public int TempStreak => _tempStreak;

    /// <summary>The looks of the streak configurations (the built-in look file unless set).</summary>
    public List<StreakEventUIConfig> streakEventConfigs
    {
        get => _streakEventConfigs ??= EventLooks.LoadStreak();
        set => _streakEventConfigs = value;
    }

    public override string EventType => EventCycleController.StreakEventType;

    public override EventUIConfig? CurrentLook => _currentEventUIConfig;

    /// <summary>Runs the availability check, then gives the stored progress.</summary>
    public StreakEventProgressDTO? GetEventProgress()
    {
        CheckAvailability();
        return Progress;
    }

    /// <summary>The configuration in force, or null when the configuration has none.</summary>
    public StreakEventModelConfig? GetCurrentStreakEventConfig()
    {
        var configs = Config?.StreakEventsV2Config;
        var list = Cycle?.UsingFutureEventsCycle() == true ? configs?.futureConfigs : configs?.configs;
        if (list is not { Count: > 0 }) return null;
        var index = Math.Max(0, LoadedUser?.GetStreakEventConfigIndex() ?? 0);
        return list[index % list.Count];
    }

    /// <summary>Stores <paramref name="index"/> modulo the chosen list's length; an empty or missing list stores nothing.</summary>
    public void SetEventConfigIndex(int index, bool usingFutureCycle)
    {
        var configs = Config?.StreakEventsV2Config;
        var list = usingFutureCycle ? configs?.futureConfigs : configs?.configs;
        if (list is not { Count: > 0 }) return;
        LoadedUser?.SetStreakEventConfigIndex(index % list.Count);
    }

    public List<StreakEventMilestone> GetMilestones() => GetCurrentStreakEventConfig()?.milestones ?? [];

    public List<StreakEventMilestone>? GetUnclaimedStreakRewards() => LoadedUser?.GetUnclaimedStreakEventRewards();

    public int GetStreakMilestoneLevel() => LoadedUser?.GetUserStreakMilestoneProgress() ?? 0;

    /// <summary>The held streak during a level, else the stored one.</summary>
    public int GetStreakNumber() => _tempStreak > 0 ? _tempStreak : LoadedUser?.GetUserWinStreakProgress() ?? 0;

    /// <summary>Wins the next milestone asks for; 0 once every milestone is unlocked.</summary>
    public int GetStreakRequirementForNextLevel()
    {
        var next = GetStreakMilestoneLevel() + 1;
        return GetMilestones().FirstOrDefault(m => m.number == next)?.streakRequiredToReach ?? 0;
    }

    public StreakEventMilestone? GetMilestoneForProgressLevel(int level) => GetMilestones().FirstOrDefault(m => m.number == level);

    public Vector2 GetWallysLastKnownLocation() => LoadedUser?.GetWallysLastMilestoneAndStreak() ?? Vector2.Zero;

    public void SetWallysLocation(int milestone, int streakTowardsNextMilestone) => LoadedUser?.SetWallysLocation(milestone, streakTowardsNextMilestone);

    /// <summary>Removes the milestone from the unclaimed ones; a run that is over and now empty ends.</summary>
    public void ClaimStreakRewardsForMilestone(StreakEventMilestone milestone)
    {
        LoadedUser?.ClaimStreakEventRewards(milestone);
        EndRunIfDone();
    }

    /// <summary>Empties the unclaimed milestones (the list given is not read) and ends the run.</summary>
    public void ClaimStreakRewardsForMilestones(List<StreakEventMilestone>? milestones)
    {
        LoadedUser?.ClaimAllStreakEventRewards();
        EventEnded();
    }

    /// <summary>Holds the stored streak and records the level as lost in advance.</summary>
    public void LevelStarted()
    {
        if (!IsEventActive() || LoadedUser?.GetUserStreakEventProgress() is not { } progress) return;
        _tempStreak = progress.winStreak;
        var levelsToLose = GetCurrentStreakEventConfig()?.levelsToLoseBeforeLosingStreak ?? 0;
        if (progress.loseStreak >= levelsToLose) LoadedUser.ResetUserStreakProgress(false);
        LoadedUser.UpdateUserStreakProgress(false);
    }

    /// <summary>Counts a won level: the held streak comes back plus one, and at most one milestone unlocks. The seconds left are not used.</summary>
    public void IncreaseStreakProgress(int timeLeftInLevel)
    {
        if (!IsEventActive() || IsFinishedRunWaitingForClaim() || LoadedUser is not { } user) return;
        user.UpdateUserStreakProgress(true);
        var unlocked = user.GetUserStreakMilestoneProgress();
        var milestones = GetMilestones();
        if (user.GetUserStreakEventProgress() is not { } progress) return;
        progress.winStreak += _tempStreak;
        _tempStreak = 0;
        user.SetUserStreakEventProgress(progress);

        var next = milestones.FirstOrDefault(m => m.number == unlocked + 1 && m.streakRequiredToReach <= progress.winStreak);
        if (next is null) return;
        user.AddUnclaimedStreakEventRewards(next);
        FlagNewReward();
        user.SetUserStreakMilestoneProgress(unlocked + 1);
        user.ResetUserStreakProgress(true);
    }

    /// <summary>The level is given up: the held streak is dropped.</summary>
    public void LevelFailed()
    {
        if (IsEventActive() && LoadedUser?.GetUserStreakEventProgress() is not null) _tempStreak = 0;
    }

    public void ResetTempStreak() => _tempStreak = 0;

    /// <summary>The app is left during a level: the held streak is dropped. The seconds left are not used.</summary>
    public void AppQuit(int timeLeft)
    {
        if (IsEventActive() && LoadedUser?.GetUserStreakEventProgress() is not null) _tempStreak = 0;
    }

    /// <summary>Counts a hint, shuffle, magnet or extra time towards the current milestone; other kinds count nothing.</summary>
    public void PlayerUsedPowerUp(PowerUpTypes type)
    {
        if (CountingProgress() is not { } progress) return;
        switch (type)
        {
            case PowerUpTypes.prop_tip: progress.hintsUsedForCurrentMilestone++; break;
            case PowerUpTypes.prop_stirringrod: progress.shufflesUsedForCurrentMilestone++; break;
            case PowerUpTypes.prop_magnet: progress.magnetsUsedForCurrentMilestone++; break;
            case PowerUpTypes.prop_addtime: progress.timersUsedForCurrentMilestone++; break;
        }
        LoadedUser!.SetUserStreakEventProgress(progress);
    }

    /// <summary>Counts a continue after a lost level towards the current milestone.</summary>
    public void ContinueUsed()
    {
        if (CountingProgress() is not { } progress) return;
        progress.continuesUsedForCurrentMilestone++;
        LoadedUser!.SetUserStreakEventProgress(progress);
    }

    /// <summary>The look whose configuration id is <paramref name="id"/>, else the first look, else null.</summary>
    public StreakEventUIConfig? GetEventUIConfigForID(string? id) =>
        streakEventConfigs.FirstOrDefault(l => l.EventConfigID == id) ?? streakEventConfigs.FirstOrDefault();

    protected override bool HasRun => Progress is { eventID.Length: > 0 };

    protected override int RunEndTimestamp => Progress?.endTimestamp ?? 0;

    protected override int UnclaimedCount => Progress?.unclaimedRewards?.Count ?? 0;

    protected override bool StarterPopupSeen => LoadedUser?.GetUserSawStreakEventStarterPopup() ?? true;

    protected override int StoredConfigIndex => LoadedUser?.GetStreakEventConfigIndex() ?? 0;

    protected override string? ConfigIdInForce => GetCurrentStreakEventConfig()?.eventConfigID;

    protected override string RunKey => Progress is { } p ? p.eventID + "@" + p.endTimestamp : "";

    protected override void StoreNewRun(string eventId, string? configId, int endTimestamp) =>
        LoadedUser?.SetUserStreakEventProgress(new StreakEventProgressDTO(eventId, configId) { endTimestamp = endTimestamp });

    protected override void SetRunEndTimestamp(int endTimestamp)
    {
        if (Progress is not { } progress) return;
        progress.endTimestamp = endTimestamp;
        LoadedUser!.SetUserStreakEventProgress(progress);
    }

    protected override void LoadLook(string configId) => _currentEventUIConfig = GetEventUIConfigForID(configId);

    /// <summary>The record to count into, or null when nothing may be counted now.</summary>
    private StreakEventProgressDTO? CountingProgress()
    {
        if (LoadedUser?.GetUserStreakEventProgress() is not { } progress) return null;
        return IsEventActive() && !IsFinishedRunWaitingForClaim() ? progress : null;
    }

    private StreakEventProgressDTO? Progress => LoadedUser?.GetUserStreakEventProgress();
}
