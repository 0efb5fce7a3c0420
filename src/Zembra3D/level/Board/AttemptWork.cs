using System.Collections;
using Zembra3D.Engine.Routines;

namespace Zembra3D.Level.Board;

/// <summary>
/// The board's delayed work, bound to the attempt it was started in: it runs on the board's component
/// and does nothing once that attempt has ended.
/// </summary>
internal sealed class AttemptWork(PairMatchController board)
{
    private readonly List<Routine> _attemptRoutines = [];

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, unless the attempt has ended by then.</summary>
    public void Later(float seconds, Action action)
    {
        var attempt = board.Model.Attempt;
        _attemptRoutines.RemoveAll(static r => !r.IsRunning);
        var routine = board.StartCoroutine(Delayed(seconds, () =>
        {
            if (board.Model.IsCurrent(attempt)) action();
        }));
        if (routine.IsRunning) _attemptRoutines.Add(routine);
    }

    /// <summary>The callback, bound to the current attempt: it does nothing once the attempt has ended.</summary>
    public Action Guard(Action action)
    {
        var attempt = board.Model.Attempt;
        return () =>
        {
            if (board.Model.IsCurrent(attempt)) action();
        };
    }

    /// <summary>True while a delayed step of the current attempt is still waiting.</summary>
    public bool HasPending
    {
        get
        {
            foreach (var routine in _attemptRoutines)
                if (routine.IsRunning) return true;
            return false;
        }
    }

    /// <summary>Stops every delayed step still waiting.</summary>
    public void StopAll()
    {
        foreach (var routine in _attemptRoutines) routine.Stop();
        _attemptRoutines.Clear();
    }

    private static IEnumerator Delayed(float seconds, Action action)
    {
        if (seconds > 0f) yield return WaitForSeconds.Of(seconds);
        action();
    }
}
