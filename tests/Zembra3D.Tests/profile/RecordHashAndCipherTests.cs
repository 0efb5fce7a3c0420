/*
 * Checks the salted SHA-256 hash of HashStringHelper and the reversible cipher of CryptoHelper.
 * The hash tests rebuild the digest straight from the platform's SHA256 and compare, so prefix,
 * salt, input order and encoding are all pinned. The cipher tests make a round trip, feed in text
 * that is no cipher, and swap the password, which is static and therefore put back afterwards.
 */
using System.Security.Cryptography;
using System.Text;
using Zembra3D.Core.Constants;
using Zembra3D.Profile.Security;

namespace Zembra3D.Tests.Profile;

public class RecordHashAndCipherTests
{
    [Fact]
    public void The_hash_covers_prefix_salt_and_input_and_changes_with_any_character()
    {
        // With an empty input the digest covers just the constant prefix followed by the salt, as
        // UTF-8, in lowercase hex.
        var expected = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(GameConstants.TOKEN_HASH_SALT_PASSWORD + "salt")));
        Assert.Equal(expected, HashStringHelper.GetSha256Hash("", "salt"));

        // Long and partly multi-byte, so hashing is also exercised well beyond a short ASCII text.
        var record = new string('x', 5000) + "Gold:123 ünïcødé 金币";
        var hash = HashStringHelper.GetSha256Hash(record, "salt");
        Assert.Matches("^[0-9a-f]{64}$", hash);
        Assert.Equal(hash, HashStringHelper.GetSha256Hash(record, "salt"));
        Assert.NotEqual(hash, HashStringHelper.GetSha256Hash(record.Replace("123", "124"), "salt"));
        Assert.NotEqual(hash, HashStringHelper.GetSha256Hash(record, "salu"));
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(GameConstants.TOKEN_HASH_SALT_PASSWORD + "salt" + record))), hash);
    }

    [Fact]
    public void Verify_accepts_either_letter_case()
    {
        var hash = HashStringHelper.GetSha256Hash("text", "s");
        Assert.True(HashStringHelper.VerifySha256Hash("text", "s", hash.ToUpperInvariant()));
        Assert.False(HashStringHelper.VerifySha256Hash("text!", "s", hash));
        // The salt is a decimal number as text. Parsing it as long lets a value above int.MaxValue
        // fail the range check instead of overflowing.
        Assert.InRange(long.Parse(HashStringHelper.GetSalt()), 0, int.MaxValue - 1);
    }

    [Theory]
    [InlineData("{\"Level\":3}")]
    [InlineData("金币 and ünïcødé 🎲")]
    [InlineData("")]
    public void The_older_form_reads_back_what_it_was_given(string text)
    {
        var cipher = CryptoHelper.Encrypt(text);
        Assert.Equal(text, CryptoHelper.Decrypt(cipher));
        // Plus signs turned into spaces on the way are restored.
        Assert.Equal(text, CryptoHelper.Decrypt(cipher.Replace('+', ' ')));
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAA")]
    [InlineData("{\"Level\":3}")]
    public void Text_that_is_not_the_older_form_is_reported_not_thrown(string text)
    {
        Assert.False(CryptoHelper.TryDecrypt(text, out var plain));
        // On failure the out value is an empty string, not null.
        Assert.Equal("", plain);
    }

    [Fact]
    public void The_cipher_password_is_a_setting_and_a_save_opens_only_with_its_own()
    {
        var cipher = CryptoHelper.Encrypt("secret");
        var saved = CryptoHelper.Password;
        try
        {
            CryptoHelper.Password = "Another#01";
            // Decryption under the other password may report success with different text; only
            // getting "secret" back fails the test.
            Assert.False(CryptoHelper.TryDecrypt(cipher, out var wrong) && wrong == "secret");
        }
        finally
        {
            CryptoHelper.Password = saved;
        }
        Assert.Equal("secret", CryptoHelper.Decrypt(cipher));
    }
}
