using Zembra3D.Engine.Hosting;

namespace Zembra3D.Core.Clock;

/// <summary>
/// The device clock of the running game: the <see cref="IDeviceClock"/> service of the current engine
/// host when one is installed (<c>host.SetService&lt;IDeviceClock&gt;(clock)</c>), else the machine's clock.
/// </summary>
public static class DeviceClock
{
    public static IDeviceClock Current => EngineHost.Current?.GetService<IDeviceClock>() ?? SystemDeviceClock.Instance;

    /// <summary>The device's current local time.</summary>
    public static DateTime LocalNow => Current.LocalNow;

    /// <summary>The device's current time in UTC.</summary>
    public static DateTime UtcNow => Current.UtcNow;
}
