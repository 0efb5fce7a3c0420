using System.Globalization;
using System.Security.Cryptography;

namespace Zembra3D.Server.Orders;

/// <summary>Order numbers: the UTC time to the second followed by 12 random digits, digits only so they travel unescaped.</summary>
internal static class OrderNumbers
{
    public const int MaxLength = 64;

    public static string Next(DateTimeOffset now)
    {
        Span<char> random = stackalloc char[12];
        for (var i = 0; i < random.Length; i++)
            random[i] = (char)('0' + RandomNumberGenerator.GetInt32(10));
        return now.UtcDateTime.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + new string(random);
    }
}
