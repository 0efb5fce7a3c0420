using Zembra3D.Server.Http;
using Zembra3D.Server.Storage;
using Zembra3D.Server.Wire;

namespace Zembra3D.Server.Endpoints;

/// <summary>
/// Login: the configured switches, the player's tag, and, to a device that holds (or is first handed) the
/// identity secret, the secret and the player's archive version. A device that sends someone else's ids without
/// their secret gets the switches only, and archive version 0, so it asks for no archive it may not read.
/// </summary>
internal static class LoginEndpoints
{
    public static void Map(IEndpointRouteBuilder app) => app.MapGet("/mini/login/login", LoginAsync);

    private static async Task<IResult> LoginAsync(
        HttpRequest request, IdentityResolver identities, IServerStore store, ServerOptions options, CancellationToken ct)
    {
        // A new player is made holding this secret in one write; a known one is only read.
        var fresh = IdentitySecrets.NewSecret();
        var user = await identities.ResolveAsync(request, fresh, ct);
        if (user is null)
            return ApiResults.NoIdentity();
        var grant = await identities.GrantAsync(request, user, fresh, ct);
        var version = grant.Authorised ? await store.GetArchiveVersionAsync(user.UserId, ct) : 0;
        return ApiResults.Ok(new LoginData(version, options.GameConfig, new AdConfig(), user.UserTag, grant.Secret));
    }
}
