/*
 * Reads the machine's time and zone afresh on each access; DeviceClock falls back to its one
 * shared instance.
 */
namespace Zembra3D.Core.Clock;

/// <summary>The machine's real clock and time zone.</summary>
public sealed class SystemDeviceClock : IDeviceClock
{
    public static readonly SystemDeviceClock Instance = new();

    private SystemDeviceClock()
    {
    }

    public DateTime UtcNow => DateTime.UtcNow;

    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;

    public DateTime LocalNow => DateTime.Now;
}
