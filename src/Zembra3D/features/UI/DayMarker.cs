using System.Globalization;

namespace Zembra3D.Features.UI;

/// <summary>
/// The stored day of a daily reset: written as the clock's date and time, compared by whole local
/// date, so the same day of the month in another month counts as another day.
/// </summary>
public static class DayMarker
{
    public static string Format(DateTime now) => now.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>The stored date-and-time text; false for an empty or unreadable text.</summary>
    public static bool TryRead(string? text, out DateTime value) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out value);

    /// <summary>True when <paramref name="text"/> holds a time on the same calendar date as <paramref name="now"/>.</summary>
    public static bool IsSameDay(string? text, DateTime now) => TryRead(text, out var stored) && stored.Date == now.Date;
}
