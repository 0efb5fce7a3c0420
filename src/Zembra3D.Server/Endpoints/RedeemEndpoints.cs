using Zembra3D.Server.Http;
using Zembra3D.Server.Storage;
using Zembra3D.Server.Wire;

namespace Zembra3D.Server.Endpoints;

/// <summary>
/// Redeem codes: a code is redeemed once per player. A first redemption answers redeemStatus 0, a repeat by the
/// same player redeemStatus 1 (the client then refuses it); unknown, expired and used-up codes are refused.
/// Redeeming spends the player's one use, so it needs the identity secret as every other write does; the ids the
/// query repeats are not proof of anything and are not read.
/// </summary>
internal static class RedeemEndpoints
{
    public static void Map(IEndpointRouteBuilder app) => app.MapGet("/qv/redeem/updateStatus", RedeemAsync);

    private static async Task<IResult> RedeemAsync(
        HttpRequest request, IdentityResolver identities, IServerStore store, TimeProvider clock, CancellationToken ct)
    {
        var code = request.Query["code"].ToString();
        if (!RequestText.IsRedeemCode(code))
            return ApiResults.Fail(ApiCodes.BadRequest, "code must have 6 to 32 letters, digits, '-' or '_'");
        var user = await identities.AuthenticateAsync(request, ct);
        if (user is null)
            return ApiResults.NotAuthorised();
        var outcome = await store.RedeemAsync(code, user.UserId, clock.GetUtcNow(), ct);
        return outcome.Result switch
        {
            RedeemResult.Redeemed => ApiResults.Ok(ToData(outcome.Code!, 0)),
            RedeemResult.AlreadyRedeemed => ApiResults.Ok(ToData(outcome.Code!, 1)),
            RedeemResult.Expired => ApiResults.Fail(ApiCodes.Expired, "code has expired"),
            RedeemResult.Exhausted => ApiResults.Fail(ApiCodes.Conflict, "code has been used up"),
            _ => ApiResults.Fail(ApiCodes.NotFound, "unknown code"),
        };
    }

    private static RedeemCodeData ToData(RedeemCode code, int status) => new(
        code.Code, code.Type, code.GameName, status, code.ActionId, code.ActionName,
        code.PNum, code.ExpireEnd, code.GoodsName, code.GoodsNum, code.UniqueId);
}
