namespace Zembra3D.Core.Helpers;

/// <summary>Seconds since 1970.</summary>
public static class Tools
{
    private static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Whole seconds from 1970-01-01 00:00 to the clock reading of <paramref name="dateTime"/> (its kind is not converted), cut toward zero.</summary>
    public static long TotalSeconds(DateTime dateTime) => (dateTime.Ticks - UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;
}
