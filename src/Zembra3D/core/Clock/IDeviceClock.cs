namespace Zembra3D.Core.Clock;

/// <summary>
/// The device's own clock and time zone. Everything that reads the device time goes through this, so a
/// test can install a clock of its own and move it.
/// </summary>
public interface IDeviceClock
{
    /// <summary>The device's current time in UTC.</summary>
    DateTime UtcNow { get; }

    /// <summary>The device's time zone.</summary>
    TimeZoneInfo LocalZone { get; }

    /// <summary>The device's current local time.</summary>
    DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, LocalZone);
}
