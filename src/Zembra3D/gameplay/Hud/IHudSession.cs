namespace Zembra3D.Gameplay.Hud;

/// <summary>
/// What the heads-up display reads of the running level and asks of it: the seconds left, the pause
/// flag and the pause popup. The level conductor implements it; a check scene or a test stands in with
/// a small fake. The display never counts anything itself.
/// </summary>
public interface IHudSession
{
    /// <summary>Whole seconds left on the level's countdown.</summary>
    int CurrentCountdownSeconds { get; }

    /// <summary>True while anything holds the countdown (a popup, an offer, the 30-second tip...).</summary>
    bool IsGamePaused { get; }

    /// <summary>
    /// Holds or releases the countdown for one reason; the countdown runs again only when no reason holds
    /// it, so the display's tip cannot release a pause that a popup set.
    /// </summary>
    void SetGamePaused(string reason, bool paused);

    /// <summary>Opens the pause popup (the pause button).</summary>
    void PauseGameWithUI(bool showAnimation);
}
