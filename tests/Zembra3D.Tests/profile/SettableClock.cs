using Zembra3D.Core;

namespace Zembra3D.Tests.Profile;

/// <summary>A device clock in UTC that stands still until a test moves it.</summary>
internal sealed class SettableClock(DateTime startUtc) : IDeviceClock
{
    public DateTime UtcNow { get; private set; } = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    public TimeZoneInfo LocalZone => TimeZoneInfo.Utc;

    public void Advance(int seconds) => UtcNow = UtcNow.AddSeconds(seconds);
}
