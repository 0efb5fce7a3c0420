namespace Zembra3D.Gameplay.Hud;

/// <summary>A stand-in level for looking at the heads-up display: seconds that only change when told, and a pause by reasons.</summary>
public sealed class HudCheckSession : IHudSession
{
    private readonly HashSet<string> _pauseReasons = [];

    public int CurrentCountdownSeconds { get; set; }

    public bool IsGamePaused => _pauseReasons.Count > 0;

    /// <summary>How often the pause popup was asked for.</summary>
    public int PausePopupRequests { get; private set; }

    public IReadOnlyCollection<string> PauseReasons => _pauseReasons;

    public void SetGamePaused(string reason, bool paused)
    {
        if (paused) _pauseReasons.Add(reason);
        else _pauseReasons.Remove(reason);
    }

    public void PauseGameWithUI(bool showAnimation) => PausePopupRequests++;
}
