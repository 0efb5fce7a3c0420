using Zembra3D.Core.Constants;
using Zembra3D.Core.Storage;

namespace Zembra3D.Gameplay.Session;

/// <summary>
/// The power-up snapshot that goes with the level's start, end, failure, abandon and time-out: the
/// stored hint and shuffle counters and the four stocks. A won level starts the counters again.
/// </summary>
internal sealed class LevelEventSnapshot(AttemptTally tally, SessionServices services)
{
    public const string HintsUsedKey = "hintsUsed";
    public const string ShufflesUsedKey = "shufflesUsed";

    /// <summary>The power-up snapshot sent with the level events: counters of hints and shuffles, and the four stocks.</summary>
    public void SetPowerUpCounts()
    {
        tally.HintsUsed = StoragerManager.Instance.GetInt(HintsUsedKey, 0);
        tally.ShufflesUsed = StoragerManager.Instance.GetInt(ShufflesUsedKey, 0);
        tally.MagnetAmount = PowerUpStock(PowerUpTypes.prop_magnet);
        tally.HintAmount = PowerUpStock(PowerUpTypes.prop_tip);
        tally.TimerAmount = PowerUpStock(PowerUpTypes.prop_addtime);
        tally.ShuffleAmount = PowerUpStock(PowerUpTypes.prop_stirringrod);
    }

    public void SendLevelStartEvent() => SetPowerUpCounts();

    public void SendLevelAbandonedEvents() => SetPowerUpCounts();

    public void SendLevelFailedEvents() => SetPowerUpCounts();

    public void SendLevelOutOfTimeEvents(int step) => SetPowerUpCounts();

    public void SendLevelEndEvents()
    {
        SetPowerUpCounts();
        StoragerManager.Instance.SetInt(HintsUsedKey, 0);
        StoragerManager.Instance.SetInt(ShufflesUsedKey, 0);
    }

    private int PowerUpStock(PowerUpTypes type) => services.PowerUpController?.GetAppropriatePowerUpDataFromType(type).powerUpAmount ?? 0;
}
