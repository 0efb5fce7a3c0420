/*
 * Sells goods by action id: GetGoods shows a catalog entry, CreateAsync turns a request into a
 * stored order, ConfirmTestPaymentAsync marks a test order paid, and UpdateStatusAsync applies a
 * status the client reports. The order handlers check the form of the request, then authenticate,
 * then let the store's result pick the answer. No state is kept here: the store decides on order
 * limits, ownership and allowed transitions. The order number that CreateAsync returns is what the
 * later calls must carry.
 */
using Zembra3D.Server.Http;
using Zembra3D.Server.Orders;
using Zembra3D.Server.Storage;
using Zembra3D.Server.Tables;
using Zembra3D.Server.Wire;

namespace Zembra3D.Server.Endpoints;

/// <summary>
/// Goods look-up, order creation, the test payment step and order status reports. Prices come from the server's
/// own price table by action id, never from the client; every order request needs the player's identity secret,
/// and an order answers only to the player who made it.
/// </summary>
internal static class OrderEndpoints
{
    /// <summary>
    /// Cap for userInfo, well above the 8 and 128 allowed for currency and appId; longer text fails
    /// the request instead of being cut.
    /// </summary>
    private const int MaxUserInfoLength = 8 * 1024;

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/api/goods/getGameGoodsByAIdUnSec", GetGoods);
        app.MapPost("/mini/order/unifyCreateOrder", CreateAsync);
        app.MapPost("/mini/order/confirmTestPayment", ConfirmTestPaymentAsync);
        app.MapPut("/mini/order/updateOrderStatus", UpdateStatusAsync);
    }

    private static IResult GetGoods(HttpRequest request, GoodsCatalog catalog)
    {
        // Zero is refused separately because being a number does not rule it out: actionId=0 gets
        // BadRequest, not a catalog look-up.
        if (!RequestText.TryNumber(RequestText.Query(request, "actionId"), out var actionId) || actionId == 0)
            return ApiResults.Fail(ApiCodes.BadRequest, "actionId must be a positive whole number");
        return catalog.Find(actionId) is { } goods
            ? ApiResults.Ok(goods)
            : ApiResults.Fail(ApiCodes.NotFound, "no goods for this action id");
    }

    /// <summary>
    /// The checks run from form to identity to catalog, so a malformed body is answered before the
    /// store is asked to create anything, and an unauthenticated caller gets NotAuthorised whether
    /// or not the action id exists.
    /// </summary>
    private static async Task<IResult> CreateAsync(
        HttpRequest request, IdentityResolver identities, IServerStore store, GoodsCatalog catalog,
        ServerOptions options, TimeProvider clock, CancellationToken ct)
    {
        using var body = await RequestBody.ReadJsonAsync(request, options.MaxRequestBytes);
        if (body.Error is not null)
            return body.Error;
        var root = body.Root;
        if (!JsonFields.TryInt(root, "actionId", 1, int.MaxValue, out var actionId))
            return ApiResults.Fail(ApiCodes.BadRequest, "actionId must be a positive whole number");
        var count = 1;
        // An absent count keeps the 1 set above; a present one must lie in 1 to 1000, so 0 and
        // 1001 are refused rather than clamped.
        if (JsonFields.Text(root, "count") is not null && !JsonFields.TryInt(root, "count", 1, 1000, out count))
            return ApiResults.Fail(ApiCodes.BadRequest, "count must be a whole number from 1 to 1000");
        if (!JsonFields.TryShortText(root, "currency", 8, out var currency)
            || !JsonFields.TryShortText(root, "appId", 128, out var appId)
            || !JsonFields.TryShortText(root, "userInfo", MaxUserInfoLength, out var userInfo))
            return ApiResults.Fail(ApiCodes.BadRequest, "currency, appId or userInfo is too long");
        // Only the text 1 makes a test order. The flag is stored with the order, and
        // ConfirmTestPaymentAsync later depends on it: an order created without it is answered
        // "not a test order".
        var test = JsonFields.Text(root, "testOrder") == "1";
        var user = await identities.AuthenticateAsync(request, ct);
        if (user is null)
            return ApiResults.NotAuthorised();
        // An action id the price table does not know has no price: selling it would let the client name its own.
        if (catalog.Find(actionId) is not { } goods)
            return ApiResults.Fail(ApiCodes.NotFound, "no goods for this action id");

        // Price and name are taken from the catalog at this moment and written into the order, so
        // nothing the client sent about price has any effect. An empty currency becomes CNY.
        var order = new NewOrder(user.UserId, actionId, goods.Price, goods.Name,
            currency.Length > 0 ? currency : "CNY", count, appId, userInfo, test);
        // The limit travels with the order so that the store can apply it; null means the player
        // has reached it and no order was made.
        var stored = await store.CreateOrderAsync(OrderNumbers.Next(clock.GetUtcNow()), order, options.MaxOrdersPerIdentity, ct);
        if (stored is null)
            return ApiResults.Fail(ApiCodes.TooManyRequests, $"this player holds {options.MaxOrdersPerIdentity} paid orders, the most kept for one player");
        // The answer is built from what the store returned, not from the local order, so the
        // client sees the values and number actually kept.
        return ApiResults.Ok(new CreateOrderData(stored.Price, stored.ActionId, stored.OrderSn, stored.Name));
    }

    /// <summary>The desktop stand-in's payment step: the player confirmed its sheet, so the test order counts as paid.</summary>
    private static async Task<IResult> ConfirmTestPaymentAsync(
        HttpRequest request, IdentityResolver identities, IServerStore store, ServerOptions options, CancellationToken ct)
    {
        using var body = await RequestBody.ReadJsonAsync(request, options.MaxRequestBytes);
        if (body.Error is not null)
            return body.Error;
        var orderSn = JsonFields.Text(body.Root, "orderSn");
        // The non-null use of orderSn further down relies on a missing number failing here.
        if (!RequestText.IsPlainName(orderSn, OrderNumbers.MaxLength))
            return ApiResults.Fail(ApiCodes.BadRequest, "orderSn must be an order number");
        // With test payments switched off, every well-formed confirmation stops here, before
        // authentication and before any order is looked at.
        if (!options.AcceptTestPayments)
            return ApiResults.Fail(ApiCodes.BadSign, "this server accepts no test payments");
        var user = await identities.AuthenticateAsync(request, ct);
        if (user is null)
            return ApiResults.NotAuthorised();
        // The user id goes along with the number so the store can match the order to its owner. A
        // repeated confirmation counts as success, which makes a resend harmless; the last arm
        // takes whatever result is not named above it.
        return await store.ConfirmTestPaymentAsync(orderSn!, user.UserId, ct) switch
        {
            PaymentConfirmation.Confirmed => ApiResults.Ok(),
            PaymentConfirmation.AlreadyConfirmed => ApiResults.OkNoChange("payment already confirmed"),
            PaymentConfirmation.NotFound => ApiResults.Fail(ApiCodes.NotFound, "unknown order"),
            PaymentConfirmation.NotTestOrder => ApiResults.Fail(ApiCodes.BadSign, "not a test order"),
            _ => ApiResults.Fail(ApiCodes.Conflict, "order is closed"),
        };
    }

    private static async Task<IResult> UpdateStatusAsync(HttpRequest request, IdentityResolver identities, IServerStore store, CancellationToken ct)
    {
        var orderSn = RequestText.Query(request, "orderSn");
        if (!RequestText.IsPlainName(orderSn, OrderNumbers.MaxLength))
            return ApiResults.Fail(ApiCodes.BadRequest, "orderSn must be an order number");
        // The bounds come from the enum, so the cast to OrderStatus below gets only 1 to 4; 0 and
        // 5 are refused here.
        if (!RequestText.TryNumber(RequestText.Query(request, "status"), out var status)
            || status < (int)OrderStatus.Buy || status > (int)OrderStatus.Give)
            return ApiResults.Fail(ApiCodes.BadRequest, "status must be 1 (buy), 2 (cancel), 3 (fail) or 4 (give)");
        // The sign covers both order number and status, so one made for status 1 does not serve
        // for status 4. It comes on top of the player's secret, checked next, and does not replace
        // it.
        if (!OrderSign.Matches(orderSn!, status, RequestText.Query(request, "sign")))
            return ApiResults.Fail(ApiCodes.BadSign, "sign does not match the order and status");
        var user = await identities.AuthenticateAsync(request, ct);
        if (user is null)
            return ApiResults.NotAuthorised();
        return await store.ChangeOrderStatusAsync(orderSn!, user.UserId, (OrderStatus)status, ct) switch
        {
            OrderStatusChange.Changed => ApiResults.Ok(),
            // A report sent again (its first answer was lost) must not fail the client, nor act twice.
            OrderStatusChange.Unchanged => ApiResults.OkNoChange("order already has this status"),
            OrderStatusChange.NotFound => ApiResults.Fail(ApiCodes.NotFound, "unknown order"),
            OrderStatusChange.NotPaid => ApiResults.Fail(ApiCodes.Conflict, "no payment has been confirmed for this order"),
            _ => await RefusedAsync(store, orderSn!, ct),
        };
    }

    /// <summary>
    /// Reads the order again only to name its present status in the message; the refusal itself was
    /// already decided by ChangeOrderStatusAsync, and nothing is changed here.
    /// </summary>
    private static async Task<IResult> RefusedAsync(IServerStore store, string orderSn, CancellationToken ct)
    {
        var current = (await store.FindOrderAsync(orderSn, ct))?.Status;
        return ApiResults.Fail(ApiCodes.Conflict, $"order is already {current?.ToString().ToLowerInvariant()}; the status cannot change that way");
    }
}
