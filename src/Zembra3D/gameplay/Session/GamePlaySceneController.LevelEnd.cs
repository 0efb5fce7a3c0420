using Zembra3D.Core;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Storage;
using Zembra3D.Level.Tables;

namespace Zembra3D.Gameplay.Session;

/// <summary>The end of an attempt: the common stop and the difficulty carry-over written after a win.</summary>
public sealed partial class GamePlaySceneController
{
    /// <summary>Carry-over wins count from this level on.</summary>
    public const int CarryOverMinLevel = 10;

    /// <summary>Ends the attempt once: a win and a loss in the same frame take the first.</summary>
    public void FinishGame(bool isWin)
    {
        if (CurrentState == GameStates.AfterGame) return;
        CurrentState = GameStates.AfterGame;
        _services.AudioController?.PauseBGM();
        StopPlay();
        if (isWin)
        {
            CalculateNextLevel();
            _services.AudioController?.StopBGM();
            _services.ShowLevelEndPreStarInterstitial();
            _services.StreakIncreaseProgress(CurrentCountdownSeconds);
            if (_tally.ItemCollectScore > 0) _services.ItemCollectPlayerCollected(_tally.ItemCollectScore);
            _win.RunWinChain();
        }
        else
        {
            _loss.RunLossChain();
        }
    }

    /// <summary>Everything that runs during play stops: events, clocks, display, board, camera follow, input, pulses.</summary>
    private void StopPlay()
    {
        UnregisterEvents();
        StopFreezeCoroutine();
        StopCountdown();
        StopComboCountdown();
        GameplayUI?.HideInGameUI();
        GameplayUI?.ShowEndGameUI();
        CountdownBarUI?.StopCountdown();
        LevelController?.StopLevel();
        PairMatchController?.StopPairMatch();
        if (CameraFollowController is { } follow)
        {
            follow.SetTargetTransform(null);
            follow.SetFollowTargetStatus(false);
        }
        if (InputController is { } input)
        {
            input.SetInputDetectionStatus(false);
            input.SimulateTouchUp();
        }
        _pulses.StopAllPowerUpPulses();
    }

    /// <summary>
    /// After a normal win from level 10 on: how much of the row's baseline time was used picks a
    /// difficulty step, whose remote pair of numbers (extra species, extra triples) is stored for the
    /// next level. A row without a baseline time stores no extra difficulty; a short remote pair counts
    /// its missing numbers as 0.
    /// </summary>
    public void CalculateNextLevel()
    {
        if (GetUserLevel() < CarryOverMinLevel || !Global.IsNormal) return;
        if ((LevelController?.CurrentLevel ?? _levelModel.OrvelLevel) is not { } config) return;
        var (species, items) = CarryOverFor(config, Global.AddTimeForLevel, CurrentCountdownSeconds, _levelModel);
        StoragerManager.Instance.SetInt(Global.NextLevelDifficultItemSpeciesName, species);
        StoragerManager.Instance.SetInt(Global.NextLevelDifficultItemsNumName, items);
    }

    /// <summary>The extra species and triples for the next level after a win with <paramref name="secondsLeft"/> left.</summary>
    public static (int Species, int Items) CarryOverFor(OrvelLevelConfig config, int addedSeconds, int secondsLeft, OrvelLevelModel levels)
    {
        var baseTime = (int)Math.Round((double)(config.baseline * config.levelTime), MidpointRounding.ToEven);
        if (baseTime <= 0) return (0, 0);
        var ratio = (float)(config.levelTime + addedSeconds - secondsLeft) / baseTime;
        var step = levels.GetNextLevelDifficult(ratio);
        var pair = RemoteGlobeConfig.Instance.GetList(step.ToString(System.Globalization.CultureInfo.InvariantCulture) + OrvelLevelModel.NextLevelDifficultAddSuffix, [0, 0]);
        return (pair.Count > 0 ? pair[0] : 0, pair.Count > 1 ? pair[1] : 0);
    }

    /// <summary>The share of the start time still left; 1 (nothing used) when the attempt had no start time.</summary>
    internal float TimeLeftShare() =>
        _tally.CalculatedStartLevelTime > 0 ? (float)CurrentCountdownSeconds / _tally.CalculatedStartLevelTime : 1f;
}
