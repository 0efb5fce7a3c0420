using System.Globalization;

namespace Zembra3D.Core.Helpers;

public static partial class Utility
{
    /// <summary>The framework's time functions: milliseconds and seconds since 1970 and countdown formats.</summary>
    public static class DateTime
    {
        private static readonly System.DateTime s_startTime = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

        /// <summary>Milliseconds from 1970-01-01 UTC to the device's UTC now, rounded half to even.</summary>
        public static long GetTimeStamp() => GetTimeStamp(System.DateTime.UtcNow);

        /// <summary>Milliseconds from 1970-01-01 to <paramref name="time"/>'s clock reading (its kind ignored), rounded half to even.</summary>
        public static long GetTimeStamp(System.DateTime time) =>
            (long)Math.Round((time - s_startTime).TotalMilliseconds, MidpointRounding.ToEven);

        public static long GetTimeStampSecond() => GetTimeStampSecond(System.DateTime.UtcNow);

        public static long GetTimeStampSecond(System.DateTime time) =>
            (long)Math.Round((time - s_startTime).TotalSeconds, MidpointRounding.ToEven);

        /// <summary>The moment <paramref name="milliseconds"/> after 1970-01-01 UTC, in the device's local time.</summary>
        public static System.DateTime TimeStampToTime(long milliseconds) =>
            System.DateTime.UnixEpoch.AddMilliseconds(milliseconds).ToLocalTime();

        /// <summary>The moment <paramref name="seconds"/> after 1970-01-01 UTC, in the device's local time.</summary>
        public static System.DateTime TimeStampToTimeSecond(long seconds) =>
            System.DateTime.UnixEpoch.AddSeconds(seconds).ToLocalTime();

        /// <summary><paramref name="format"/> filled with whole minutes and the seconds left over.</summary>
        public static string FormatLeftTimeToMinutes(int left, string format) =>
            string.Format(CultureInfo.InvariantCulture, format, left / 60, left % 60);

        /// <summary><paramref name="format"/> filled with whole hours, minutes and seconds.</summary>
        public static string FormatLeftTimeToHoure(int left, string format) =>
            string.Format(CultureInfo.InvariantCulture, format, left / 3600, left % 3600 / 60, left % 60);
    }
}
