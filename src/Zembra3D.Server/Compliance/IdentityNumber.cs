using System.Globalization;

namespace Zembra3D.Server.Compliance;

/// <summary>
/// Identity numbers of the real-name check: 15 digits, or 17 digits and a digit or X. The birth date sits at
/// position 6 (yyMMdd for 15 characters, yyyyMMdd for 18). The number is checked and then forgotten, never stored.
/// </summary>
internal static class IdentityNumber
{
    public static bool IsWellFormed(string id) => id.Length switch
    {
        15 => id.All(char.IsAsciiDigit),
        18 => id[..17].All(char.IsAsciiDigit) && (char.IsAsciiDigit(id[17]) || id[17] is 'X' or 'x'),
        _ => false,
    };

    /// <summary>1 when the birth date shows 18 years or more on <paramref name="today"/>, 0 otherwise or when it does not read as a date.</summary>
    public static int IsAdult(string id, DateOnly today)
    {
        var (text, format) = id.Length == 15 ? (string.Concat("19", id.AsSpan(6, 6)), "yyyyMMdd") : (id.Substring(6, 8), "yyyyMMdd");
        if (!DateOnly.TryParseExact(text, format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var birth))
            return 0;
        return birth.AddYears(18) <= today ? 1 : 0;
    }
}
