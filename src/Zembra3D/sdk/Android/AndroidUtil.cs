using System.Collections;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Routines;
using Zembra3D.Sdk.Config;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Wire;

namespace Zembra3D.Sdk.Android;

/// <summary>
/// The bridge to the Android host: calls static methods of its two classes, "com.util.JsUtil" and
/// "com.util.JniUtil", and keeps the callbacks of the requests whose answers come back later through
/// <see cref="AndroidReceiver"/>. Every host call is guarded: a failing call is logged and becomes the
/// operation's failure, or an empty or false answer.
/// Each pending request (a payment, a replenishment check, a rewarded video, a login) takes one answer: a
/// repeated or a late answer finds nothing waiting and grants nothing. A payment or replenishment check that gets
/// no answer fails after <see cref="SDKConfig.PayTimeout"/> seconds, so the manager's paying flag never stays set; the host
/// keeps such an order as undelivered (it was never confirmed with "callPayBack") and hands it over again at
/// the next replenishment check.
/// </summary>
public sealed class AndroidUtil
{
    public const string JsUtilClassName = "com.util.JsUtil";
    public const string JniUtilClassName = "com.util.JniUtil";

    public static readonly int ACTION_BANNER_SHOW = 2102;
    public static readonly int ACTION_BANNER_HIDE = 2103;
    public static readonly int ACTION_AD_REWARD = 2200;
    public static readonly int ACTION_PAY = 100;
    public static readonly int ACTION_LOGIN_SUC = 200;
    public static readonly int ACTION_LOGIN_FAIL = 500;

    public Action<GoodsData>? PaySuc;
    public Action<string>? PayFail;
    public Action<GoodsData>? ReplenishmentSucAction;
    public Action<string>? ReplenishmentFailAction;
    public Action<LoginData>? LoginSuc;
    public Action<string>? LoginFail;

    private readonly AndroidHostClass _JsUtilClass;
    private readonly AndroidHostClass _jniUtilClass;
    private HttpHead? _httpHead;
    private int _payActionId = -1;
    private Routine? _payTimeout;
    private Routine? _replenishmentTimeout;
    private bool _rewardPending;

    private AndroidUtil(IAndroidHost host)
    {
        Host = host;
        _JsUtilClass = new AndroidHostClass(host, JsUtilClassName);
        _jniUtilClass = new AndroidHostClass(host, JniUtilClassName);
    }

    /// <summary>
    /// The bridge of the running game, over the host installed as the <see cref="IAndroidHost"/> service; without
    /// one the desktop stand-in is installed.
    /// </summary>
    public static AndroidUtil Instance
    {
        get
        {
            var engine = EngineHost.Require();
            return engine.GetOrAddService(() => new AndroidUtil(engine.GetOrAddService<IAndroidHost>(static () => new ScriptableAndroidHost())));
        }
    }

    public IAndroidHost Host { get; }

    /// <summary>True while a payment waits for the host's answer.</summary>
    public bool IsPayPending => PaySuc is not null || PayFail is not null;

    public bool IsReplenishmentPending => ReplenishmentSucAction is not null || ReplenishmentFailAction is not null;

    public bool IsRewardPending => _rewardPending;

    // ---- identity and login ----

    public string GetChannel() => JniText("getChannel");

    /// <summary>The login answer the host holds, or empty.</summary>
    public string GetLoginData() => JniText("getLoginData");

    /// <summary>Asks the host for its login data; the answer arrives later as reply 200 or 500.</summary>
    public void GetLoginData(Action<LoginData>? suc, Action<string>? fail)
    {
        LoginSuc = suc;
        LoginFail = fail;
        try
        {
            _jniUtilClass.CallStatic<bool>("getStringValue", "loginData");
        }
        catch (Exception ex)
        {
            Utility.Debug.LogSDK("AndroidUtil.GetBoolValue.error = " + ex.Message);
            TakeLogin(out _, out var failed);
            failed.SafeInvoke(ex.Message);
        }
    }

    public string GetStringValue2(string key)
    {
        try
        {
            return _JsUtilClass.CallStatic<string>("getValue2", key) ?? "";
        }
        catch (Exception ex)
        {
            Utility.Debug.LogSDK("AndroidUtil.GetStringValue2.error = " + ex.Message);
            return "";
        }
    }

    public string GetStringValue(string key)
    {
        try
        {
            return _JsUtilClass.CallStatic<string>("getStringValue", key) ?? "";
        }
        catch (Exception ex)
        {
            Utility.Debug.LogSDK("AndroidUtil.GetStringValue.error = " + ex.Message);
            return "";
        }
    }

    /// <summary>The host's device header, asked for until the first non-empty answer and kept after that.</summary>
    public HttpHead? GetHeader()
    {
        if (_httpHead is not null) return _httpHead;
        try
        {
            var text = _JsUtilClass.CallStatic<string>("getHeader");
            if (string.IsNullOrEmpty(text)) return null;
            if (!SdkJson.TryParse<HttpHead>(text, out var head, out var error))
            {
                Utility.Debug.LogSDK("AndroidUtil.GetHeader.error = " + error);
                return null;
            }
            _httpHead = head;
        }
        catch (Exception ex)
        {
            Utility.Debug.LogSDK("AndroidUtil.GetHeader.error = " + ex.Message);
        }
        return _httpHead;
    }

    // ---- adverts ----

    public void CallAndroid(int code)
    {
        Utility.Debug.LogSDK("AndroidUtil.CallAndroid.actionCode = " + code);
        try
        {
            _JsUtilClass.CallStatic("callAndroid", code);
        }
        catch (Exception ex)
        {
            Utility.Debug.LogSDK("AndroidUtil.CallAndroid.actionCode = " + code + " error = " + ex.Message);
        }
    }

    /// <summary>Asks the host for an interstitial ("showResultAd" or "ShowIntersByPause"); null when the call went through, else its error.</summary>
    public string? ShowInterstitial(string method)
    {
        try
        {
            _JsUtilClass.CallStatic(method, true, AndroidConfig.IntersTop);
            return null;
        }
        catch (Exception ex)
        {
            return ex.Message;
        }
    }

    /// <summary>Asks the host for a rewarded video; the answer arrives later as reply 2200. Null when the call went through, else its error.</summary>
    public string? ShowReward()
    {
        _rewardPending = true;
        try
        {
            _JsUtilClass.CallStatic("callPay", ACTION_AD_REWARD);
            return null;
        }
        catch (Exception ex)
        {
            _rewardPending = false;
            Utility.Debug.LogSDK("AndroidUtil.ShowReward.error = " + ex.Message);
            return ex.Message;
        }
    }

    /// <summary>Takes the waiting rewarded video; false when none waits (a repeated or unasked reply).</summary>
    public bool TakeReward()
    {
        if (!_rewardPending) return false;
        _rewardPending = false;
        return true;
    }

    public void ShowSpotsAd(string json)
    {
        try
        {
            _JsUtilClass.CallStatic("showSpotsAd", json);
        }
        catch (Exception ex)
        {
            Utility.Debug.LogSDK("ShowCustomAd error = " + ex.Message);
        }
    }

    public void CloseSpotsAd()
    {
        try
        {
            _JsUtilClass.CallStatic("closeSpotsAd");
        }
        catch (Exception ex)
        {
            Utility.Debug.LogSDK("HideCustomAd.error = " + ex.Message);
        }
    }

    // ---- payment ----

    /// <summary>Asks the host to take a payment; its answer arrives later as reply 100 with flag 0 or 1.</summary>
    public void CallPay(int actionId, Action<GoodsData>? suc, Action<string>? fail)
    {
        // A new payment replaces one still waiting; the manager lets only one run, so this is a stale one.
        TakePayment(out _, out _);
        PaySuc = suc;
        PayFail = fail;
        _payActionId = actionId;
        try
        {
            _JsUtilClass.CallStatic("callPay", actionId);
        }
        catch (Exception ex)
        {
            Utility.Debug.LogSDK("AndroidUtil.CallPay.error = " + ex.Message);
            TakePayment(out _, out var failed);
            failed.SafeInvoke(ex.Message);
            return;
        }
        _payTimeout = StartTimeout(OnPayTimeout);
    }

    /// <summary>Confirms to the host that the paid goods were handed out; null when the call went through, else its error.</summary>
    public string? CallPayBack()
    {
        try
        {
            _JsUtilClass.CallStatic("callPayBack", 1);
            return null;
        }
        catch (Exception ex)
        {
            return ex.Message;
        }
    }

    /// <summary>Asks the host for a paid but undelivered order; its answer arrives later as reply 100 with flag 2 or 3.</summary>
    public void CheckReplenishment(Action<GoodsData>? suc, Action<string>? fail)
    {
        TakeReplenishment(out _, out _);
        try
        {
            _JsUtilClass.CallStatic("gameMain");
        }
        catch (Exception ex)
        {
            Utility.Debug.LogSDK("AndroidUtil.CheckReplenishment.error = " + ex.Message);
            fail.SafeInvoke(ex.Message);
            return;
        }
        ReplenishmentSucAction = suc;
        ReplenishmentFailAction = fail;
        _replenishmentTimeout = StartTimeout(OnReplenishmentTimeout);
    }

    /// <summary>Takes the waiting payment when a reply of <paramref name="actionId"/> may answer it (-1: any).</summary>
    public bool TakePayment(int actionId, out Action<GoodsData>? suc, out Action<string>? fail)
    {
        suc = null;
        fail = null;
        if (!IsPayPending || (actionId >= 0 && actionId != _payActionId)) return false;
        return TakePayment(out suc, out fail);
    }

    public bool TakeReplenishment(out Action<GoodsData>? suc, out Action<string>? fail)
    {
        suc = ReplenishmentSucAction;
        fail = ReplenishmentFailAction;
        var pending = IsReplenishmentPending;
        ReplenishmentSucAction = null;
        ReplenishmentFailAction = null;
        _replenishmentTimeout?.Stop();
        _replenishmentTimeout = null;
        return pending;
    }

    public bool TakeLogin(out Action<LoginData>? suc, out Action<string>? fail)
    {
        suc = LoginSuc;
        fail = LoginFail;
        var pending = suc is not null || fail is not null;
        LoginSuc = null;
        LoginFail = null;
        return pending;
    }

    // ---- vibration ----

    public void Vibrate(int milliseconds)
    {
        try
        {
            _JsUtilClass.CallStatic("Vibrate", milliseconds);
        }
        catch (Exception ex)
        {
            Utility.Debug.LogSDK("AndroidUtil.Vibrate.error = " + ex.Message);
        }
    }

    private bool TakePayment(out Action<GoodsData>? suc, out Action<string>? fail)
    {
        suc = PaySuc;
        fail = PayFail;
        var pending = IsPayPending;
        PaySuc = null;
        PayFail = null;
        _payActionId = -1;
        _payTimeout?.Stop();
        _payTimeout = null;
        return pending;
    }

    private string JniText(string method)
    {
        try
        {
            return _jniUtilClass.CallStatic<string>(method) ?? "";
        }
        catch (Exception ex)
        {
            Utility.Debug.LogSDK("AndroidUtil.GetLoginData.method = " + method + " error = " + ex.Message);
            return "";
        }
    }

    private void OnPayTimeout()
    {
        _payTimeout = null;
        if (!TakePayment(out _, out var fail)) return;
        Utility.Debug.LogSDK("AndroidUtil.CallPay.timeout");
        fail.SafeInvoke("pay timeout");
    }

    private void OnReplenishmentTimeout()
    {
        _replenishmentTimeout = null;
        if (!TakeReplenishment(out _, out var fail)) return;
        Utility.Debug.LogSDK("AndroidUtil.CheckReplenishment.timeout");
        fail.SafeInvoke("replenishment timeout");
    }

    private static Routine StartTimeout(Action expired) => CoroutineManager.Instance.StartCoroutine(Expire(expired));

    // Real time: a payment sheet may pause the game, and the wait must still end.
    private static IEnumerator Expire(Action expired)
    {
        yield return new WaitForSecondsRealtime(SDKConfig.PayTimeout);
        expired();
    }
}
