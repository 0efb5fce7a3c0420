using Zembra3D.Engine.Objects;

namespace Zembra3D.Level.Generation;

/// <summary>
/// What the board (level generation and the saucer) needs of the running level: the triple count, the
/// countdown and its pause, and the saucer run. The gameplay session implements it; a check scene can
/// stand in with a small fake.
/// </summary>
public interface ILevelSession
{
    /// <summary>The level's triple count (items / 3).</summary>
    int TotalPairItem { get; set; }

    /// <summary>The countdown's pause flag; while a freeze runs, setting it also holds or resumes the freeze.</summary>
    bool IsGamePaused { get; set; }

    /// <summary>True while the freeze power-up's own countdown runs.</summary>
    bool UseingTimeProp { get; }

    /// <summary>Runs the saucer: drop mode (true) with the generator's arrival callback, or shuffle mode (false) with none.</summary>
    void UFODOing(Action<GameObject, Action>? arrival, bool mode);

    /// <summary>Shows the level time on the countdown display before the curtain opens.</summary>
    void PrepareCountdown();

    void StopCountdown();

    void StartCountdown();
}
