using Zembra3D.Core.Clock;
using Zembra3D.Engine.Timing;

namespace Zembra3D.Tests.Core;

/// <summary>
/// A device clock that runs with the headless engine's clock, so device time and frame time move
/// together; <see cref="Shift"/> stands for the player setting the device clock.
/// </summary>
internal sealed class LinkedDeviceClock(FixedStepClock engineClock, DateTime startUtc, TimeZoneInfo zone) : IDeviceClock
{
    private TimeSpan _shift;

    public DateTime UtcNow => DateTime.SpecifyKind(startUtc + TimeSpan.FromSeconds(engineClock.Now) + _shift, DateTimeKind.Utc);

    public TimeZoneInfo LocalZone => zone;

    public DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, zone);

    public void Shift(TimeSpan by) => _shift += by;

    public static TimeZoneInfo FixedZone(TimeSpan offset) =>
        TimeZoneInfo.CreateCustomTimeZone("UTC" + offset.TotalHours.ToString("+0;-0"), offset, "Fixed offset", "Fixed offset");
}
