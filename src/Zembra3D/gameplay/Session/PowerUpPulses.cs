using Zembra3D.Engine.Objects;
using Zembra3D.Gameplay.PowerUps;

namespace Zembra3D.Gameplay.Session;

/// <summary>The show-off pulse of the in-level power-up buttons: restarted while the player goes without a merge, stopped by a merge and at the level's end.</summary>
internal sealed class PowerUpPulses(GamePlaySceneController session)
{
    /// <summary>Restarts the show-off pulse of the shuffle and hint buttons, and of the freeze button when asked.</summary>
    public void PulseIdlePowerUps(bool withFreeze)
    {
        RestartPulse(session.StirringrodPowerUpItemUI);
        RestartPulse(session.HintPowerUpItemUI);
        if (withFreeze) RestartPulse(session.FreezeTimePowerUpItemUI);
    }

    /// <summary>A merge has begun: the hint and shuffle buttons stop showing off.</summary>
    public void StopMergePulses()
    {
        StopPulse(session.HintPowerUpItemUI);
        StopPulse(session.StirringrodPowerUpItemUI);
    }

    public void StopAllPowerUpPulses()
    {
        StopPulse(session.HintPowerUpItemUI);
        StopPulse(session.StirringrodPowerUpItemUI);
        StopPulse(session.CleanPowerUpItemUI);
        StopPulse(session.FreezeTimePowerUpItemUI);
    }

    private static void RestartPulse(PowerUpItemUI? button)
    {
        if (button is null || !EngineObject.IsAlive(button)) return;
        button.StopShowOffSequence();
        button.StartShowOffSequence();
    }

    private static void StopPulse(PowerUpItemUI? button)
    {
        if (button is not null && EngineObject.IsAlive(button)) button.StopShowOffSequence();
    }
}
