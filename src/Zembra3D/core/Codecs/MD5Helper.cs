using System.Security.Cryptography;
using System.Text;
using Zembra3D.Core.Helpers;

namespace Zembra3D.Core.Codecs;

/// <summary>The game layer's MD5 digest and the Triple DES reader of an old encoded text form.</summary>
public static class MD5Helper
{
    /// <summary>MD5 of the text's UTF-8 bytes as 32 lower-case hex digits (the same text as <see cref="Utility.Ecryption.MD5HashString"/>).</summary>
    public static string Encrypt(string textToEncrypt)
    {
        var digest = MD5.HashData(Encoding.UTF8.GetBytes(textToEncrypt));
        var hex = new StringBuilder(32);
        foreach (var b in digest) hex.Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
        return hex.ToString().PadLeft(32, '0');
    }

    /// <summary>
    /// Triple DES (ECB, PKCS #7) decryption of Base64 text, keyed by the 16-byte MD5 of
    /// <paramref name="decryptKey"/> as a two-key key. Text that is not Base64, a wrong key or broken
    /// padding throw (<see cref="FormatException"/>, <see cref="CryptographicException"/>).
    /// </summary>
    public static string Decrypt(string textToDecrypt, string decryptKey)
    {
        var cipherBytes = Convert.FromBase64String(textToDecrypt);
        using var des = TripleDES.Create();
        des.Key = TwoKeyAsThreeKey(MD5.HashData(Encoding.UTF8.GetBytes(decryptKey)));
        var plain = des.DecryptEcb(cipherBytes, PaddingMode.PKCS7);
        return Encoding.UTF8.GetString(plain);
    }

    // A two-key key K1|K2 is the three-key key K1|K2|K1. Spelling it out keeps the cipher working on
    // crypto libraries that accept only 24-byte Triple DES keys.
    private static byte[] TwoKeyAsThreeKey(byte[] twoKey)
    {
        var threeKey = new byte[24];
        twoKey.CopyTo(threeKey, 0);
        Array.Copy(twoKey, 0, threeKey, 16, 8);
        return threeKey;
    }
}
