using System.Globalization;
using System.Text.Json;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Http;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Storage;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Sdk.Config;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Manager;
using Zembra3D.Sdk.Wire;

namespace Zembra3D.Sdk;

/// <summary>
/// The platform adapter base: one virtual operation per platform feature. A platform adapter overrides what its
/// platform provides. What the base answers is what a platform without the feature gives: identity and switches
/// from <see cref="QVEditorConfig"/>, and for every operation with callbacks a failure at once, so a caller never
/// waits for an answer that cannot come. Exactly one adapter is active at a time, on the persistent SDK object,
/// published as <see cref="QV.SDK"/>.
/// </summary>
public partial class QVSDKBase : Component
{
    private const string UuidAlphabet = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";

    /// <summary>Completion of the last interstitial request.</summary>
    public Action<bool>? InterstitialCallback;

    /// <summary>Success of the running rewarded video.</summary>
    public Action? RewardAdSuc;

    /// <summary>Failure of the running rewarded video.</summary>
    public Action? RewardAdFail;

    /// <summary>Whether the last rewarded video was watched to the end.</summary>
    public bool IsRewardSuc;

    protected string _uuid = "";
    protected LoginData? _loginData;
    protected readonly int[] _ages = [0, 8, 12, 16];
    protected bool _isOpenVibrate = true;
    protected int _curLevel = 1;
    protected long _lastSpotTime;
    protected int _pauseSpotCount = -1;
    protected int _finishSpotCount = -1;
    protected int _spotCount;

    /// <summary>The SDK's vibration switch; setting it stores the switch inverted (0 on, 1 off).</summary>
    public bool IsOpenVibrate
    {
        get => _isOpenVibrate;
        set
        {
            _isOpenVibrate = value;
            Preferences.SetInt(SdkKeys.SwitchVibrate, value ? 0 : 1);
        }
    }

    protected static IPreferences Preferences => GamePreferences.Store;

    protected override void Awake() => EngineObject.DontDestroyOnLoad(GameObject);

    // ---- identity and switches ----

    /// <summary>Reads the vibration switch and makes or loads the install's id.</summary>
    public virtual void Init()
    {
        _isOpenVibrate = Preferences.GetInt(SdkKeys.SwitchVibrate, 0) == 0;
        CreateUID();
    }

    public virtual string GetUMID() => QVEditorConfig.UMID;

    /// <summary>The game version number of this platform; the remote table addresses carry it.</summary>
    public virtual int GetGameVersion() => QVEditorConfig.GameVersion;

    /// <summary>The channel.</summary>
    public virtual string GetPlatformString() => QVEditorConfig.PlatformString;

    public virtual string GetPlatform() => QVEditorConfig.Platform;

    public virtual string GetUUID() => _uuid;

    /// <summary>The platform's identity of the device: here a digest of the machine and user name, stable per desktop account.</summary>
    public virtual string GetOpenId() =>
        Utility.Ecryption.MD5HashString(Environment.MachineName + "/" + Environment.UserName);

    public virtual bool IsUseOnlineData() => QVEditorConfig.NeedOnlineData;

    /// <summary>Whether the privacy consent is still needed: not once given, else when the login answer asks for it.</summary>
    public virtual bool IsPrivacy()
    {
        if (StoragerManager.Instance.GetInt(StoragerManager.Instance.qv_isPrivacy, 0) == 1) return false;
        return GetGameConfig() is { } config && config.isprotocol != 1;
    }

    /// <summary>Whether the real-name check is still needed: not once passed, else when the login answer asks for it.</summary>
    public virtual bool IsRealName()
    {
        if (StoragerManager.Instance.GetInt(StoragerManager.Instance.qv_isVerified, 0) == 1) return false;
        return GetGameConfig()?.isVerified ?? false;
    }

    /// <summary>Whether cloud archiving is on; the base never archives.</summary>
    public virtual bool IsArchive() => false;

    /// <summary>Whether the game may start when the login fails.</summary>
    public virtual bool IsEnterGameNoData() => QVEditorConfig.IsEnterGameNoData;

    // ---- adverts ----

    public virtual void ShowBanner(Rect rect) => Utility.Debug.LogSDK("ShowBanner");

    public virtual void HideBanner() => Utility.Debug.LogSDK("HideBanner");

    public virtual void ShowInters(Action<bool>? complate, string scene)
    {
        RememberInters(complate, "ShowInters.scene" + scene);
        Unsupported("ShowInters", () => complate.SafeInvoke(false));
    }

    public virtual void ShowIntersByPause(int level, Action<bool>? complate, string scene)
    {
        RememberInters(complate, "ShowIntersByPause.scene" + scene);
        Unsupported("ShowIntersByPause", () => complate.SafeInvoke(false));
    }

    public virtual void ShowIntersByFinish(int level, Action<bool>? complate, string scene)
    {
        RememberInters(complate, "ShowIntersByFinish.scene" + scene);
        Unsupported("ShowIntersByFinish", () => complate.SafeInvoke(false));
    }

    public virtual bool IsLoadInters() => true;

    public virtual void ShowReward(string scene, Action? suc, Action? fail)
    {
        RememberReward(suc, fail);
        Unsupported("ShowReward", () => fail.SafeInvoke());
    }

    public virtual void ShowReward(string scene, Action? suc, Action? fail, bool isInters) => ShowReward(scene, suc, fail);

    public virtual void ReloadReward() => Utility.Debug.LogSDK("ReloadReward");

    public virtual bool IsLoadReward() => true;

    public virtual void ShowCustomAd(int sizeX, int sizeY, int posX, int posY) => Utility.Debug.LogSDK("ShowCustomAd");

    public virtual void HideCustomAd() => Utility.Debug.LogSDK("HideCustomAd");

    public virtual bool IsOpenBanner() => true;

    public virtual bool IsOpneInters() => true;

    // ---- payment ----

    public virtual bool IsOpenPay() => false;

    public virtual void CallPay(int actionId, Action<GoodsData>? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("SDK.CallPay.Start");
        Unsupported("CallPay", () => fail.SafeInvoke("CallPay is not supported on this platform"));
    }

    /// <summary>Gives up a payment nobody waits for any more; an adapter whose payment can still be taken closes it here.</summary>
    public virtual void AbandonPayment()
    {
        // Nothing to do: the base adapter keeps no payment open.
    }

    public virtual void DeliverySuc(GoodsData goods, Action? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("SDK.DeliverySuc.actionId =" + goods.actionId);
        Unsupported("DeliverySuc", () => fail.SafeInvoke("DeliverySuc is not supported on this platform"));
    }

    public virtual void CheckReplenishment(Action<GoodsData>? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("SDK.CheckPayOrder");
        Unsupported("CheckReplenishment", () => fail.SafeInvoke("CheckReplenishment is not supported on this platform"));
    }

    public virtual void ReplenishmentSuc(GoodsData goods, Action? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("SDK.ReplenishmentSuc");
        Unsupported("ReplenishmentSuc", () => fail.SafeInvoke("ReplenishmentSuc is not supported on this platform"));
    }

    // ---- login ----

    /// <summary>
    /// The login data has arrived. The base goes on with the caller's success: the login itself did succeed, and
    /// a chain waiting on an adapter that overrides nothing must not stop here.
    /// </summary>
    public virtual void GetOnLineDataSuc(Action? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("SDK.GetOnLineDataSuc");
        suc.SafeInvoke();
    }

    /// <summary>The login request to the web API (see <see cref="ApplyLoginAnswer"/> for what an answer does).</summary>
    public virtual void GetOnLineData(Action? suc, Action<string>? fail)
    {
        var path = "mini/login/login?dataVersion=0&gameVersion=" + Escape(GetGameVersion()) + "&newArchiveVersion=1";
        var gate = new OnceGate();
        HttpManager.Instance.Get1(path,
            text =>
            {
                if (gate.TryPass()) ApplyLoginAnswer(text, suc, fail);
            },
            error =>
            {
                if (!gate.TryPass()) return;
                fail.SafeInvoke(error);
                GetOnLineDataComplete(false);
            },
            GetHttpHeader());
    }

    public virtual void GetOnLineDataComplete(bool suc) => Utility.Debug.LogSDK("SDK.GetOnLineDataComplete");

    // ---- recording, service, age, quitting ----

    public virtual void StartRecord(Action? suc, Action? fail) => Unsupported("SDK.StartRecord", () => fail.SafeInvoke());

    public virtual void StopRecord(Action? suc, Action? fail) => Unsupported("SDK.StopRecord", () => fail.SafeInvoke());

    public virtual void ShareRecord(Action? success, Action<string>? fail, Action? cancel) =>
        Unsupported("SDK.ShareRecord", () => fail.SafeInvoke("ShareRecord is not supported on this platform"));

    public virtual void OpenCustomerServicePage(Action<bool>? cb) => Unsupported("SDK.OpenCustomerServicePage", () => cb.SafeInvoke(false));

    /// <summary>The age rating: 0, 8 or 12 for the server's age classes 0 to 2, otherwise (or without login data) 16.</summary>
    public virtual int GetAge()
    {
        var age = GetGameConfig()?.AgeAppropriate ?? -1;
        return age is >= 0 and <= 2 ? _ages[age] : _ages[^1];
    }

    /// <summary>Ends the game (a refused privacy consent asks for it).</summary>
    public virtual void QuitGame()
    {
        Utility.Debug.LogSDK("SDK.QuitGame");
        Application.Quit();
    }

    public virtual string GetPayload() => QViOSConfig.AppId;

    public virtual string GetTopOnId() => QViOSConfig.TopOnId;

    public virtual string GetTopOnKey() => QViOSConfig.TopOnKey;

    public virtual string GetTopOnBannerId() => QViOSConfig.TopOnBannerId;

    public virtual string GetTopOnInterId() => QViOSConfig.TopOnIntersId;

    public virtual string GetTopOnRewardId() => QViOSConfig.TopOnRewardId;

    /// <summary>Whether level events are reported: only when the login answer's trackNum is "100".</summary>
    public virtual bool LevelTrack() => GetGameConfig()?.trackNum == "100";

    // ---- vibration, sharing, profile, files ----

    /// <summary>A short vibration when the SDK's switch is on; the base has no vibrator.</summary>
    public virtual void VibrateShort()
    {
        if (!_isOpenVibrate) Utility.Debug.LogSDK("isOpenVibrate = " + _isOpenVibrate);
    }

    public virtual void VibrateLong()
    {
        if (!_isOpenVibrate) Utility.Debug.LogSDK("isOpenVibrate = " + _isOpenVibrate);
    }

    public virtual void Share(string location, Action<bool>? cb) =>
        Unsupported("QVSDKBase.Share.location: " + location, () => cb.SafeInvoke(false));

    public virtual void Invite(Action<bool>? cb) => Unsupported("QVSDKBase.Invite ", () => cb.SafeInvoke(false));

    public virtual void QueryInviteData(Action<List<InviteDataList>>? cb) =>
        Unsupported("QVSDKBase.QueryInviteData", () => cb.SafeInvoke([]));

    public virtual void GetUserInfo(Action<UserInfo>? suc, Action<int, string>? fail) =>
        Unsupported("SDK.GetUserInfo", () => fail.SafeInvoke(-1, "GetUserInfo is not supported on this platform"));

    public virtual QVFileBase GetFile() => new();

    public virtual void SaveImageToAlbum(Texture2D texture, Action? suc, Action<string>? fail) =>
        Unsupported("SDK.SaveImageToAlbum", () => fail.SafeInvoke("SaveImageToAlbum is not supported on this platform"));

    // ---- the base's own operations ----

    public LoginData? GetLoginData() => _loginData;

    public void SetLoginData(LoginData? data) => _loginData = data;

    public GameConfig? GetGameConfig() => _loginData?.gameConfig;

    public ClassAscribeto? GetAscribeto() => GetGameConfig()?.ascribeto;

    /// <summary>The identity secret the web API handed to this install; empty before the first successful login.</summary>
    public string GetIdentitySecret() => Preferences.GetString(SdkKeys.IdentitySecret, "");

    /// <summary>Loads the install's id, or makes a new one of 32 characters from 0-9, A-Z and a-z and keeps it on the device.</summary>
    public void CreateUID()
    {
        _uuid = Preferences.GetString(SdkKeys.Uuid, "");
        if (_uuid.Length > 0) return;
        var chars = new char[32];
        for (var i = 0; i < chars.Length; i++) chars[i] = UuidAlphabet[System.Security.Cryptography.RandomNumberGenerator.GetInt32(UuidAlphabet.Length)];
        _uuid = new string(chars);
        Preferences.SetString(SdkKeys.Uuid, _uuid);
        // Said in the support log every time: on a device that had played before, the cloud archive of the earlier
        // identity cannot be reached from this one.
        Zembra3D.Shell.Support.SupportLog.WriteNow(
            "Identity: no install id was stored on this device (nor in its kept copy), so a new install identity was started; "
            + "a cloud archive of an earlier identity of this device cannot be reached from it.", GetType(), Zembra3D.Shell.Support.SupportLogType.INFO);
    }

    /// <summary>
    /// A fresh map of the request headers, in order: Content-Type, channel, platform, umid, uuid, device (empty),
    /// openid, userTag, and the identity secret once the web API has handed one out.
    /// </summary>
    public Dictionary<string, string> GetHttpHeader()
    {
        var headers = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["Content-Type"] = "application/json",
            ["channel"] = GetPlatformString(),
            ["platform"] = GetPlatform(),
            ["umid"] = GetUMID(),
            ["uuid"] = GetUUID(),
            ["device"] = "",
            ["openid"] = GetOpenId(),
            ["userTag"] = Preferences.GetString(SdkKeys.UserTag, ""),
        };
        var secret = GetIdentitySecret();
        if (secret.Length > 0) headers[SdkKeys.SecretHeader] = secret;
        return headers;
    }

    /// <summary>The order extras: Base64 of the JSON text of <see cref="GetUserinfoWhenCreatorOrder"/>.</summary>
    public string AddHeadWhenCreatorOrder() => Utility.Ecryption.Base64Encrypt(JsonSerializer.Serialize(GetUserinfoWhenCreatorOrder()));

    public Dictionary<string, object> GetUserinfoWhenCreatorOrder()
    {
        var store = StoragerManager.Instance;
        var firstTime = store.GetString(store.qv_first_create_order, "");
        if (firstTime.Length == 0)
        {
            firstTime = Utility.DateTime.GetTimeStamp(DeviceClock.UtcNow).ToString(CultureInfo.InvariantCulture);
            store.SetString(store.qv_first_create_order, firstTime);
        }
        var manager = QVSDKManager.Instance;
        var level = manager.GetCurLevel().ToString(CultureInfo.InvariantCulture);
        var model = manager.GetLevelModel();
        return new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["login"] = Text(store.GetInt(store.qv_login_times, 0)),
            ["firsttime"] = firstTime,
            ["lv"] = level,
            ["dec"] = "start",
            ["model"] = model,
            ["currLvInfo"] = JsonSerializer.Serialize(new[] { new Dictionary<string, string> { ["model"] = model, ["lv"] = level, ["dec"] = "start" } }),
            ["showcount_spot"] = Text(store.GetInt(store.intersTime, 0)),
            ["showcount_video"] = Text(store.GetInt(store.rewardTime, 0)),
            ["showcount_banner"] = Text(store.GetInt(store.bannerTime, 0)),
            ["versionName"] = Text(GetGameVersion()),
        };
    }

    /// <summary>Asks the web API for the goods of a product action id.</summary>
    public void QueryGameGood(int actionId, Action<GoodsData>? suc, Action<string>? fail)
    {
        HttpManager.Instance.Get1("api/goods/getGameGoodsByAIdUnSec?actionId=" + Escape(actionId),
            text =>
            {
                if (!SdkJson.TryParse<QueryGameGoodRespon>(text, out var answer, out var error))
                {
                    fail.SafeInvoke(error);
                    return;
                }
                if (answer.code != 200 || answer.data is null)
                {
                    fail.SafeInvoke(text);
                    return;
                }
                suc.SafeInvoke(answer.data);
                SDKEvent.CreateOrderSuc.Invoke(answer.data);
            },
            fail, GetHttpHeader());
    }

    /// <summary>
    /// Reports an order's status. The sign is the hex MD5 of the hex MD5 of (order id without double quotes +
    /// status); the values are URL-escaped, and the identity headers prove whose order it is.
    /// </summary>
    public void SetOrderStatus(string orderId, QV_OrderStatus status, Action? succ, Action<string>? fail)
    {
        var id = (orderId ?? "").Replace("\"", "", StringComparison.Ordinal);
        var code = ((int)status).ToString(CultureInfo.InvariantCulture);
        var sign = OrderSign(id, (int)status);
        var path = "mini/order/updateOrderStatus?orderSn=" + Uri.EscapeDataString(id) + "&status=" + code
            + "&sign=" + sign + "&channel=" + Uri.EscapeDataString(GetPlatformString().Replace("\"", "", StringComparison.Ordinal));
        SdkRequests.Put(path, GetHttpHeader(), 5,
            text =>
            {
                if (!SdkJson.TryParse<SetOrderStatusRespon>(text, out var answer, out var error)) fail.SafeInvoke(error);
                else if (answer.code != 200) fail.SafeInvoke(text);
                else succ.SafeInvoke();
            },
            text => fail.SafeInvoke(text));
    }

    /// <summary>The status report's sign of an order id (double quotes already removed) and status.</summary>
    public static string OrderSign(string orderId, int status) =>
        Utility.Ecryption.MD5HashString(Utility.Ecryption.MD5HashString(orderId + status.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Draws once per device whether its level events are sampled, by the login answer's trackNum percentage.</summary>
    public void SetCanLevelTrack()
    {
        if (Preferences.HasKey(SdkKeys.CanLevelTrack)) return;
        var sampled = int.TryParse(GetGameConfig()?.trackNum, NumberStyles.Integer, CultureInfo.InvariantCulture, out var percent)
            && Utility.Random.GetRandom(0, 100) < percent;
        Preferences.SetInt(SdkKeys.CanLevelTrack, sampled ? 1 : 0);
    }

    /// <summary>
    /// Takes a login answer: on success keeps the data, the first user tag ever received and the identity secret,
    /// then tells the caller; an answer that does not parse or carries another code fails with its text.
    /// </summary>
    protected void ApplyLoginAnswer(string text, Action? suc, Action<string>? fail)
    {
        if (!SdkJson.TryParse<LoginRepon>(text, out var answer, out var error))
        {
            Utility.Debug.LogSDK("GetOnLineData" + error);
            fail.SafeInvoke(error);
            GetOnLineDataComplete(false);
            return;
        }
        if (answer.code != 200 || answer.data is null)
        {
            fail.SafeInvoke(text);
            GetOnLineDataComplete(false);
            return;
        }
        _loginData = answer.data;
        if (Preferences.GetString(SdkKeys.UserTag, "").Length == 0 && !string.IsNullOrEmpty(answer.data.userTag))
            Preferences.SetString(SdkKeys.UserTag, answer.data.userTag);
        // A new secret replaces a stale one (a reset server made this install a new player).
        if (!string.IsNullOrEmpty(answer.data.identitySecret) && answer.data.identitySecret != GetIdentitySecret())
            Preferences.SetString(SdkKeys.IdentitySecret, answer.data.identitySecret);
        GetOnLineDataSuc(suc, fail);
        GetOnLineDataComplete(true);
        SDKEvent.GetOnlineDataSuc.Invoke(answer.data);
    }

    /// <summary>Stores an interstitial's completion and logs the request, as every adapter does first.</summary>
    protected void RememberInters(Action<bool>? complate, string log)
    {
        InterstitialCallback = complate;
        Utility.Debug.LogSDK(log);
    }

    /// <summary>Starts a rewarded video's bookkeeping, as every adapter does first.</summary>
    protected void RememberReward(Action? suc, Action? fail)
    {
        IsRewardSuc = false;
        RewardAdSuc = suc;
        RewardAdFail = fail;
    }

    /// <summary>
    /// Ends the running rewarded video as the platform reported it: its success or failure is called once (the
    /// callbacks are let go first, so a repeated report finds none), then <see cref="SDKEvent.RewardClose"/> is raised.
    /// </summary>
    public void SettleReward(bool watched)
    {
        IsRewardSuc = watched;
        var (suc, fail) = (RewardAdSuc, RewardAdFail);
        RewardAdSuc = null;
        RewardAdFail = null;
        if (watched) suc.SafeInvoke();
        else fail.SafeInvoke();
        SDKEvent.RewardClose.Invoke(watched);
    }

    /// <summary>An operation this platform lacks: logs it and answers the caller's failure at once.</summary>
    protected static void Unsupported(string operation, Action answerFailure)
    {
        Utility.Debug.LogSDK(operation + " is not supported on this platform");
        answerFailure();
    }

    protected static string Escape(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
