using System.Collections;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Routines;

/// <summary>
/// A running waiting routine: an iterator stepped once per frame by its host component's scheduler.
/// Yielding another iterator runs it to its end first; yielding a <see cref="Routine"/> waits for it.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component? host, IEnumerator body)
    {
        HostComponent = host;
        _stack.Push(body);
    }

    public Component? HostComponent { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Raised once when the routine ends, by finishing or by being stopped.</summary>
    public event Action? Finished;

    internal object? CurrentWait { get; set; }
    internal double WaitUntilTime { get; set; }
    internal long WaitFixedStep { get; set; }
    internal long ResumeFrame { get; set; }

    /// <summary>Stops the routine; it will not step again.</summary>
    public void Stop() => End();

    internal IEnumerator? Top => _stack.Count > 0 ? _stack.Peek() : null;

    internal void Push(IEnumerator nested) => _stack.Push(nested);

    internal void Pop() => _stack.Pop();

    internal void End()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _stack.Clear();
        Finished?.Invoke();
    }
}
