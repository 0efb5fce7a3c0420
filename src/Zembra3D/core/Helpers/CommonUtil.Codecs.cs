using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Zembra3D.Core.Helpers;

public static partial class CommonUtil
{
    public static string ConvertByteArrayToBase64(byte[] convertByteArray) => Convert.ToBase64String(convertByteArray);

    public static string ConvertStringToBase64(string convertString) => Convert.ToBase64String(Encoding.UTF8.GetBytes(convertString));

    /// <summary>The text's bytes in <paramref name="encoding"/>, each as two upper-case hex digits.</summary>
    public static string ConvertStringToHex(string convertString, Encoding encoding)
    {
        var hex = new StringBuilder();
        foreach (var b in encoding.GetBytes(convertString)) hex.AppendFormat(CultureInfo.InvariantCulture, "{0:X2}", b);
        return hex.ToString();
    }

    /// <summary>Pairs of hex digits (either case) as bytes, decoded with <paramref name="encoding"/>; an odd length or a non-hex character throws <see cref="FormatException"/>.</summary>
    public static string ConvertHexToString(string hexInput, Encoding encoding) => encoding.GetString(Convert.FromHexString(hexInput));

    /// <summary>SHA-256 of the text's UTF-8 bytes as 64 lower-case hex digits.</summary>
    public static string ComputeSha256Hash(string input) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(input)));
}
