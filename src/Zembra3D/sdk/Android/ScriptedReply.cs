using System.Text.Json;

namespace Zembra3D.Sdk.Android;

/// <summary>A reply the desktop Android host sends to the receiver object, <see cref="AfterFrames"/> frames after the call (at least one).</summary>
public sealed record ScriptedReply(string Json, int AfterFrames = 1)
{
    public static ScriptedReply Reward(bool watched, int afterFrames = 1) =>
        new(ToJson(new { code = 2200, flag = watched ? 1 : 0 }), afterFrames);

    public static ScriptedReply Paid(int actionId, int price, string orderSn, int afterFrames = 1) =>
        new(ToJson(new { code = 100, flag = 1, action_id = actionId, price, orderSn }), afterFrames);

    public static ScriptedReply PayFailed(int afterFrames = 1) => new(ToJson(new { code = 100, flag = 0 }), afterFrames);

    public static ScriptedReply Replenished(int actionId, int price, string orderSn, int afterFrames = 1) =>
        new(ToJson(new { code = 100, flag = 2, action_id = actionId, price, orderSn }), afterFrames);

    public static ScriptedReply ReplenishFailed(int afterFrames = 1) => new(ToJson(new { code = 100, flag = 3 }), afterFrames);

    /// <summary>Reply 200 carrying <paramref name="loginDataJson"/> (the data of a login answer), or 500 when it is empty.</summary>
    public static ScriptedReply Login(string loginDataJson, int afterFrames = 1) =>
        string.IsNullOrEmpty(loginDataJson)
            ? new(ToJson(new { code = 500 }), afterFrames)
            : new("{\"code\":200,\"logindata\":" + loginDataJson + "}", afterFrames);

    private static string ToJson(object value) => JsonSerializer.Serialize(value);
}
