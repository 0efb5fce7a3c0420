using Zembra3D.Core.Http;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Platform;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Wire;

namespace Zembra3D.Sdk;

public partial class QVSDKBase
{
    /// <summary>
    /// Creates an order on the web API ("mini/order/unifyCreateOrder") with the request headers plus the engine
    /// and game versions and the payment type, and a body of texts: the app id (as "appId" and "appid"), the action
    /// id, the currency "CNY", the order extras and the count 1, and <paramref name="extra"/>. A code-200 answer with
    /// its data goes to <paramref name="suc"/>; any other answer fails with its text, one that does not parse with
    /// the parser's message.
    /// </summary>
    protected void CreateServerOrder(string appId, int actionId, IReadOnlyDictionary<string, string>? extra,
        Action<CreateOrderData>? suc, Action<string>? fail)
    {
        var headers = GetHttpHeader();
        headers["engineVersion"] = Application.Version;
        headers["gameVersion"] = Escape(GetGameVersion());
        headers["aymentType"] = "2";
        var body = new Dictionary<string, string>
        {
            ["appId"] = appId,
            ["appid"] = appId,
            ["actionId"] = Escape(actionId),
            ["currency"] = "CNY",
            ["userInfo"] = AddHeadWhenCreatorOrder(),
            ["count"] = "1",
        };
        if (extra is not null)
        {
            foreach (var (key, value) in extra) body[key] = value;
        }
        HttpManager.Instance.Post1("mini/order/unifyCreateOrder", body,
            text =>
            {
                if (!SdkJson.TryParse<CreateOrderRespon>(text, out var answer, out var error)) fail.SafeInvoke(error);
                else if (answer.code != 200 || answer.data is null) fail.SafeInvoke(text);
                else suc.SafeInvoke(answer.data);
            },
            fail, headers);
    }
}
