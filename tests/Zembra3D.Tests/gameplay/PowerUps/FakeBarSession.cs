using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Gameplay.Session;

namespace Zembra3D.Tests.Gameplay.PowerUps;

/// <summary>The running level as a power-up button sees it: its state, and the pause reasons it holds.</summary>
internal sealed class FakeBarSession : IPowerUpBarSession
{
    public GameStates CurrentState { get; set; } = GameStates.InGame;

    public HashSet<string> PauseReasons { get; } = [];

    public void SetGamePaused(string reason, bool paused)
    {
        if (paused) PauseReasons.Add(reason);
        else PauseReasons.Remove(reason);
    }
}
