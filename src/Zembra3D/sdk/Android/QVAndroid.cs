using System.Text.Json;
using System.Text.Json.Nodes;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Sdk.Compliance;
using Zembra3D.Sdk.Config;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Wire;

namespace Zembra3D.Sdk.Android;

/// <summary>
/// The adapter of the Android host app: identity, login data, adverts, payment and vibration come from the host
/// through <see cref="AndroidUtil"/>; answers that arrive later come back through <see cref="AndroidReceiver"/>.
/// Everything the host does not provide keeps the base's answer (failure at once for operations with callbacks).
/// </summary>
public class QVAndroid : QVSDKBase
{
    public const int VibrateShortMilliseconds = 50;
    public const int VibrateLongMilliseconds = 80;

    private static AndroidUtil Bridge => AndroidUtil.Instance;

    /// <summary>The base set-up, then the persistent receiver object the host answers to.</summary>
    public override void Init()
    {
        base.Init();
        ComplianceTemplates.RegisterMissing(Host);
        if (GameObject.Find(AndroidReceiver.ObjectName) is null)
            new GameObject(AndroidReceiver.ObjectName).AddComponent<AndroidReceiver>();
    }

    public override string GetUMID() => AndroidConfig.UMID;

    public override int GetGameVersion() => AndroidConfig.GameVersion;

    public override string GetPlatformString() => Bridge.GetChannel();

    public override string GetPlatform() => AndroidConfig.Platform;

    /// <summary>The id of the host's device header; empty while the host gives none (it is asked again next time).</summary>
    public override string GetUUID() => Bridge.GetHeader()?.uuid ?? "";

    public override string GetOpenId() => Bridge.GetStringValue2("openid");

    public override bool IsPrivacy() => AndroidConfig.IsPrivacy && base.IsPrivacy();

    public override bool IsRealName() => AndroidConfig.IsRealName && base.IsRealName();

    // ---- adverts ----

    public override void ShowBanner(Rect rect)
    {
        base.ShowBanner(rect);
        Bridge.CallAndroid(AndroidUtil.ACTION_BANNER_SHOW);
    }

    public override void HideBanner()
    {
        base.HideBanner();
        Bridge.CallAndroid(AndroidUtil.ACTION_BANNER_HIDE);
    }

    public override void ShowInters(Action<bool>? complate, string scene)
    {
        RememberInters(complate, "ShowInters.scene" + scene);
        ShowInterstitial("showResultAd", "ShowInters.error", complate);
    }

    public override void ShowIntersByFinish(int level, Action<bool>? complate, string scene)
    {
        RememberInters(complate, "ShowIntersByFinish.scene" + scene);
        ShowInterstitial("showResultAd", "ShowIntersByFinish.error", complate);
    }

    public override void ShowIntersByPause(int level, Action<bool>? complate, string scene)
    {
        RememberInters(complate, "ShowIntersByPause.scene" + scene);
        ShowInterstitial("ShowIntersByPause", "ShowIntersByPause.error", complate);
    }

    /// <summary>Asks the host for a video; its reply 2200 settles the request once (see <see cref="AndroidReceiver"/>).</summary>
    public override void ShowReward(string scene, Action? suc, Action? fail)
    {
        RememberReward(suc, fail);
        if (Bridge.ShowReward() is null) return;
        RewardAdSuc = null;
        RewardAdFail = null;
        fail.SafeInvoke();
    }

    public override void ShowCustomAd(int sizeX, int sizeY, int posX, int posY)
    {
        base.ShowCustomAd(sizeX, sizeY, posX, posY);
        Bridge.ShowSpotsAd(CustomAdJson(Screen.Width, Screen.Height, sizeX, sizeY, posX, posY));
    }

    public override void HideCustomAd()
    {
        base.HideCustomAd();
        Bridge.CloseSpotsAd();
    }

    /// <summary>The custom advert request: the window size, the advert's size (600 x 800 when 0) and position (centred offsets when 0).</summary>
    public static string CustomAdJson(int screenWidth, int screenHeight, int sizeX, int sizeY, int posX, int posY)
    {
        var json = new JsonObject
        {
            ["adtype"] = 0,
            ["pageType"] = "OTHER",
            ["winSize"] = AdRectNode(screenWidth, screenHeight, 0, 0),
            ["nowSize"] = AdRectNode(sizeX == 0 ? 600 : sizeX, sizeY == 0 ? 800 : sizeY, 0, 0),
            ["nowPos"] = AdRectNode(0, 0, posX == 0 ? 100 - screenWidth / 2 : posX, posY == 0 ? screenHeight / 2 - 100 : posY),
        };
        return json.ToJsonString();
    }

    // ---- payment ----

    /// <summary>Payment is open when the login answer's isOpenPay is 0; before a login answer, by the setting.</summary>
    public override bool IsOpenPay() => GetGameConfig() is { } config ? config.isOpenPay == 0 : AndroidConfig.IsOpenPayDefault;

    public override void CallPay(int actionId, Action<GoodsData>? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("SDK.CallPay.Start");
        Bridge.CallPay(actionId, suc, fail);
    }

    public override void DeliverySuc(GoodsData goods, Action? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("SDK.DeliverySuc.actionId =" + goods.actionId);
        ConfirmDelivery("AndroidUtil.DeliverySuc.error = ", suc, fail);
    }

    public override void CheckReplenishment(Action<GoodsData>? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("SDK.CheckPayOrder");
        Bridge.CheckReplenishment(suc, fail);
    }

    public override void ReplenishmentSuc(GoodsData goods, Action? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("SDK.ReplenishmentSuc");
        ConfirmDelivery("AndroidUtil.ReplenishmentSuc.error = ", suc, fail);
    }

    // ---- login ----

    /// <summary>
    /// The login data the host holds. Unlike the web API's login this neither keeps the user tag nor reports
    /// completion; an identity secret in the data is kept, so the install can prove itself to the web API.
    /// </summary>
    public override void GetOnLineData(Action? suc, Action<string>? fail)
    {
        var text = Bridge.GetLoginData();
        if (string.IsNullOrEmpty(text))
        {
            fail.SafeInvoke("AndroidUtil.GetLoginData == null");
            return;
        }
        // Its length only: the login data carry the identity secret.
        Utility.Debug.LogSDK("QVAndroid.GetOnLineData.loginStr length " + text.Length);
        if (!SdkJson.TryParse<LoginRepon>(text, out var answer, out var error))
        {
            Utility.Debug.LogSDK("GetOnLineData" + error);
            fail.SafeInvoke(error);
            return;
        }
        if (answer.code != 200 || answer.data is null)
        {
            fail.SafeInvoke(text);
            return;
        }
        _loginData = answer.data;
        if (!string.IsNullOrEmpty(answer.data.identitySecret) && answer.data.identitySecret != GetIdentitySecret())
            Preferences.SetString(SdkKeys.IdentitySecret, answer.data.identitySecret);
        GetOnLineDataSuc(suc, fail);
        SDKEvent.GetOnlineDataSuc.Invoke(answer.data);
    }

    /// <summary>The age rating of the login answer's isAgeApp: 1 → 8, 2 → 12, 100 → 0, anything else (or no login data) 16.</summary>
    public override int GetAge() => GetGameConfig()?.isAgeApp switch
    {
        1 => 8,
        2 => 12,
        100 => 0,
        _ => 16,
    };

    // ---- vibration, pictures ----

    /// <summary>A short vibration, only while the SDK's vibration switch is on.</summary>
    public override void VibrateShort()
    {
        base.VibrateShort();
        if (_isOpenVibrate) Bridge.Vibrate(VibrateShortMilliseconds);
    }

    /// <summary>A long vibration, only while the SDK's vibration switch is on.</summary>
    public override void VibrateLong()
    {
        base.VibrateLong();
        if (_isOpenVibrate) Bridge.Vibrate(VibrateLongMilliseconds);
    }

    public override void SaveImageToAlbum(Texture2D texture, Action? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("SDK.SaveImageToAlbum");
        AndroidSaveToAlbum.GetInstance().SaveImageToAlbum(texture, suc, fail);
    }

    private static void ShowInterstitial(string method, string errorLog, Action<bool>? complate)
    {
        var error = Bridge.ShowInterstitial(method);
        if (error is null)
        {
            // The host shows the advert on its own; the request is done once it has been handed over.
            complate.SafeInvoke(true);
            return;
        }
        Utility.Debug.LogSDK(errorLog + error);
        complate.SafeInvoke(false);
    }

    private static void ConfirmDelivery(string errorLog, Action? suc, Action<string>? fail)
    {
        var error = Bridge.CallPayBack();
        if (error is null)
        {
            suc.SafeInvoke();
            return;
        }
        Utility.Debug.LogSDK(errorLog + error);
        fail.SafeInvoke(error);
    }

    private static JsonObject AdRectNode(float width, float height, float x, float y) =>
        JsonSerializer.SerializeToNode(new AdRect { width = width, height = height, x = x, y = y, z = 0 })!.AsObject();
}
