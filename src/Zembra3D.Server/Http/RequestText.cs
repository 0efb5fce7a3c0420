using System.Globalization;

namespace Zembra3D.Server.Http;

/// <summary>Checks for text that arrives in headers, queries and bodies before it is used as a name or a number.</summary>
internal static class RequestText
{
    public const int MaxHeaderLength = 128;

    /// <summary>A header's value when it is printable ASCII of at most 128 characters; null when absent, empty or not acceptable.</summary>
    public static string? Header(HttpRequest request, string name)
    {
        var value = request.Headers[name].ToString().Trim();
        return IsPrintable(value, MaxHeaderLength) ? value : null;
    }

    /// <summary>A query value under the same rule as <see cref="Header"/>.</summary>
    public static string? Query(HttpRequest request, string name)
    {
        var value = request.Query[name].ToString().Trim();
        return IsPrintable(value, MaxHeaderLength) ? value : null;
    }

    public static bool IsPrintable(string value, int maxLength)
    {
        if (value.Length == 0 || value.Length > maxLength)
            return false;
        foreach (var c in value)
        {
            if (c < 0x21 || c > 0x7e)
                return false;
        }
        return true;
    }

    /// <summary>A plain file or table name: letters, digits, '_' and '-' only, so it can name no other folder.</summary>
    public static bool IsPlainName(string? value, int maxLength = 64)
    {
        if (string.IsNullOrEmpty(value) || value.Length > maxLength)
            return false;
        foreach (var c in value)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-'))
                return false;
        }
        return true;
    }

    /// <summary>A redeem code: 6 to 32 plain characters.</summary>
    public static bool IsRedeemCode(string? value) => value is { Length: >= 6 } && IsPlainName(value, 32);

    /// <summary>A non-negative decimal number that fits in an int.</summary>
    public static bool TryNumber(string? text, out int value)
    {
        value = 0;
        return !string.IsNullOrEmpty(text)
            && text.All(char.IsAsciiDigit)
            && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }
}
