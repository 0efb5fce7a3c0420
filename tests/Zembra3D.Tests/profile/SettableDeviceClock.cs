using Zembra3D.Core.Clock;

namespace Zembra3D.Tests.Profile;

/// <summary>A device clock in UTC that stands still until a test moves it.</summary>
internal sealed class SettableDeviceClock(DateTime utcNow) : IDeviceClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    public TimeZoneInfo LocalZone => TimeZoneInfo.Utc;
}
