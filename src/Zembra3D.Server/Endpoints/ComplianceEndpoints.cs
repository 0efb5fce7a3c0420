using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Zembra3D.Server.Compliance;
using Zembra3D.Server.Http;
using Zembra3D.Server.Storage;
using Zembra3D.Server.Wire;

namespace Zembra3D.Server.Endpoints;

/// <summary>
/// The real-name check. A local server has no identity registry: a well-formed number passes. Name and number
/// are neither stored nor logged; only the player's passed flag is kept, and only for a request with the player's secret.
/// </summary>
internal static class ComplianceEndpoints
{
    private const int MaxBodyBytes = 4 * 1024;
    private const int MaxNameLength = 64;

    public static void Map(IEndpointRouteBuilder app) => app.MapPost("/app/antiAddiction/authenticationCheck", CheckAsync);

    private static async Task<IResult> CheckAsync(
        HttpRequest request, IdentityResolver identities, IServerStore store, TimeProvider clock, CancellationToken ct)
    {
        using var body = await RequestBody.ReadJsonAsync(request, MaxBodyBytes);
        if (body.Error is not null)
            return body.Error;
        var name = JsonFields.Text(body.Root, "realName")?.Trim() ?? "";
        if (name.Length == 0 || name.Length > MaxNameLength)
            return ApiResults.Fail(ApiCodes.BadRequest, "realName must have 1 to 64 characters");
        var id = JsonFields.Text(body.Root, "idNum")?.Trim() ?? "";
        if (!IdentityNumber.IsWellFormed(id))
            return ApiResults.Fail(ApiCodes.BadRequest, "idNum must have 15 digits, or 17 digits and a digit or X");
        // Marking a player verified is a write to that player: the ids alone would let anyone mark anyone.
        var user = await identities.AuthenticateAsync(request, ct);
        if (user is null)
            return ApiResults.NotAuthorised();
        await store.MarkVerifiedAsync(user.UserId, ct);
        var today = DateOnly.FromDateTime(clock.GetUtcNow().UtcDateTime);
        return ApiResults.Ok(new AuthenticationCheckData(1, IdentityNumber.IsAdult(id, today), PersonalId(user.UserId)));
    }

    /// <summary>A stable opaque id of the player, derived from the server's own id rather than from the identity number.</summary>
    private static string PersonalId(long userId) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes("pi:" + userId.ToString(CultureInfo.InvariantCulture))))[..32];
}
