/*
 * Counts a level's seconds down in a coroutine, so it has to sit on a GameObject, with
 * CurrentCountdownSeconds set before Run is called.
 */
using System.Collections;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Gameplay.Hud;

namespace Zembra3D.Tests.Gameplay.Hud;

/// <summary>A stand-in conductor that takes one second off the countdown each second of game time, unless paused.</summary>
internal sealed class CountingSession : Component, IHudSession
{
    /// <summary>
    /// Pauses are kept by reason: the same reason given twice is released by one removal, and play
    /// resumes only when the set is empty.
    /// </summary>
    private readonly HashSet<string> _reasons = [];

    public int CurrentCountdownSeconds { get; set; }

    public bool IsGamePaused => _reasons.Count > 0;

    public void SetGamePaused(string reason, bool paused)
    {
        if (paused) _reasons.Add(reason);
        else _reasons.Remove(reason);
    }

    public void PauseGameWithUI(bool showAnimation) => SetGamePaused("pausePopup", true);

    public void Run() => StartCoroutine(Tick());

    private IEnumerator Tick()
    {
        while (CurrentCountdownSeconds > 0)
        {
            yield return new WaitForSeconds(1f);
            // A tick that falls in a pause is dropped, not made up later.
            if (!IsGamePaused) CurrentCountdownSeconds--;
        }
    }
}
