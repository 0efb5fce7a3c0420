using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Zembra3D.Server.Orders;

/// <summary>
/// The status report's sign: lower-case hex MD5 of the hex MD5 of (order number without double quotes + status).
/// The clients put no key into it, so it only catches mangled requests, not forged ones.
/// </summary>
internal static class OrderSign
{
    public static string Compute(string orderSn, int status)
    {
        var first = Md5Hex(orderSn.Replace("\"", "", StringComparison.Ordinal) + status.ToString(CultureInfo.InvariantCulture));
        return Md5Hex(first);
    }

    public static bool Matches(string orderSn, int status, string? sign) =>
        sign is not null && string.Equals(Compute(orderSn, status), sign, StringComparison.OrdinalIgnoreCase);

    private static string Md5Hex(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
}
