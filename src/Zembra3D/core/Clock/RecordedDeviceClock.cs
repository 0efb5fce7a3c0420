using Zembra3D.Engine.Timing;

namespace Zembra3D.Core.Clock;

/// <summary>
/// A device clock for recorded runs of check screens: it starts at a fixed moment and runs with the engine's
/// frame clock, so countdowns and dates on screen are the same in every run instead of following the machine.
/// </summary>
public sealed class RecordedDeviceClock(IClock frameClock, DateTime startUtc) : IDeviceClock
{
    /// <summary>The moment a recorded run starts at: a weekday morning, clear of midnight and month ends.</summary>
    public static readonly DateTime DefaultStartUtc = new(2026, 6, 10, 9, 30, 0, DateTimeKind.Utc);

    public DateTime UtcNow => DateTime.SpecifyKind(startUtc, DateTimeKind.Utc).AddSeconds(frameClock.Now);

    public TimeZoneInfo LocalZone => TimeZoneInfo.Utc;
}
