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

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/mini/archives/saveArchives", SaveFormAsync);
        app.MapPost("/mini/archives/mongoSaveArchives", SaveCompressedAsync);
        app.MapGet("/mini/archives/getArchivesCategory", GetFormAsync);
        app.MapGet("/mini/archives/mongoGetArchives", GetCompressedAsync);
    }

    private static async Task<IResult> SaveFormAsync(
        HttpRequest request, IdentityResolver identities, IServerStore store, ServerOptions options, CancellationToken ct)
    {
        using var body = await RequestBody.ReadJsonAsync(request, options.MaxRequestBytes);
        if (body.Error is not null)
            return body.Error;
        if (!JsonFields.TryInt(body.Root, "archivesVersion", 0, MaxVersion, out var version))
            return ApiResults.Fail(ApiCodes.BadRequest, "archivesVersion " + VersionRange);
        if (!JsonFields.TryShortText(body.Root, "gameVersion", MaxGameVersionLength, out var gameVersion))
            return ApiResults.Fail(ApiCodes.BadRequest, "gameVersion is too long");
        var content = JsonFields.Text(body.Root, "archivesContent");
        var bytes = new byte[(content?.Length ?? 0) * 3 / 4 + 3];
        if (content is null || !Convert.TryFromBase64String(content, bytes, out var length))
            return ApiResults.Fail(ApiCodes.BadRequest, "archivesContent must be Base64 text");
        var user = await identities.AuthenticateAsync(request, ct);
        if (user is null)
            return ApiResults.NotAuthorised();
        return await SaveAsync(request, store, options, user, version, gameVersion, bytes.AsSpan(0, length).ToArray(), ct);
    }

    private static async Task<IResult> SaveCompressedAsync(
        HttpRequest request, IdentityResolver identities, IServerStore store, ServerOptions options, CancellationToken ct)
    {
        if (!RequestText.TryNumber(RequestText.Header(request, "archivesVersion"), out var version) || version > MaxVersion)
            return ApiResults.Fail(ApiCodes.BadRequest, "the archivesVersion header " + VersionRange);
        var gameVersion = RequestText.Header(request, "gameVersion") ?? "";
        if (gameVersion.Length > MaxGameVersionLength)
            return ApiResults.Fail(ApiCodes.BadRequest, "gameVersion is too long");
        var packed = await RequestBody.ReadBytesAsync(request, options.MaxRequestBytes);
        if (packed.Error is not null)
            return packed.Error;
        if (!Gzip.TryDecompress(packed.Bytes!, options.MaxArchiveBytes, out var bytes))
            return ApiResults.Fail(ApiCodes.BadRequest, $"body must be one whole gzip member of at most {options.MaxArchiveBytes} bytes unpacked");
        var user = await identities.AuthenticateAsync(request, ct);
        if (user is null)
            return ApiResults.NotAuthorised();
        return await SaveAsync(request, store, options, user, version, gameVersion, bytes, ct);
    }

    private static async Task<IResult> SaveAsync(HttpRequest request, IServerStore store, ServerOptions options,
        UserIdentity user, int version, string gameVersion, byte[] mapJson, CancellationToken ct)
    {
        if (!ArchiveMap.TryParse(mapJson, out var entries, out var error))
        {
            return error.Contains(StrictJson.NotUnicode, StringComparison.Ordinal)
                ? RequestLog.Refusal(request, ApiCodes.BadRequest, error)
                : ApiResults.Fail(ApiCodes.BadRequest, error);
        }
        if (await store.SaveArchiveAsync(user.UserId, version, gameVersion, entries, options.MaxArchiveBytes, ct) is null)
        {
            return ApiResults.Fail(ApiCodes.TooLarge,
                $"the stored archive would pass {options.MaxArchiveBytes} bytes of keys and entries; this upload was not stored");
        }
        return ApiResults.Ok();
    }

    private static async Task<IResult> GetFormAsync(
        HttpRequest request, IdentityResolver identities, IServerStore store, CancellationToken ct)
    {
        var user = await identities.AuthenticateAsync(request, ct);
        if (user is null)
            return ApiResults.NotAuthorised();
        return (await ArchiveDownload.ReadAsync(store, user.UserId, ct)).FormAnswer();
    }

    private static async Task<IResult> GetCompressedAsync(
        HttpRequest request, IdentityResolver identities, IServerStore store, CancellationToken ct)
    {
        var user = await identities.AuthenticateAsync(request, ct);
        if (user is null)
        {
            // This answer has no envelope on success, so a refusal must be a transport failure to the client.
            return Results.Json(new ApiEnvelope<object>(ApiCodes.NoIdentity, "identity secret missing or wrong", null),
                WireJson.Options, statusCode: StatusCodes.Status401Unauthorized);
        }
        return (await ArchiveDownload.ReadAsync(store, user.UserId, ct)).CompressedAnswer();
    }
}
