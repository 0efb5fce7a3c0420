using Zembra3D.Server.Http;
using Zembra3D.Server.Storage;
using Zembra3D.Server.Wire;

namespace Zembra3D.Server.Endpoints;

/// <summary>Login: the player's archive version, the configured switches and the player's tag.</summary>
internal static class LoginEndpoints
{
    public static void Map(IEndpointRouteBuilder app) => app.MapGet("/mini/login/login", LoginAsync);

    private static async Task<IResult> LoginAsync(
        HttpRequest request, IdentityResolver identities, IServerStore store, ServerOptions options, CancellationToken ct)
    {
        var user = await identities.ResolveAsync(request, ct);
        if (user is null)
            return ApiResults.NoIdentity();
        var version = await store.GetArchiveVersionAsync(user.UserId, ct);
        return ApiResults.Ok(new LoginData(version, options.GameConfig, new AdConfig(), user.UserTag));
    }
}
