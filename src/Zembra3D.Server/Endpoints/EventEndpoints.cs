using System.Text.Json;
using Zembra3D.Server.Http;
using Zembra3D.Server.Storage;

namespace Zembra3D.Server.Endpoints;

/// <summary>
/// Reports the game sends and forgets: level records, economy, custom, share, invitee and advert events, the batch
/// queue, and the subscribe-message requests. Each is stored as received under the last part of its path.
/// </summary>
internal static class EventEndpoints
{
    private const int MaxDeviceLength = 1024;
    private const int MaxEventBytes = 256 * 1024;

    /// <summary>
    /// Headers that describe the transport, not the event, and the identity secret, which is never stored;
    /// left out when an event travels in its headers.
    /// </summary>
    private static readonly HashSet<string> TransportHeaders = new(StringComparer.OrdinalIgnoreCase)
    {
        "Host", "Content-Length", "Content-Type", "Connection", "Accept", "Accept-Encoding", "Accept-Language",
        "User-Agent", "Expect", "Transfer-Encoding", IdentityResolver.SecretHeader,
    };

    // Undefined: the event has no body; its data are its headers.
    private static readonly (string Path, JsonValueKind Body)[] Routes =
    [
        ("/mini/events/levelRecord", JsonValueKind.Object),
        ("/app/events/consumeOutputEvents", JsonValueKind.Object),
        ("/app/events/customEventsPro", JsonValueKind.Object),
        ("/mini/events/shareEvents", JsonValueKind.Undefined),
        ("/mini/events/saveInviteeData", JsonValueKind.Undefined),
        ("/mini/events/adRecord", JsonValueKind.Object),
        ("/app/events/batchOutputConsumeRecord", JsonValueKind.Array),
        ("/mini/subscribe/cancelSubscribe", JsonValueKind.Object),
        ("/mini/subscribe/subscribeMessage", JsonValueKind.Object),
    ];

    public static void Map(IEndpointRouteBuilder app)
    {
        foreach (var (path, body) in Routes)
        {
            var kind = path[(path.LastIndexOf('/') + 1)..];
            app.MapPost(path, (HttpRequest request, IdentityResolver identities, IServerStore store, CancellationToken ct) =>
                ReceiveAsync(request, kind, body, identities, store, ct));
        }
    }

    private static async Task<IResult> ReceiveAsync(
        HttpRequest request, string kind, JsonValueKind bodyKind, IdentityResolver identities, IServerStore store, CancellationToken ct)
    {
        var device = request.Headers["device"].ToString();
        if (device.Length > MaxDeviceLength)
            return ApiResults.Fail(ApiCodes.BadRequest, $"device header longer than {MaxDeviceLength} characters");
        string text;
        if (bodyKind == JsonValueKind.Undefined)
        {
            text = HeadersAsJson(request);
        }
        else
        {
            using var body = await RequestBody.ReadJsonAsync(request, MaxEventBytes, bodyKind);
            if (body.Error is not null)
                return body.Error;
            text = body.Root.GetRawText();
        }
        // Events are accepted without an identity; they are then kept unattributed.
        var user = await identities.ResolveAsync(request, ct);
        await store.AddEventAsync(new ServerEvent(user?.UserId, kind, device, text), ct);
        return ApiResults.Ok();
    }

    private static string HeadersAsJson(HttpRequest request)
    {
        var fields = new Dictionary<string, string>();
        foreach (var (name, values) in request.Headers)
        {
            if (TransportHeaders.Contains(name))
                continue;
            var value = values.ToString();
            fields[name] = value.Length > MaxDeviceLength ? value[..MaxDeviceLength] : value;
        }
        return JsonSerializer.Serialize(fields);
    }
}
