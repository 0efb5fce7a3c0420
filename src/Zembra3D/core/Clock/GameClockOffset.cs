using Zembra3D.Core.Kit;
using Zembra3D.Engine.Hosting;

namespace Zembra3D.Core.Clock;

/// <summary>
/// A steerable lead of the game clock over real time. The SDK clock adds <see cref="Offset"/> wherever it
/// is read, so everything that runs on the game clock (events, quests, timers, countdowns) sees the time
/// move on while the machine's clock and the device readings stay as they are. One per engine host, so
/// tests never share it; developer mode moves it with a key of the one-second ticker.
/// </summary>
public sealed class GameClockOffset
{
    /// <summary>How far the developer key moves the clock; with Shift held it moves a whole day.</summary>
    public static readonly TimeSpan DeveloperStep = TimeSpan.FromHours(1);

    /// <summary>The steering of the running game; no lead at all without an engine host.</summary>
    public static GameClockOffset? Current => EngineHost.Current?.GetOrAddService(static () => new GameClockOffset());

    /// <summary>The lead of the running game's clock (zero without a host).</summary>
    public static TimeSpan CurrentOffset => Current?.Offset ?? TimeSpan.Zero;

    /// <summary>How far the game clock runs ahead of real time.</summary>
    public TimeSpan Offset { get; private set; }

    /// <summary>Raised after every move, with the clock already moved.</summary>
    public event Action? Moved;

    /// <summary>Moves the game clock forward by <paramref name="span"/>; the clock never goes back.</summary>
    public void Advance(TimeSpan span)
    {
        if (span < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(span), span, "The game clock only moves forward.");
        if (span == TimeSpan.Zero) return;
        Offset += span;
        Moved.SafeInvoke();
    }
}
