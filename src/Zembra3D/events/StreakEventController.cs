using Zembra3D.Core;
using Zembra3D.Engine;
using Zembra3D.Profile;
using Zembra3D.Shell;

namespace Zembra3D.Events;

/// <summary>
/// The win-streak live event: the rules for the hooks of a running level. The player's progress is
/// the streak record inside the player record; the configurations are the configuration's. While a
/// level is played the stored record already counts it as lost and the streak is held in memory, so
/// a level that is never won (given up, restarted, the app quit) cannot keep the streak. Without a
/// progress record every hook does nothing.
/// </summary>
public sealed class StreakEventController : Component
{
    private UserController? _userController;
    private ConfigController? _configController;
    private EventCycleController? _eventCycleController;
    private bool _newRewardAvailable;
    private bool _userCheckingOutNewReward;
    private int _tempStreak;

    /// <summary>The streak held in memory while a level is played.</summary>
    public int TempStreak => _tempStreak;

    /// <summary>Gives the controllers to work with (a test); any left out are taken from the registry when first needed.</summary>
    public void UseControllers(UserController? user, ConfigController? config, EventCycleController? eventCycle)
    {
        _userController = user;
        _configController = config;
        _eventCycleController = eventCycle;
    }

    /// <summary>The running cycle entry is the streak event and the item-collect event holds nothing unclaimed.</summary>
    public bool IsEventActive() =>
        Cycle is { } cycle
        && cycle.IsEventActive(EventCycleController.StreakEventType)
        && !cycle.DifferentEventHasUnclaimedRewards(EventCycleController.StreakEventType);

    public bool HasNewEvent() => Cycle?.HasNewEvent() ?? false;

    /// <summary>The configuration in force, or null when the configuration has none.</summary>
    public StreakEventModelConfig? GetCurrentStreakEventConfig()
    {
        var configs = Config?.StreakEventsV2Config;
        var list = Cycle?.UsingFutureEventsCycle() == true ? configs?.futureConfigs : configs?.configs;
        if (list is not { Count: > 0 }) return null;
        var index = Math.Max(0, User?.GetStreakEventConfigIndex() ?? 0);
        return list[index % list.Count];
    }

    /// <summary>Stores <paramref name="index"/> modulo the chosen list's length; an empty or missing list stores nothing.</summary>
    public void SetEventConfigIndex(int index, bool usingFutureCycle)
    {
        var configs = Config?.StreakEventsV2Config;
        var list = usingFutureCycle ? configs?.futureConfigs : configs?.configs;
        if (list is not { Count: > 0 }) return;
        User?.SetStreakEventConfigIndex(index % list.Count);
    }

    public List<StreakEventMilestone> GetMilestones() => GetCurrentStreakEventConfig()?.milestones ?? [];

    /// <summary>The held streak during a level, else the stored one.</summary>
    public int GetStreakNumber() => _tempStreak > 0 ? _tempStreak : User?.GetUserWinStreakProgress() ?? 0;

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

    /// <summary>Holds the stored streak and records the level as lost in advance.</summary>
    public void LevelStarted()
    {
        if (!IsEventActive() || User?.GetUserStreakEventProgress() is not { } progress) return;
        _tempStreak = progress.winStreak;
        var levelsToLose = GetCurrentStreakEventConfig()?.levelsToLoseBeforeLosingStreak ?? 0;
        if (progress.loseStreak >= levelsToLose) User.ResetUserStreakProgress(false);
        User.UpdateUserStreakProgress(false);
    }

    /// <summary>Counts a won level: the held streak comes back plus one, and at most one milestone unlocks. The seconds left are not used.</summary>
    public void IncreaseStreakProgress(int timeLeftInLevel)
    {
        if (!IsEventActive() || IsFinishedRunWaitingForClaim() || User is not { } user) return;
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
        _newRewardAvailable = true;
        user.SetUserStreakMilestoneProgress(unlocked + 1);
        user.ResetUserStreakProgress(true);
    }

    /// <summary>The level is given up: the held streak is dropped.</summary>
    public void LevelFailed()
    {
        if (IsEventActive() && User?.GetUserStreakEventProgress() is not null) _tempStreak = 0;
    }

    public void ResetTempStreak() => _tempStreak = 0;

    /// <summary>The app is left during a level: the held streak is dropped. The seconds left are not used.</summary>
    public void AppQuit(int timeLeft)
    {
        if (IsEventActive() && User?.GetUserStreakEventProgress() is not null) _tempStreak = 0;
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
        User!.SetUserStreakEventProgress(progress);
    }

    /// <summary>Counts a continue after a lost level towards the current milestone.</summary>
    public void ContinueUsed()
    {
        if (CountingProgress() is not { } progress) return;
        progress.continuesUsedForCurrentMilestone++;
        User!.SetUserStreakEventProgress(progress);
    }

    /// <summary>The record to count into, or null when nothing may be counted now.</summary>
    private StreakEventProgressDTO? CountingProgress()
    {
        if (User?.GetUserStreakEventProgress() is not { } progress) return null;
        return IsEventActive() && !IsFinishedRunWaitingForClaim() ? progress : null;
    }

    /// <summary>A run whose end has passed keeps counting nothing while it still holds a milestone to claim.</summary>
    private bool IsFinishedRunWaitingForClaim() =>
        HasNewEvent() && User?.GetUnclaimedStreakEventRewards() is { Count: > 0 };

    private UserController? User => _userController ??= ControllerManager.Instance?.UserController;

    private ConfigController? Config => _configController ??= ControllerManager.Instance?.ConfigController;

    private EventCycleController? Cycle => _eventCycleController ??= ControllerManager.Instance?.EventCycleController;
}
