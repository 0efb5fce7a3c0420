using Zembra3D.Gameplay.Hud;
using Zembra3D.Level.Board;

namespace Zembra3D.Gameplay.Offers;

/// <summary>
/// What the magnet and clock effects need of the running level: the board the magnet pulls triples
/// from, the countdown the clock adds to and the countdown text it counts up. The level conductor
/// implements it; a test stands in with a small fake.
/// </summary>
public interface IPowerUpEffectsSession
{
    /// <summary>The board; null when the level has none (the magnet then takes nothing).</summary>
    PairMatchController? PairMatchController { get; }

    /// <summary>The countdown display the clock counts the added minute up on; may be null.</summary>
    CountdownBarUI? CountdownBarUI { get; }

    /// <summary>Whole seconds left on the countdown.</summary>
    int CurrentCountdownSeconds { get; }

    /// <summary>Seconds played in the level, handed to the destroy step of the items the magnet takes.</summary>
    int SecondsInLevel { get; }

    /// <summary>Adds seconds to the countdown; <paramref name="updateText"/> false leaves the shown number alone.</summary>
    void IncreaseCountdownSeconds(int seconds, bool updateText);
}
