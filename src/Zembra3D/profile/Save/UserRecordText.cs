using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Zembra3D.Core.Config;
using Zembra3D.Core.Constants;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Security;

namespace Zembra3D.Profile.Save;

/// <summary>
/// Makes the stored text of a player record and its hash in one pass. The record is written as UTF-8
/// straight behind the hash's prefix and salt in a buffer kept for the next save, so the hash runs over
/// those bytes as they stand (no joined copy of the text, no second encoding) and the text is decoded
/// once, for the store. The text is byte for byte what <see cref="RecordJson.Serialize{T}"/> gives and
/// the hash what <see cref="HashStringHelper.GetSha256Hash(string, string)"/> gives for it, so records
/// saved before and after read and verify alike.
/// </summary>
public static class UserRecordText
{
    // A buffer grown past this by an outsized record is let go rather than kept for the rest of the run.
    private const int KeptCapacity = 256 * 1024;

    [ThreadStatic] private static ArrayBufferWriter<byte>? _buffer;
    [ThreadStatic] private static Utf8JsonWriter? _writer;

    // Code made at build time writes the record about twice as fast as the serializer's reflection-driven
    // contract; a record it cannot write (a float that is not a finite number) goes through that contract.
    private static readonly JsonTypeInfo<User> Generated = UserRecordJsonContext.Default.User;
    private static readonly JsonTypeInfo<User> Reflected = (JsonTypeInfo<User>)RecordJson.Options.GetTypeInfo(typeof(User));

    // The serializer's own writer settings for the record options, so writing through this writer gives the same bytes.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = RecordJson.Options.Encoder,
        Indented = RecordJson.Options.WriteIndented,
        SkipValidation = true,
    };

    /// <summary>The record's JSON text, exactly as it is stored and hashed.</summary>
    public static string Json(User user) => Encode(user, withHash: false).Json;

    /// <summary>The record's JSON text and the hash stored beside it.</summary>
    public static (string Json, string Hash) JsonAndHash(User user)
    {
        var (json, hash) = Encode(user, withHash: true);
        return (json, hash!);
    }

    private static (string Json, string? Hash) Encode(User user, bool withHash)
    {
        ArgumentNullException.ThrowIfNull(user);
        var buffer = _buffer ??= new ArrayBufferWriter<byte>(16 * 1024);
        buffer.ResetWrittenCount();
        var headLength = HashStringHelper.WriteHead(GameConstants.TOKEN_USER_SALT_PASSWORD, buffer);
        var writer = _writer ??= new Utf8JsonWriter(buffer, WriterOptions);
        try
        {
            if (!TryWrite(buffer, writer, user, Generated))
            {
                // Whatever part of the text the generated code wrote goes; the head is written again.
                buffer.ResetWrittenCount();
                HashStringHelper.WriteHead(GameConstants.TOKEN_USER_SALT_PASSWORD, buffer);
                TryWrite(buffer, writer, user, Reflected);
            }
            var bytes = buffer.WrittenSpan;
            return (Encoding.UTF8.GetString(bytes[headLength..]), withHash ? HashStringHelper.GetSha256Hash(bytes) : null);
        }
        finally
        {
            if (buffer.Capacity > KeptCapacity)
            {
                _buffer = null;
                _writer = null;
            }
        }
    }

    /// <summary>
    /// Writes the record behind what the buffer holds; false when the generated code met a float it may not
    /// write as a number. Any other failure is the caller's.
    /// </summary>
    private static bool TryWrite(ArrayBufferWriter<byte> buffer, Utf8JsonWriter writer, User user, JsonTypeInfo<User> contract)
    {
        writer.Reset(buffer);
        try
        {
            JsonSerializer.Serialize(writer, user, contract);
            writer.Flush();
            return true;
        }
        catch (ArgumentException) when (contract == Generated)
        {
            return false;
        }
    }
}
