using System.Globalization;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Objects;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Wire;

namespace Zembra3D.Sdk.Android;

/// <summary>
/// Takes the Android host's later answers, sent as JSON texts to <see cref="ReceiverResult"/> of the persistent
/// object "androidReceiverObj", and hands each to the request waiting for it. A text that does not parse, an
/// unknown code or flag, and an answer no request waits for (a repeat, or one after a time-out) are logged and
/// dropped.
/// </summary>
public sealed class AndroidReceiver : Component
{
    /// <summary>The scene object the host sends its answers to.</summary>
    public const string ObjectName = "androidReceiverObj";

    /// <summary>The method the host sends its answers to.</summary>
    public const string MethodName = "ReceiverResult";

    public void ReceiverResult(string json)
    {
        if (!SdkJson.TryParse<ReceiverData>(json, out var data, out var error))
        {
            Utility.Debug.LogSDK("AndroidReceiver.ReceiverResult.error = " + error);
            return;
        }
        // The text itself is not logged: a login answer carries the install's identity secret.
        Utility.Debug.LogSDK("AndroidReceiver.ReceiverResult.code = " + Text(data.code) + " flag = " + Text(data.flag));
        var util = AndroidUtil.Instance;
        if (data.code == AndroidUtil.ACTION_AD_REWARD) OnReward(util, data.flag);
        else if (data.code == AndroidUtil.ACTION_PAY) OnPay(util, data);
        else if (data.code == AndroidUtil.ACTION_LOGIN_SUC) OnLoginSuc(util, data.logindata);
        else if (data.code == AndroidUtil.ACTION_LOGIN_FAIL) OnLoginFail(util);
    }

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    private static void OnReward(AndroidUtil util, int flag)
    {
        if (!util.TakeReward() || QV.SDK is not { } sdk)
        {
            Utility.Debug.LogSDK("AndroidReceiver.OnReward.ignored, no video waits");
            return;
        }
        sdk.SettleReward(flag == 1);
    }

    private static void OnPay(AndroidUtil util, ReceiverData data)
    {
        switch (data.flag)
        {
            case 0:
                if (util.TakePayment(-1, out _, out var payFail)) payFail.SafeInvoke("pay fail");
                else Ignored(data);
                break;
            case 1:
                // The paid product must be the one asked for; any other answer cannot settle this payment.
                if (!HasOrder(data) || !util.TakePayment(data.action_id, out var paySuc, out _))
                {
                    Ignored(data);
                    break;
                }
                var goods = Goods(data);
                paySuc.SafeInvoke(goods);
                SDKEvent.PaySuc.Invoke(goods);
                break;
            case 2:
                if (!HasOrder(data) || !util.TakeReplenishment(out var replenished, out _))
                {
                    Ignored(data);
                    break;
                }
                var found = Goods(data);
                replenished.SafeInvoke(found);
                SDKEvent.PaySuc.Invoke(found);
                break;
            case 3:
                if (util.TakeReplenishment(out _, out var replenishFail)) replenishFail.SafeInvoke("AndroidReceiver.ReplenishmentFail");
                else Ignored(data);
                break;
        }
    }

    private static void OnLoginSuc(AndroidUtil util, LoginData? logindata)
    {
        if (!util.TakeLogin(out var suc, out var fail)) return;
        if (logindata is null) fail.SafeInvoke("ReceiverData.logindata = null");
        else suc.SafeInvoke(logindata);
    }

    private static void OnLoginFail(AndroidUtil util)
    {
        if (util.TakeLogin(out _, out var fail)) fail.SafeInvoke("AndroidReceiver.OnLoginFail");
    }

    private static bool HasOrder(ReceiverData data) => data.action_id >= 0 && !string.IsNullOrEmpty(data.orderSn);

    private static GoodsData Goods(ReceiverData data) =>
        new() { actionId = data.action_id, price = data.price, orderId = data.orderSn };

    private static void Ignored(ReceiverData data) =>
        Utility.Debug.LogSDK("AndroidReceiver.OnPay.ignored flag = " + Text(data.flag) + " action_id = " + Text(data.action_id) + ", no request waits for it");

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
