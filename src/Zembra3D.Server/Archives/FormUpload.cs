using System.Buffers.Text;
using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;
using Zembra3D.Server.Http;

namespace Zembra3D.Server.Archives;

/// <summary>
/// The form channel's upload body {"archivesVersion", "gameVersion", "archivesContent": Base64 of the map}, read in one
/// pass of a reader: the Base64 text of a large archive is decoded straight from the body's bytes, never held as a
/// document, a string or a copy. Every text in the body must be valid Unicode, as in any request.
/// </summary>
internal sealed class FormUpload
{
    public static readonly IResult NotBase64 = ApiResults.Fail(ApiCodes.BadRequest, "archivesContent must be Base64 text");

    /// <summary>Base64 text length from which it is decoded on several threads.</summary>
    private const int ParallelFrom = 1024 * 1024;

    /// <summary>Runs of known Base64 letters from which the reading skips them: a shorter one costs less to read than to cut out.</summary>
    private const int SkipFrom = 64 * 1024;

    private readonly byte[] _body;
    private readonly (int Start, int Length, bool Escaped) _content;

    private FormUpload(int version, string gameVersion, byte[] body, (int Start, int Length, bool Escaped) content)
    {
        Version = version;
        GameVersion = gameVersion;
        _body = body;
        _content = content;
    }

    public int Version { get; }

    public string GameVersion { get; }

    /// <summary>Where the Base64 text of archivesContent lies in the body (between its quotes), and whether it holds escapes.</summary>
    public (int Start, int Length, bool Escaped) Content => _content;

    /// <summary>The upload map decoded from the body, or null when archivesContent is not Base64; decoded only when asked for.</summary>
    public byte[]? DecodeMap() => TryDecode(_body, _content, null, out var map, out _) ? map : null;

    /// <summary>
    /// As <see cref="DecodeMap()"/>, into the first <paramref name="length"/> bytes of an array rented from
    /// <paramref name="buffers"/>, which the caller returns once done with it.
    /// </summary>
    public byte[]? DecodeMap(UploadBuffers buffers, out int length) => TryDecode(_body, _content, buffers, out var map, out length) ? map : null;

    /// <summary>
    /// The upload, or the refusal to answer (a refusal for unreadable text is logged). <paramref name="plain"/> is a
    /// run of the body already seen to be Base64 letters only, starting where a text starts: neither the Unicode check
    /// nor the JSON reader needs to pass over it again (letters are valid in either and end no text), so both read
    /// the body without it and the places found after it are moved back by its length.
    /// </summary>
    public static FormUpload? Read(HttpRequest request, byte[] body, int maxVersion, int maxGameVersionLength, string versionRange, out IResult? refusal,
        (int Start, int Length) plain = default) =>
        Read(request, body, body.Length, maxVersion, maxGameVersionLength, versionRange, out refusal, plain);

    /// <summary>The upload read from the body in the first <paramref name="length"/> bytes of <paramref name="body"/> (see the overload above).</summary>
    public static FormUpload? Read(HttpRequest request, byte[] body, int length, int maxVersion, int maxGameVersionLength, string versionRange,
        out IResult? refusal, (int Start, int Length) plain = default)
    {
        refusal = null;
        if (length == 0)
        {
            refusal = ApiResults.Fail(ApiCodes.BadRequest, "empty request body, JSON expected");
            return null;
        }
        var (gapAt, gap) = plain.Length >= SkipFrom && plain.Start > 0 && plain.Start + plain.Length <= length ? plain : (0, 0);
        ReadOnlySpan<byte> read = gap == 0 ? body.AsSpan(0, length) : Without(body.AsSpan(0, length), gapAt, gap);
        if (!Utf8.IsValid(read))
        {
            refusal = RequestLog.Refusal(request, ApiCodes.BadRequest, "request body holds " + StrictJson.NotUnicode);
            return null;
        }
        string? version = null, gameVersion = null;
        (int Start, int Length, bool Escaped)? content = null;
        var contentKind = JsonTokenType.None;
        try
        {
            var reader = new Utf8JsonReader(read);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                refusal = ApiResults.Fail(ApiCodes.BadRequest, "request body must be a JSON object");
                return null;
            }
            var field = "";
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.PropertyName)
                {
                    CheckEscapes(ref reader);
                    if (reader.CurrentDepth == 1)
                        field = reader.GetString()!;
                    continue;
                }
                var topLevel = reader.CurrentDepth == 1 && reader.TokenType is not (JsonTokenType.EndObject or JsonTokenType.EndArray);
                if (topLevel && field == "archivesContent")
                {
                    contentKind = reader.TokenType;
                    content = reader.TokenType == JsonTokenType.String
                        ? InBody((int)reader.TokenStartIndex + 1, reader.ValueSpan.Length, reader.ValueIsEscaped, gapAt, gap)
                        : null;
                    if (reader.TokenType == JsonTokenType.String && reader.ValueIsEscaped)
                        CheckEscapes(ref reader);
                    continue;
                }
                if (reader.TokenType == JsonTokenType.String)
                    CheckEscapes(ref reader);
                if (topLevel && field is "archivesVersion" or "gameVersion")
                {
                    var text = reader.TokenType switch
                    {
                        JsonTokenType.String => reader.GetString(),
                        JsonTokenType.Number => System.Text.Encoding.UTF8.GetString(reader.ValueSpan),
                        _ => null,
                    };
                    if (field == "archivesVersion") version = text;
                    else gameVersion = text;
                }
            }
        }
        catch (JsonException)
        {
            refusal = ApiResults.Fail(ApiCodes.BadRequest, "request body is not valid JSON");
            return null;
        }
        catch (InvalidOperationException)
        {
            refusal = RequestLog.Refusal(request, ApiCodes.BadRequest, "request body holds " + StrictJson.NotUnicode);
            return null;
        }
        if (version is null || !int.TryParse(version, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) || number < 0 || number > maxVersion)
        {
            refusal = ApiResults.Fail(ApiCodes.BadRequest, "archivesVersion " + versionRange);
            return null;
        }
        gameVersion ??= "";
        if (gameVersion.Length > maxGameVersionLength)
        {
            refusal = ApiResults.Fail(ApiCodes.BadRequest, "gameVersion is too long");
            return null;
        }
        if (contentKind != JsonTokenType.String || content is not { } place)
        {
            refusal = NotBase64;
            return null;
        }
        return new FormUpload(number, gameVersion, body, place);
    }

    /// <summary>The body without the <paramref name="length"/> bytes at <paramref name="start"/>.</summary>
    private static byte[] Without(ReadOnlySpan<byte> body, int start, int length)
    {
        var rest = GC.AllocateUninitializedArray<byte>(body.Length - length);
        body[..start].CopyTo(rest);
        body[(start + length)..].CopyTo(rest.AsSpan(start));
        return rest;
    }

    /// <summary>A text's place read without the skipped run, as a place in the whole body: the text that starts where the run does holds it.</summary>
    private static (int Start, int Length, bool Escaped) InBody(int start, int length, bool escaped, int gapAt, int gap) =>
        gap == 0 || start < gapAt ? (start, length, escaped)
        : start == gapAt ? (start, length + gap, escaped)
        : (start + gap, length, escaped);

    /// <summary>Base64 straight from the body's bytes; escaped text (which Base64 never needs) or white space take the text decoder.</summary>
    private static bool TryDecode(byte[] body, (int Start, int Length, bool Escaped) place, UploadBuffers? buffers, out byte[] map, out int length)
    {
        var text = body.AsSpan(place.Start, place.Length);
        if (!place.Escaped)
        {
            // The decoded length is known from the text's: the map is decoded straight into an array of its size.
            var padding = text.EndsWith("=="u8) ? 2 : text.EndsWith("="u8) ? 1 : 0;
            length = text.Length % 4 == 0 ? text.Length / 4 * 3 - padding : Base64.GetMaxDecodedFromUtf8Length(text.Length);
            var decoded = buffers?.Rent(length) ?? GC.AllocateUninitializedArray<byte>(length);
            if ((text.Length >= ParallelFrom && TryDecodeInParts(body, place.Start, place.Length, decoded, length))
                || Base64.DecodeFromUtf8(text, decoded.AsSpan(0, length), out _, out var written) == System.Buffers.OperationStatus.Done && written == length)
            {
                map = decoded;
                return true;
            }
            buffers?.Return(decoded);
        }
        var reader = new Utf8JsonReader(body.AsSpan(place.Start - 1, place.Length + 2));
        reader.Read();
        var loose = reader.GetString()!;
        var bytes = new byte[loose.Length * 3 / 4 + 3];
        var ok = Convert.TryFromBase64String(loose, bytes, out length);
        map = ok ? bytes.AsSpan(0, length).ToArray() : [];
        return ok;
    }

    /// <summary>
    /// Decodes a large Base64 text on a few threads, each a part of whole four-character groups into its own place;
    /// false (and the text is left to the one decoder) when any part does not decode whole. Padding may end only the
    /// last part.
    /// </summary>
    private static bool TryDecodeInParts(byte[] body, int start, int length, byte[] decoded, int decodedLength)
    {
        const int Parts = 4;
        var groupsPerPart = length / 4 / Parts;
        if (length % 4 != 0 || groupsPerPart == 0)
            return false;
        var failed = 0;
        Parallel.For(0, Parts, new ParallelOptions { MaxDegreeOfParallelism = Math.Min(Parts, Environment.ProcessorCount) }, part =>
        {
            var from = part * groupsPerPart * 4;
            var to = part == Parts - 1 ? length : from + groupsPerPart * 4;
            var text = body.AsSpan(start + from, to - from);
            var into = decoded.AsSpan(from / 4 * 3, decodedLength - from / 4 * 3);
            if ((part < Parts - 1 && text.Contains((byte)'='))
                || Base64.DecodeFromUtf8(text, into, out var used, out var written) != System.Buffers.OperationStatus.Done
                || used != text.Length || (part == Parts - 1 && from / 4 * 3 + written != decodedLength))
            {
                Volatile.Write(ref failed, 1);
            }
        });
        return failed == 0;
    }

    /// <summary>Throws <see cref="InvalidOperationException"/> when an escaped text decodes to a lone UTF-16 surrogate.</summary>
    private static void CheckEscapes(ref Utf8JsonReader reader)
    {
        if (reader.ValueIsEscaped && reader.ValueSpan.IndexOf("\\u"u8) >= 0)
            reader.GetString();
    }
}
