using Zembra3D.Gameplay.Session;

namespace Zembra3D.Gameplay.PowerUps;

/// <summary>
/// What a power-up button needs of the running level: whether play is on, and a pause of its own while
/// the buy path is open. The level conductor stands behind it in the game; a test stands in with a fake.
/// </summary>
public interface IPowerUpBarSession
{
    /// <summary>Where the level attempt stands; taps count only while it is being played.</summary>
    GameStates CurrentState { get; }

    /// <summary>Holds or releases the countdown for one reason.</summary>
    void SetGamePaused(string reason, bool paused);
}
