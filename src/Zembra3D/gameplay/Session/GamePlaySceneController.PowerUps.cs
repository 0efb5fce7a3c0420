using Zembra3D.Core;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Storage;
using Zembra3D.Gameplay.Hud;
using Zembra3D.Gameplay.Offers;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Gameplay.Tutorial;
using Zembra3D.Level;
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
                _totalBoosterTime += helper.hintCalcTime;
                UseHint(out useStatus);
                break;
            case PowerUpTypes.prop_stirringrod:
                _totalBoosterTime += helper.shuffleCalcTime;
                UseShuffle(out useStatus);
                break;
            case PowerUpTypes.prop_freeze:
                _totalBoosterTime += helper.freezeCalcTime;
                UseFreeze(out useStatus);
                break;
            case PowerUpTypes.prop_clean:
                _totalBoosterTime += helper.cleanCalcTime;
                useStatus = false;
                PairMatchController?.PropCleanThrowAllPairMatchItemsOnZembras(out useStatus);
                break;
            default:
                return;
        }
        if (useStatus) _powerUpController?.UsePowerUp(type);
    }

    public void UseHint(out bool useStatus)
    {
        _hintsUsed += 1;
        StoragerManager.Instance.SetInt(HintsUsedKey, _hintsUsed);
        useStatus = false;
        PairMatchController?.MergePairMatchItemsViaHint(out useStatus);
    }

    public void UseShuffle(out bool useStatus)
    {
        _shufflesUsed += 1;
        StoragerManager.Instance.SetInt(ShufflesUsedKey, _shufflesUsed);
        useStatus = false;
        PairMatchController?.ShufflePairMatchItemsViaHint(out useStatus);
    }

    public void UseClean(out bool useStatus)
    {
        useStatus = false;
        PairMatchController?.PropCleanThrowAllPairMatchItemsOnZembras(out useStatus);
    }

    private int PowerUpStock(PowerUpTypes type) => _powerUpController?.GetAppropriatePowerUpDataFromType(type).powerUpAmount ?? 0;

    /// <summary>Restarts the show-off pulse of the shuffle and hint buttons, and of the freeze button when asked.</summary>
    private void PulseIdlePowerUps(bool withFreeze)
    {
        RestartPulse(_stirringrodPowerUpItemUI);
        RestartPulse(_hintPowerUpItemUI);
        if (withFreeze) RestartPulse(_freezeTimePowerUpItemUI);
    }

    private static void RestartPulse(PowerUpItemUI? button)
    {
        if (button is null || !IsAlive(button)) return;
        button.StopShowOffSequence();
        button.StartShowOffSequence();
    }

    /// <summary>A merge has begun: the hint and shuffle buttons stop showing off.</summary>
    private void StopMergePulses()
    {
        StopPulse(_hintPowerUpItemUI);
        StopPulse(_stirringrodPowerUpItemUI);
    }

    private void StopAllPowerUpPulses()
    {
        StopPulse(_hintPowerUpItemUI);
        StopPulse(_stirringrodPowerUpItemUI);
        StopPulse(_cleanPowerUpItemUI);
        StopPulse(_freezeTimePowerUpItemUI);
    }

    private static void StopPulse(PowerUpItemUI? button)
    {
        if (button is not null && IsAlive(button)) button.StopShowOffSequence();
    }

    // ---- what the magnet and clock effects need ----

    public PairMatchController? EffectsBoard => PairMatchController;

    public void UpdateCountdownSecondsText(int seconds) => CountdownBarUI?.UpdateCountdownSecondsText(seconds);

    private void DestroyPreLevelPowerUps() => PreLevelPowerUpController?.DestroyPreLevelPowerUps();

    /// <summary>The clock animation (+60 s); without the effects controller the minute is added at once.</summary>
    private void RunExtraTimeAnimation(Action onDone)
    {
        if (PreLevelPowerUpController is { } effects && IsAlive(effects))
        {
            effects.ExtraTimeAni(onDone);
            return;
        }
        IncreaseCountdownSeconds(ContinueExtraSeconds, true);
        onDone();
    }

    // ---- the first-level tutorial ----

    private void PrepareTutorial() => TutorialController?.PrepareTutorial(_levelModel.tutorialItems, _levelModel.tutorialSteps);

    private void ShowTutorial() => TutorialController?.ShowTutorial();

    private void HideTutorial() => TutorialController?.HideTutorial();
}
