/*
 * Stores scores per board and answers a board as a ranked list or as province totals. SaveAsync
 * unpacks one upload into a line for each board, all sharing the same player details, and hands
 * them to the store in one call; it needs an authenticated identity. GetAsync needs none: it picks
 * the form of the answer from the configured province boards, and otherwise joins the top list
 * with the asking player's own standing.
 */
using System.Globalization;
using System.Text.Json;
using Zembra3D.Server.Http;
using Zembra3D.Server.Storage;
using Zembra3D.Server.Wire;

namespace Zembra3D.Server.Endpoints;

/// <summary>
/// Leaderboards keyed by an integer board id, and the address lookup that feeds their province and city. Scores are
/// 32-bit whole numbers, as the client reads them; a line shows its open id, and only the identity that owns the open id
/// (the first to log in under it, proved by its secret) may write under it. The board ids listed in
/// <see cref="ServerOptions.ProvinceBoards"/> answer their lines summed by province.
/// </summary>
internal static class RankEndpoints
{
    /// <summary>
    /// Rank sent, with score "0", for a player who has no line on the board; real ranks are counted
    /// from 1.
    /// </summary>
    private const int NotListed = 10000;
    /// <summary>
    /// Bounds the lines one request can write; an upload with a 33rd board is refused whole, not
    /// cut to 32.
    /// </summary>
    private const int MaxBoardsPerUpload = 32;

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/mini/archives/saveRankArchive", SaveAsync);
        app.MapGet("/mini/archives/getRankArchive", GetAsync);
        // The answer is the configured location, the same for every caller; the request's address
        // is not read.
        app.MapGet("/mini/archives/getProvinceByIp", (ServerOptions options) => ApiResults.Ok(options.Location));
    }

    private static async Task<IResult> SaveAsync(
        HttpRequest request, IdentityResolver identities, IServerStore store, ServerOptions options, CancellationToken ct)
    {
        using var body = await RequestBody.ReadJsonAsync(request, options.MaxRequestBytes);
        if (body.Error is not null)
            return body.Error;
        var root = body.Root;
        if (!JsonFields.TryShortText(root, "userName", 64, out var userName)
            || !JsonFields.TryShortText(root, "avatar", 1024, out var avatar)
            || !JsonFields.TryShortText(root, "extendField", 1024, out var extendField)
            || !JsonFields.TryShortText(root, "city", 64, out var city)
            || !JsonFields.TryShortText(root, "province", 64, out var province))
            return ApiResults.Fail(ApiCodes.BadRequest, "userName, avatar, extendField, city or province is too long");
        // Scores are fully parsed before authentication and before any write, so one bad entry
        // rejects the whole upload.
        if (!TryReadScores(JsonFields.Text(root, "rankContents"), out var scores, out var error))
            return ApiResults.Fail(ApiCodes.BadRequest, error);
        var user = await identities.AuthenticateAsync(request, ct);
        if (user is null)
            return ApiResults.NotAuthorised();
        var openId = IdentityResolver.DisplayOpenId(request) ?? "";
        // One line per board: {"3": 50, "7": 90} gives two uploads that differ only in board id
        // and score.
        var uploads = scores.Select(score => new RankUpload(score.ParamId, user.UserId, openId, score.Value, userName, avatar, extendField, city, province)).ToList();
        // A non-null result is the id of a board where the open id belongs to another identity;
        // null means nothing was refused.
        var refused = await store.SaveRanksAsync(uploads, ct);
        return refused is { } board
            ? ApiResults.Fail(ApiCodes.Conflict, "board " + board.ToString(CultureInfo.InvariantCulture) + ": this openid belongs to another identity")
            : ApiResults.Ok();
    }

    private static async Task<IResult> GetAsync(HttpRequest request, IServerStore store, ServerOptions options, CancellationToken ct)
    {
        // Board 0 is valid here, unlike action id 0 in the goods look-up.
        if (!RequestText.TryNumber(RequestText.Query(request, "paramId"), out var paramId))
            return ApiResults.Fail(ApiCodes.BadRequest, "paramId must be a whole number of 0 or more");
        // Province boards return early, so their answer has another shape and carries no standing
        // for the player.
        if (options.ProvinceBoards.Contains(paramId))
            return ApiResults.Ok(await ProvinceBoardAsync(store, paramId, options.ProvinceListSize, ct));
        // The query's open id wins over the one sent with the request, so a caller can ask for
        // another player's standing. With neither, the text is empty and the store is not asked.
        var openId = RequestText.Query(request, "openId") ?? IdentityResolver.DisplayOpenId(request) ?? "";
        var top = await store.GetTopRanksAsync(paramId, options.RankListSize, ct);
        var standing = openId.Length > 0 ? await store.FindRankAsync(paramId, openId, ct) : null;
        var userInfo = standing is null
            ? new RankInfos("0", openId, "", "", "", NotListed, "", "", 0, 0)
            : ToInfo(standing.Entry, standing.Rank);
        // List ranks come from position, the first entry being 1, so the store must return entries
        // best first. The player's own rank is found separately and can lie beyond the end of the
        // list.
        return ApiResults.Ok(new RankData(userInfo, top.Select((entry, i) => ToInfo(entry, i + 1)).ToList()));
    }

    /// <summary>The board's provinces, at most <paramref name="limit"/> (those with the most players), so its answer has a bounded size.</summary>
    private static async Task<Dictionary<string, ProvinceRankData>> ProvinceBoardAsync(IServerStore store, int paramId, int limit, CancellationToken ct)
    {
        var board = new Dictionary<string, ProvinceRankData>(StringComparer.Ordinal);
        foreach (var total in await store.GetProvinceTotalsAsync(paramId, limit, ct))
        {
            // Totals are summed as 64-bit and cut to the 32-bit range the answer carries: a sum of
            // 3000000000 is sent as 2147483647 instead of wrapping to a negative number.
            var (count, sum) = (ClampToInt(total.Count), ClampToInt(total.Sum));
            board[total.Province] = new ProvinceRankData(0, count, sum, [], 0, count, sum);
        }
        return board;
    }

    private static int ClampToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>rankContents: Base64 of a JSON object {boardId: score}, the score a whole number the client can read (32 bits).</summary>
    private static bool TryReadScores(string? content, out List<(int ParamId, int Value)> scores, out string error)
    {
        // Both out values are set up front, so every early return carries the same message; on
        // failure the list may be partly filled and must not be used.
        scores = [];
        error = "rankContents must be Base64 of a JSON object {board id: whole-number score from -2147483648 to 2147483647}";
        if (content is null || content.Length > 64 * 1024)
            return false;
        // Four Base64 characters hold at most three bytes, and the extra 3 covers rounding: 8
        // characters get 9 bytes for at most 6. The length cap above keeps this under 50 KB.
        var bytes = new byte[content.Length * 3 / 4 + 3];
        if (!Convert.TryFromBase64String(content, bytes, out var length))
            return false;
        try
        {
            using var document = StrictJson.TryParse(bytes.AsMemory(0, length), out _);
            if (document is null || document.RootElement.ValueKind != JsonValueKind.Object)
                return false;
            foreach (var member in document.RootElement.EnumerateObject())
            {
                // The count is tested before adding, so 32 members pass and the next one fails.
                if (scores.Count >= MaxBoardsPerUpload || !RequestText.TryNumber(member.Name, out var paramId)
                    || !TryScore(member.Value, out var value))
                    return false;
                scores.Add((paramId, value));
            }
        }
        catch (JsonException)
        {
            return false;
        }
        // An empty object is refused, so a successful result holds at least one score.
        return scores.Count > 0;
    }

    /// <summary>
    /// Takes a JSON number or a string holding one: 120 and "-5" pass, while 1.5, " 5" and
    /// 2147483648 fail.
    /// </summary>
    private static bool TryScore(JsonElement value, out int score)
    {
        score = 0;
        return value.ValueKind switch
        {
            JsonValueKind.Number => value.TryGetInt32(out score),
            JsonValueKind.String => int.TryParse(value.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out score),
            _ => false,
        };
    }

    /// <summary>
    /// The score is sent as text in invariant form, and rank is supplied by the caller because the
    /// entry itself does not hold it.
    /// </summary>
    private static RankInfos ToInfo(RankEntry entry, int rank) => new(
        entry.Value.ToString(CultureInfo.InvariantCulture), entry.OpenId, entry.UserName, entry.Avatar,
        entry.ExtendField, rank, entry.City, entry.Province, 0, 0);
}
