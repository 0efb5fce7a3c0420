using Zembra3D.Engine;
using Zembra3D.Engine.Tweens;

namespace Zembra3D.Gameplay;

/// <summary>
/// One star in the air. It is settled exactly once: it lands (and credits) when its tweens complete or
/// are cut short, or it is dropped without credit when the bar's count is replaced under it.
/// </summary>
internal sealed class StarFlight(GameObject star, Action onArrived)
{
    public GameObject Star { get; } = star;

    public Sequence? Sequence { get; set; }

    public bool IsSettled { get; private set; }

    /// <summary>Runs the arrival once; later calls do nothing.</summary>
    public bool TryLand()
    {
        if (IsSettled) return false;
        IsSettled = true;
        onArrived();
        return true;
    }

    /// <summary>Stops the flight without its arrival.</summary>
    public void Drop()
    {
        IsSettled = true;
        Sequence?.Kill();
    }
}
