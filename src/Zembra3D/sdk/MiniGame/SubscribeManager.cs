using System.Globalization;
using System.Text.Json;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Http;
using Zembra3D.Core.Kit;

namespace Zembra3D.Sdk.MiniGame;

/// <summary>
/// Subscribe messages of the mini-game platforms. No platform here grants the update subscription
/// ("SYS_MSG_TYPE_WHATS_NEW"), so asking for it or whether it is granted fails at once rather than leaving the
/// welfare centre waiting for an answer that cannot come. Cancelling and pushing messages go to the web API, and
/// their answers are only logged.
/// </summary>
public sealed class SubscribeManager
{
    public const string VersionUpdateTemplate = "SYS_MSG_TYPE_WHATS_NEW";
    public const string NoService = "no subscribe-message service on this platform";

    public static SubscribeManager Instance { get; } = new();

    /// <summary>Whether the update subscription is granted: here always the failure, at once.</summary>
    public void HasVersionUpdate(Action? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("SubscribeManager.HasVersionUpdate " + NoService);
        fail.SafeInvoke(NoService);
    }

    /// <summary>Asks for the update subscription, then checks it: here always the failure, at once.</summary>
    public void RequestAndHasVersionUpdate(Action? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("SubscribeManager.RequestAndHasVersionUpdate " + NoService);
        fail.SafeInvoke(NoService);
    }

    public void RequestSubscribeMessage(IReadOnlyList<string> templateIds, Action? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("SubscribeManager.RequestSubscribeMessage");
        fail.SafeInvoke(NoService);
    }

    public void RequestVersionUpdate()
    {
        // Nothing to do: no mini-game platform runs here to ask for an update.
    }

    public void HasPermission(string templateId, Action<bool>? cb) => cb.SafeInvoke(false);

    /// <summary>Cancels the player's subscription of a template on the web API.</summary>
    public void Cancel(string templateId) =>
        Post("mini/subscribe/cancelSubscribe", new Dictionary<string, string> { ["template_id"] = templateId ?? "" }, "SubscribeManager.Cancel");

    /// <summary>Asks the web API to push a message of a template: its data as JSON text, kept for <paramref name="expire"/> seconds.</summary>
    public void Push(string templateId, string data, int expire) =>
        Post("mini/subscribe/subscribeMessage", new Dictionary<string, string>
        {
            ["template_id"] = templateId ?? "",
            ["data"] = data ?? "",
            ["expire"] = expire.ToString(CultureInfo.InvariantCulture),
        }, "SubscribeManager.Push");

    /// <summary>Pushes a message whose values each travel as a member holding "value".</summary>
    public void Send(string templateId, IReadOnlyDictionary<string, string> values, int expire) =>
        Push(templateId, MessageData(values), expire);

    /// <summary>{"name": {"value": text}, ...}</summary>
    public static string MessageData(IReadOnlyDictionary<string, string> values) =>
        JsonSerializer.Serialize(values.ToDictionary(static v => v.Key, static v => new Dictionary<string, string> { ["value"] = v.Value }));

    private static void Post(string path, Dictionary<string, string> body, string log)
    {
        var headers = QV.SDK?.GetHttpHeader();
        HttpManager.Instance.Post1(path, body,
            text => Utility.Debug.LogSDK(log + ".suc:" + text),
            error => Utility.Debug.LogSDK(log + ".error:" + error),
            headers);
    }
}
