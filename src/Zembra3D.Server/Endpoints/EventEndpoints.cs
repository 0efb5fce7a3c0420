using System.Text.Json;
using Zembra3D.Server.Http;
using Zembra3D.Server.Storage;

namespace Zembra3D.Server.Endpoints;

/// <summary>
/// Reports the game sends and forgets: level records, economy, custom, share, invitee and advert events, the batch
/// queue, and the subscribe-message requests. Each is stored as received under the last part of its path, within the
/// byte budgets of <see cref="ServerOptions.AnonymousEventBytes"/> and <see cref="ServerOptions.IdentityEventBytes"/>.
/// </summary>
internal static class EventEndpoints
{
    private const int MaxDeviceLength = 1024;

    /// <summary>The headers the game sends with every request; the identity secret is not one of them here, nor anything a proxy or browser adds.</summary>
    private static readonly string[] RequestHeaders = ["channel", "platform", "umid", "uuid", "device", "openid", "userTag"];

    /// <summary>A share event adds where, how and what was shared to the request headers.</summary>
    private static readonly string[] ShareHeaders = [.. RequestHeaders, "location", "action", "type", "combineShareId"];

    // Without a body an event's data are its headers, and only the named ones are kept: a stored event must never
    // hold an Authorization or Cookie header, or the identity secret, that happened to travel with it.
    private static readonly (string Path, JsonValueKind Body, string[] Headers)[] Routes =
    [
        ("/mini/events/levelRecord", JsonValueKind.Object, []),
        ("/app/events/consumeOutputEvents", JsonValueKind.Object, []),
        ("/app/events/customEventsPro", JsonValueKind.Object, []),
        ("/mini/events/shareEvents", JsonValueKind.Undefined, ShareHeaders),
        ("/mini/events/saveInviteeData", JsonValueKind.Undefined, RequestHeaders),
        ("/mini/events/adRecord", JsonValueKind.Object, []),
        ("/app/events/batchOutputConsumeRecord", JsonValueKind.Array, []),
        ("/mini/subscribe/cancelSubscribe", JsonValueKind.Object, []),
        ("/mini/subscribe/subscribeMessage", JsonValueKind.Object, []),
    ];

    public static void Map(IEndpointRouteBuilder app)
    {
        foreach (var (path, body, headers) in Routes)
        {
            var kind = path[(path.LastIndexOf('/') + 1)..];
            app.MapPost(path, (HttpRequest request, IdentityResolver identities, IServerStore store, ServerOptions options, CancellationToken ct) =>
                ReceiveAsync(request, kind, body, headers, identities, store, options, ct));
        }
    }

    private static async Task<IResult> ReceiveAsync(
        HttpRequest request, string kind, JsonValueKind bodyKind, string[] headers, IdentityResolver identities, IServerStore store,
        ServerOptions options, CancellationToken ct)
    {
        var device = request.Headers["device"].ToString();
        if (device.Length > MaxDeviceLength)
            return ApiResults.Fail(ApiCodes.BadRequest, $"device header longer than {MaxDeviceLength} characters");
        string text;
        if (bodyKind == JsonValueKind.Undefined)
        {
            text = HeadersAsJson(request, headers);
        }
        else
        {
            using var body = await RequestBody.ReadJsonAsync(request, options.MaxEventBytes, bodyKind);
            if (body.Error is not null)
                return body.Error;
            text = body.Root.GetRawText();
        }
        // Events are accepted without an identity, and then kept unattributed among a bounded few. The ids alone prove
        // nothing, so an event is the identity's only with its secret; and an event never makes an identity.
        var user = await identities.AuthenticateAsync(request, ct);
        await store.AddEventAsync(new ServerEvent(user?.UserId, kind, device, text),
            user is null ? options.AnonymousEventBytes : options.IdentityEventBytes, ct);
        return ApiResults.Ok();
    }

    private static string HeadersAsJson(HttpRequest request, string[] names)
    {
        var fields = new Dictionary<string, string>();
        foreach (var name in names)
        {
            if (!request.Headers.TryGetValue(name, out var values))
                continue;
            var value = values.ToString();
            fields[name] = value.Length > MaxDeviceLength ? value[..MaxDeviceLength] : value;
        }
        return JsonSerializer.Serialize(fields);
    }
}
