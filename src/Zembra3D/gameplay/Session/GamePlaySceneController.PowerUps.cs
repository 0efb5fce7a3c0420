using Zembra3D.Core.Constants;
using Zembra3D.Core.Storage;
using Zembra3D.Level.Board;

namespace Zembra3D.Gameplay.Session;

/// <summary>
/// The power-ups that act on the board (hint, shuffle, freeze, clean), the idle pulse of their buttons,
/// and what the magnet and clock effects need of the level.
/// </summary>
public sealed partial class GamePlaySceneController
{
    /// <summary>
    /// A button has prepared a power-up: it is applied to the board and spent only when the board could
    /// apply it. Its difficulty time is credited either way.
    /// </summary>
    public void OnPowerUpPrepared(PowerUpTypes type)
    {
        var helper = DifficultyHelper;
        bool useStatus;
        switch (type)
        {
            case PowerUpTypes.prop_tip:
                _tally.TotalBoosterTime += helper.hintCalcTime;
                UseHint(out useStatus);
                break;
            case PowerUpTypes.prop_stirringrod:
                _tally.TotalBoosterTime += helper.shuffleCalcTime;
                UseShuffle(out useStatus);
                break;
            case PowerUpTypes.prop_freeze:
                _tally.TotalBoosterTime += helper.freezeCalcTime;
                UseFreeze(out useStatus);
                break;
            case PowerUpTypes.prop_clean:
                _tally.TotalBoosterTime += helper.cleanCalcTime;
                useStatus = false;
                PairMatchController?.PropCleanThrowAllPairMatchItemsOnZembras(out useStatus);
                break;
            default:
                return;
        }
        if (useStatus) _services.PowerUpController?.UsePowerUp(type);
    }

    public void UseHint(out bool useStatus)
    {
        _tally.HintsUsed += 1;
        StoragerManager.Instance.SetInt(LevelEventSnapshot.HintsUsedKey, _tally.HintsUsed);
        useStatus = false;
        PairMatchController?.MergePairMatchItemsViaHint(out useStatus);
    }

    public void UseShuffle(out bool useStatus)
    {
        _tally.ShufflesUsed += 1;
        StoragerManager.Instance.SetInt(LevelEventSnapshot.ShufflesUsedKey, _tally.ShufflesUsed);
        useStatus = false;
        PairMatchController?.ShufflePairMatchItemsViaHint(out useStatus);
    }

    public void UseClean(out bool useStatus)
    {
        useStatus = false;
        PairMatchController?.PropCleanThrowAllPairMatchItemsOnZembras(out useStatus);
    }


    // ---- what the magnet and clock effects need ----

    public PairMatchController? EffectsBoard => PairMatchController;

    public void UpdateCountdownSecondsText(int seconds) => CountdownBarUI?.UpdateCountdownSecondsText(seconds);

    private void DestroyPreLevelPowerUps() => PreLevelPowerUpController?.DestroyPreLevelPowerUps();

    /// <summary>The clock animation (+60 s); without the effects controller the minute is added at once.</summary>
    internal void RunExtraTimeAnimation(Action onDone)
    {
        if (PreLevelPowerUpController is { } effects && IsAlive(effects))
        {
            effects.ExtraTimeAni(onDone);
            return;
        }
        IncreaseCountdownSeconds(LossChain.ContinueExtraSeconds, true);
        onDone();
    }

    // ---- the first-level tutorial ----

    private void PrepareTutorial() => TutorialController?.PrepareTutorial(_levelModel.tutorialItems, _levelModel.tutorialSteps);

    private void ShowTutorial() => TutorialController?.ShowTutorial();

    private void HideTutorial() => TutorialController?.HideTutorial();
}
