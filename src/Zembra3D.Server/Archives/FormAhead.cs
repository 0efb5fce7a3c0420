using System.Buffers;
using System.Buffers.Text;
using System.Text.Json;
using System.Text.Unicode;
using Zembra3D.Server.Http;

namespace Zembra3D.Server.Archives;

/// <summary>
/// A form upload decoded and scanned while it arrives: once the archivesContent text has started, each part of the
/// body received is Base64-decoded onto the map so far and the map scanned on, so that little is left to do when the
/// body is complete. All of it is a guess until then: <see cref="Finish"/> takes it only when the body's own reading
/// found the content where it was guessed and its plain Base64 decodes whole to the same length; otherwise the body
/// is decoded and scanned as if nothing had been done ahead. Work starts only while <paramref name="mayStart"/> says so
/// (the sender has proved its identity), and goes on from where the body stands then. The map is decoded into an array
/// rented from <paramref name="buffers"/>, when given, which <see cref="Release"/> returns.
/// </summary>
internal sealed class FormAhead(Func<bool> mayStart, UploadBuffers? buffers = null) : IBodyWatcher
{
    /// <summary>Bytes of the body within which the content must have started (the version fields come first, or nothing).</summary>
    private const int ContentWithin = 4096;

    /// <summary>New map bytes from which the scan goes on: fewer are left for the next part.</summary>
    private const int ScanStep = 16 * 1024;

    private readonly MapScanner _scanner = new(ArchiveMap.MaxEntries, ArchiveMap.MaxKeyLength);
    private byte[] _map = [];
    private int _contentStart = -1;
    private int _textDecoded;
    private int _mapLength;
    private int _scannedTo;
    private int _unicodeTo;
    private bool _notUnicode;
    private bool _textEnded;
    private bool _stopped;

    /// <summary>The part of a body received into an array of its stated length.</summary>
    public void Received(byte[] body, int filled) => Received(body, filled, body.Length);

    public void Received(byte[] body, int filled, int length)
    {
        if (_stopped || (_contentStart < 0 && !(mayStart() && TryFindContent(body, filled, length))))
            return;
        if (!_textEnded)
        {
            DecodeMore(body, filled);
            CheckUnicode();
        }
        // A rescan of the part after the last whole entry costs at most as much as the bytes new since the last scan.
        var pending = _scannedTo - _scanner.ReadUpTo;
        if (_mapLength - _scannedTo >= Math.Max(ScanStep, pending))
        {
            _scanner.Scan(_map.AsSpan(0, _mapLength), whole: false);
            _scannedTo = _mapLength;
        }
    }

    /// <summary>The run of the body seen to be Base64 letters only, from the first of archivesContent's text; empty when none was.</summary>
    public (int Start, int Length) Plain => _contentStart < 0 ? default : (_contentStart, _textDecoded);

    /// <summary>
    /// The map decoded ahead (its first <c>Length</c> bytes of <c>Map</c>) and its scan so far, when they are those of
    /// <paramref name="upload"/> read from the whole <paramref name="body"/>; null when the body must be decoded as usual.
    /// </summary>
    public (byte[] Map, int Length, MapScanner Scanner, int UnicodeTo)? Finish(byte[] body, FormUpload upload)
    {
        var (start, length, escaped) = upload.Content;
        if (_stopped || _contentStart < 0 || escaped || start != _contentStart || length < _textDecoded || length % 4 != 0)
            return null;
        var text = body.AsSpan(start, length);
        var padding = text.EndsWith("=="u8) ? 2 : text.EndsWith("="u8) ? 1 : 0;
        var mapLength = (length / 4 * 3) - padding;
        if (mapLength > _map.Length
            || Base64.DecodeFromUtf8(text[_textDecoded..], _map.AsSpan(_mapLength), out var used, out var written) != OperationStatus.Done
            || used != length - _textDecoded || _mapLength + written != mapLength)
        {
            return null;
        }
        return (_map, mapLength, _scanner, _unicodeTo);
    }

    /// <summary>
    /// Checks the map decoded so far for valid UTF-8 up to its last byte that starts a character: a valid text cut
    /// there is two valid texts, so the rest is checked alone later. Stops at the first invalid part, which is left to
    /// the map's own check to refuse.
    /// </summary>
    private void CheckUnicode()
    {
        if (_notUnicode || _mapLength - _unicodeTo < ScanStep)
            return;
        var upTo = _mapLength - 1;
        while (upTo > _unicodeTo && (_map[upTo] & 0xC0) == 0x80)
            upTo--;
        if (Utf8.IsValid(_map.AsSpan(_unicodeTo, upTo - _unicodeTo)))
            _unicodeTo = upTo;
        else
            _notUnicode = true;
    }

    /// <summary>Returns the map's array; nothing may read what <see cref="Finish"/> gave any more.</summary>
    public void Release()
    {
        var map = _map;
        _map = [];
        _stopped = true;
        buffers?.Return(map);
    }

    /// <summary>Finds where the archivesContent text starts (and makes room for its map); stops when it is not near the start.</summary>
    private bool TryFindContent(byte[] body, int filled, int length)
    {
        var seen = body.AsSpan(0, filled);
        try
        {
            var reader = new Utf8JsonReader(seen, isFinalBlock: false, default);
            while (reader.Read())
            {
                if (reader.TokenType != JsonTokenType.PropertyName || reader.CurrentDepth != 1 || reader.ValueIsEscaped
                    || !reader.ValueTextEquals("archivesContent"u8))
                {
                    continue;
                }
                var i = MapScan.SkipSpace(seen, (int)reader.BytesConsumed);
                if (i < seen.Length && seen[i] == ':')
                    i = MapScan.SkipSpace(seen, i + 1);
                if (i >= seen.Length - 1)
                    break;
                if (seen[i] != '"')
                {
                    _stopped = true;
                    return false;
                }
                _contentStart = i + 1;
                var most = (length - _contentStart) / 4 * 3;
                _map = buffers?.Rent(most) ?? GC.AllocateUninitializedArray<byte>(most);
                return true;
            }
        }
        catch (JsonException)
        {
            _stopped = true;
            return false;
        }
        _stopped = filled >= ContentWithin;
        return false;
    }

    /// <summary>Decodes the whole four-letter groups of plain Base64 received since the last part.</summary>
    private void DecodeMore(byte[] body, int filled)
    {
        var text = body.AsSpan(_contentStart + _textDecoded, filled - _contentStart - _textDecoded);
        var letters = Base64Letters.IndexOfOther(text);
        // Padding, the closing quote or anything else ends what is decoded ahead; the rest waits for the whole body.
        _textEnded = letters >= 0;
        var groups = (letters >= 0 ? letters : text.Length) / 4 * 4;
        if (groups == 0)
            return;
        if (Base64.DecodeFromUtf8(text[..groups], _map.AsSpan(_mapLength), out var used, out var written) != OperationStatus.Done
            || used != groups)
        {
            _stopped = true;
            return;
        }
        _textDecoded += groups;
        _mapLength += written;
    }
}
