using System.Globalization;

namespace Zembra3D.Features.OnlineGifts;

/// <summary>Counter texts of the menu bars: whole minutes (more digits past 99) and seconds, "mm:ss".</summary>
public static class OnlineTimeText
{
    public static string MinutesSeconds(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);

    /// <summary>"hh:mm:ss" of the part below one day (whole days are not shown).</summary>
    public static string HoursMinutesSeconds(int seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds);
    }
}
