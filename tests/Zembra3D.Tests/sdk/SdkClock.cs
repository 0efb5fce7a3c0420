using Zembra3D.Core.Clock;

namespace Zembra3D.Tests.Sdk;

/// <summary>A device clock that stands still until a test moves it.</summary>
internal sealed class SdkClock(DateTime startUtc) : IDeviceClock
{
    public DateTime UtcNow { get; private set; } = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    public TimeZoneInfo LocalZone => TimeZoneInfo.Utc;

    public void Advance(TimeSpan by) => UtcNow += by;
}
