using Zembra3D.Server.Storage;

namespace Zembra3D.Server.Http;

/// <summary>
/// Finds the player behind a request: the tag the server handed out ("userTag" header) when it is known,
/// else the device id ("uuid" header, then "openid"), which creates the player on first sight.
/// </summary>
internal sealed class IdentityResolver(IServerStore store)
{
    public async Task<UserIdentity?> ResolveAsync(HttpRequest request, CancellationToken ct)
    {
        var tag = RequestText.Header(request, "userTag");
        if (tag is not null && await store.FindIdentityByTagAsync(tag, ct) is { } tagged)
            return tagged;
        var deviceKey = DeviceKey(request);
        return deviceKey is null ? null : await store.GetOrCreateIdentityAsync(deviceKey, ct);
    }

    /// <summary>The open id shown on leaderboards: the "openid" header, else the device id.</summary>
    public static string? DisplayOpenId(HttpRequest request) =>
        RequestText.Header(request, "openid") ?? RequestText.Header(request, "uuid");

    private static string? DeviceKey(HttpRequest request)
    {
        // The random per-install id comes first: desktop builds may share one fixed test open id.
        if (RequestText.Header(request, "uuid") is { } uuid)
            return "uuid:" + uuid;
        return RequestText.Header(request, "openid") is { } openId ? "openid:" + openId : null;
    }
}
