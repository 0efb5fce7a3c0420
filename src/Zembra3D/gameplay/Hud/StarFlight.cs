using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;

namespace Zembra3D.Gameplay.Hud;

/// <summary>
/// One star in the air. It is settled exactly once: it lands (and credits) when its tweens complete or
/// are cut short, or it is dropped without credit when the bar's count is replaced under it. The bar
/// keeps its flights for the next stars: one flies again once its tweens are gone (so no late callback
/// of the last flight can reach the next), with the callback it hands its tweens made only once.
/// </summary>
internal sealed class StarFlight
{
    private readonly Action<StarFlight> _onArrived;

    public StarFlight(Action<StarFlight> onArrived)
    {
        _onArrived = onArrived;
        LandCallback = Land;
    }

    public GameObject Star { get; private set; } = null!;

    /// <summary>What the star's arrival adds to the bar.</summary>
    public Action Credit { get; private set; } = null!;

    /// <summary>The flight's tweens (recycled once they are done, so it is held by a handle).</summary>
    public TweenHandle<Sequence> Sequence { get; set; }

    /// <summary>For the flight's tweens: lands it, once.</summary>
    public Action LandCallback { get; }

    public bool IsSettled { get; private set; }

    /// <summary>Free to fly again: settled, and its tweens dead.</summary>
    public bool IsFree => IsSettled && !Sequence.IsActive();

    /// <summary>Starts a flight of <paramref name="star"/> that credits <paramref name="credit"/> on arrival.</summary>
    public void Begin(GameObject star, Action credit)
    {
        Star = star;
        Credit = credit;
        IsSettled = false;
        Sequence = default;
    }

    /// <summary>Runs the arrival once; later calls do nothing.</summary>
    public bool TryLand()
    {
        if (IsSettled) return false;
        IsSettled = true;
        _onArrived(this);
        return true;
    }

    /// <summary>Stops the flight without its arrival.</summary>
    public void Drop()
    {
        IsSettled = true;
        Sequence.Kill();
    }

    private void Land() => TryLand();
}
