using Zembra3D.Gameplay.Session;

namespace Zembra3D.Gameplay.PowerUps;

/// <summary>The running level conductor seen through what a power-up button needs of it.</summary>
internal sealed class ConductorPowerUpBarSession(GamePlaySceneController conductor) : IPowerUpBarSession
{
    public GameStates CurrentState => conductor.CurrentState;

    public void SetGamePaused(string reason, bool paused) => conductor.SetGamePaused(reason, paused);
}
