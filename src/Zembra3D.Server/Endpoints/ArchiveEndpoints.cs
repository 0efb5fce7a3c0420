using Zembra3D.Server.Archives;
using Zembra3D.Server.Http;
using Zembra3D.Server.Storage;
using Zembra3D.Server.Wire;

namespace Zembra3D.Server.Endpoints;

/// <summary>
/// Cloud archives over two channels: the form channel carries the upload map as Base64 inside a JSON body and answers
/// in the envelope; the compressed channel carries it gzip-compressed and answers downloads as a gzip of
/// {archivesVersion, archivesContent} without an envelope. Every read and write needs the player's identity secret.
/// </summary>
internal static class ArchiveEndpoints
{
    private const int MaxGameVersionLength = 32;

    /// <summary>A device's next upload carries the version it sent or downloaded plus one, which must still fit an int.</summary>
    private const int MaxVersion = int.MaxValue - 1;

    private const string VersionRange = "must be a whole number from 0 to 2147483646";

    /// <summary>Form bodies from which the map is decoded and scanned while the body arrives; a smaller one arrives nearly at once.</summary>
    private const int DecodeAheadFrom = 32 * 1024;

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/mini/archives/saveArchives", SaveFormAsync);
        app.MapPost("/mini/archives/mongoSaveArchives", SaveCompressedAsync);
        app.MapGet("/mini/archives/getArchivesCategory", GetFormAsync);
        app.MapGet("/mini/archives/mongoGetArchives", GetCompressedAsync);
    }

    private static async Task<IResult> SaveFormAsync(
        HttpRequest request, IdentityResolver identities, IServerStore store, ArchiveTurns turns, ArchiveCache cache, ServerOptions options,
        CancellationToken ct)
    {
        // The identity is looked up from the headers while the body arrives; a sender that proved it has its upload
        // decoded and scanned ahead. The answers keep their order: the body's refusals come before the identity's.
        var authenticating = identities.AuthenticateAsync(request, ct);
        using var ahead = request.ContentLength >= DecodeAheadFrom
            ? turns.TryDecodeAhead(() => authenticating.IsCompletedSuccessfully && authenticating.Result is not null)
            : null;
        var buffers = turns.Buffers;
        var body = await RequestBody.ReadBytesAsync(request, options.MaxRequestBytes, ahead?.Watcher, buffers);
        if (body.Error is not null)
            return WithoutWaiting(authenticating, body.Error);
        // The body's array (and the map's) serve another upload only once nothing here reads them.
        try
        {
            var upload = FormUpload.Read(request, body.Bytes!, body.Length, MaxVersion, MaxGameVersionLength, VersionRange, out var refusal,
                ahead?.Watcher.Plain ?? default);
            if (upload is null)
                return WithoutWaiting(authenticating, refusal!);
            var user = await authenticating;
            if (user is null)
                return ApiResults.NotAuthorised();
            using var turn = await turns.Writes.TryEnterAsync(user.UserId, ct);
            if (turn is null)
                return Busy(request, options);
            if (ahead?.Watcher.Finish(body.Bytes!, upload) is { } decoded)
            {
                return await SaveAsync(request, store, cache, options, user, upload.Version, upload.GameVersion, decoded.Map, decoded.Length, decoded.Scanner, buffers,
                    ct, decoded.UnicodeTo);
            }
            if (upload.DecodeMap(buffers, out var mapLength) is not { } map)
                return FormUpload.NotBase64;
            try
            {
                return await SaveAsync(request, store, cache, options, user, upload.Version, upload.GameVersion, map, mapLength, null, buffers, ct);
            }
            finally
            {
                buffers.Return(map);
            }
        }
        finally
        {
            buffers.Return(body.Bytes);
        }
    }

    private static async Task<IResult> SaveCompressedAsync(
        HttpRequest request, IdentityResolver identities, IServerStore store, ArchiveTurns turns, ArchiveCache cache, ServerOptions options,
        CancellationToken ct)
    {
        if (!RequestText.TryNumber(RequestText.Header(request, "archivesVersion"), out var version) || version > MaxVersion)
            return ApiResults.Fail(ApiCodes.BadRequest, "the archivesVersion header " + VersionRange);
        var gameVersion = RequestText.Header(request, "gameVersion") ?? "";
        if (gameVersion.Length > MaxGameVersionLength)
            return ApiResults.Fail(ApiCodes.BadRequest, "gameVersion is too long");
        // The identity is looked up from the headers while the body arrives; the body's refusals still come first.
        var authenticating = identities.AuthenticateAsync(request, ct);
        var buffers = turns.Buffers;
        var packed = await RequestBody.ReadBytesAsync(request, options.MaxRequestBytes, null, buffers);
        if (packed.Error is not null)
            return WithoutWaiting(authenticating, packed.Error);
        // The body's array (and the map's) serve another upload only once nothing here reads them.
        try
        {
            var user = await authenticating;
            if (user is null)
                return ApiResults.NotAuthorised();
            using var turn = await turns.Writes.TryEnterAsync(user.UserId, ct);
            if (turn is null)
                return Busy(request, options);
            var scanner = new MapScanner(ArchiveMap.MaxEntries, ArchiveMap.MaxKeyLength);
            if (!Gzip.TryDecompress(packed.Bytes!, packed.Length, options.MaxArchiveBytes, scanner, buffers, out var map, out var mapLength))
                return ApiResults.Fail(ApiCodes.BadRequest, $"body must be one whole gzip member of at most {options.MaxArchiveBytes} bytes unpacked");
            try
            {
                return await SaveAsync(request, store, cache, options, user, version, gameVersion, map, mapLength, scanner, buffers, ct);
            }
            finally
            {
                buffers.Return(map);
            }
        }
        finally
        {
            buffers.Return(packed.Bytes);
        }
    }

    /// <summary>An answer given before the identity's lookup is waited for: the lookup's failure, if any, is then of no one's concern.</summary>
    private static IResult WithoutWaiting(Task lookup, IResult answer)
    {
        lookup.ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return answer;
    }

    /// <summary>
    /// Checks and stores the map in the first <paramref name="mapLength"/> bytes of <paramref name="mapJson"/>, going on
    /// with the scan of its first part, if any; its bytes before <paramref name="unicodeTo"/> were found valid UTF-8 ahead.
    /// Once this has ended nothing reads the map, nor the entries the store was given.
    /// </summary>
    private static async Task<IResult> SaveAsync(HttpRequest request, IServerStore store, ArchiveCache cache, ServerOptions options,
        UserIdentity user, int version, string gameVersion, byte[] mapJson, int mapLength, MapScanner? scannedAhead, UploadBuffers buffers,
        CancellationToken ct, int unicodeTo = 0)
    {
        // The entries are stored as they pass their checks; the first refused stops the store, which then keeps nothing.
        if (ArchiveMap.Read(mapJson, mapLength, scannedAhead, out var error, unicodeTo, buffers) is not { } reading)
            return Refused(request, error);
        using (reading)
        {
            int? stored = null;
            try
            {
                stored = await store.SaveArchiveAsync(user.UserId, version, gameVersion, reading, options.MaxArchiveBytes, ct);
            }
            catch (ArchiveMapRefused)
            {
                // Nothing to do: the reading names the refusal below.
            }
            finally
            {
                // No check goes on after the answer, whatever stopped the store.
                error = ArchiveMap.Refusal(mapJson, mapLength, reading);
            }
            if (error.Length > 0)
                return Refused(request, error);
            cache.Forget(user.UserId);
            return stored is null ? TooLargeUpload(options) : ApiResults.Ok();
        }
    }

    private static IResult Refused(HttpRequest request, string error) => error.Contains(StrictJson.NotUnicode, StringComparison.Ordinal)
        ? RequestLog.Refusal(request, ApiCodes.BadRequest, error)
        : ApiResults.Fail(ApiCodes.BadRequest, error);

    private static IResult TooLargeUpload(ServerOptions options) => ApiResults.Fail(ApiCodes.TooLarge,
        $"the stored archive would pass {options.MaxArchiveBytes} bytes of keys and entries; this upload was not stored");

    private static IResult Busy(HttpRequest request, ServerOptions options) => ApiResults.TooBusy(request, options.RetryAfterSeconds,
        "the server is storing other archives (or another of this player's); send this one again later");

    private static IResult BusyReading(HttpRequest request, ServerOptions options) => ApiResults.TooBusy(request, options.RetryAfterSeconds,
        "the server is reading other archives; ask for this one again later");

    private static async Task<IResult> GetFormAsync(
        HttpRequest request, IdentityResolver identities, IServerStore store, ArchiveTurns turns, ArchiveCache cache, ServerOptions options,
        CancellationToken ct)
    {
        var user = await identities.AuthenticateAsync(request, ct);
        if (user is null)
            return ApiResults.NotAuthorised();
        var download = await DownloadAsync(store, turns, cache, user.UserId, packed: false, ct);
        return download?.FormAnswer() ?? BusyReading(request, options);
    }

    private static async Task<IResult> GetCompressedAsync(
        HttpRequest request, IdentityResolver identities, IServerStore store, ArchiveTurns turns, ArchiveCache cache, ServerOptions options,
        CancellationToken ct)
    {
        var user = await identities.AuthenticateAsync(request, ct);
        if (user is null)
        {
            // This answer has no envelope on success, so a refusal must be a transport failure to the client.
            return Results.Json(new ApiEnvelope<object>(ApiCodes.NoIdentity, "identity secret missing or wrong", null),
                WireJson.Options, statusCode: StatusCodes.Status401Unauthorized);
        }
        var download = await DownloadAsync(store, turns, cache, user.UserId, packed: true, ct);
        return download?.CompressedAnswer() ?? BusyReading(request, options);
    }

    /// <summary>
    /// The player's archive as the latest revision: the kept download while the archive is unchanged, else read (and,
    /// for the compressed channel, packed) in a turn of its own and kept. Null when the server is too busy to read it.
    /// </summary>
    private static async Task<ArchiveDownload?> DownloadAsync(
        IServerStore store, ArchiveTurns turns, ArchiveCache cache, long userId, bool packed, CancellationToken ct)
    {
        var head = await store.GetArchiveHeadAsync(userId, ct);
        var download = cache.Find(userId, head.Revision);
        if (download is not null && (packed ? download.IsPacked : download.HasFormAnswer))
            return download;
        using var turn = await turns.Reads.TryEnterAsync(userId, ct);
        if (turn is null)
            return null;
        download ??= await ArchiveDownload.ReadAsync(store, userId, ct);
        if (packed)
            download.Pack();
        else
            download.FormAnswer();
        // Kept again with its grown size: the answer just built is part of what it holds.
        cache.Keep(userId, download);
        return download;
    }
}
