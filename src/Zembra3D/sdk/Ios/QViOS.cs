using System.Globalization;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Sdk.Config;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Wire;

namespace Zembra3D.Sdk.Ios;

/// <summary>
/// The adapter of an iOS host: identity and switches from <see cref="QViOSConfig"/>, login data, rewarded videos,
/// vibration and picture saving from the native layer through <see cref="iOSUtil"/> (later answers arrive on
/// <see cref="iOSReceiver"/>), and orders on the web API. There is no native purchase between creating an order and
/// paying it, so a payment creates its order, cancels it on the server and fails with "no pay way". A delivery the
/// server does not confirm fails and the goods are kept in the order cache, where the next replenishment check
/// finds them again. The start-up chain never makes this adapter; a phone build chooses it.
/// </summary>
public class QViOS : QVSDKBase
{
    public const string NoPayWay = "no pay way";
    public const string NoLoginData = " iOSUtil.Instance.GetOnLineData fail";
    public const string NothingToReplenish = "No need to make up the order";

    /// <summary>The price of goods built from an order while <see cref="SDKConfig.IsTestPay"/> is on.</summary>
    public const float TestPrice = 100.0f;

    private static iOSUtil Bridge => iOSUtil.Instance;

    public override void Init()
    {
        base.Init();
        if (GameObject.Find(iOSReceiver.ObjectName) is null)
            new GameObject(iOSReceiver.ObjectName).AddComponent<iOSReceiver>();
        Utility.Debug.LogSDK("QViOS.Init");
    }

    public override string GetUMID() => QViOSConfig.UMID;

    public override int GetGameVersion() => QViOSConfig.GameVersion;

    public override string GetPlatformString() => QViOSConfig.PlatformString;

    public override string GetPlatform() => QViOSConfig.Platform;

    public override string GetUUID() => Bridge.GetUUID();

    public override bool IsUseOnlineData() => QViOSConfig.NeedOnlineData;

    public override bool IsArchive() => QViOSConfig.IsArchieve;

    // ---- adverts ----

    /// <summary>Asks the native layer for a video; its message settles the request once (see <see cref="iOSReceiver"/>).</summary>
    public override void ShowReward(string scene, Action? suc, Action? fail)
    {
        RememberReward(suc, fail);
        if (Bridge.ShowReward(scene)) return;
        RewardAdSuc = null;
        RewardAdFail = null;
        fail.SafeInvoke();
    }

    public override bool IsLoadReward() => false;

    // ---- payment ----

    /// <summary>Payment is open when the login answer's isOpenPay is 1; before a login answer, by the setting.</summary>
    public override bool IsOpenPay() => GetGameConfig() is { } config ? config.isOpenPay == 1 : QViOSConfig.IsOpenPayDefault;

    /// <summary>Creates the order; with no native purchase to pay it, the order is cancelled on the server and the payment fails.</summary>
    public override void CallPay(int actionId, Action<GoodsData>? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("SDK.CallPay.Start");
        CreateOrder(actionId,
            order =>
            {
                var goods = GoodsOf(order, actionId);
                Utility.Debug.LogSDK("QViOS.CallPay.order " + goods.orderId + ", no native purchase");
                SetOrderStatus(goods.orderId, QV_OrderStatus.cancel, null,
                    text => Utility.Debug.LogSDK("QViOS.CallPay.cancel report failed: " + text));
                fail.SafeInvoke(NoPayWay);
            },
            text => fail.SafeInvoke(QViOSConfig.CanPayWhenCreateOrderFail ? NoPayWay : text));
    }

    /// <summary>Creates an order for the product on the web API, sent with the store app id.</summary>
    public void CreateOrder(int actionId, Action<CreateOrderData>? suc, Action<string>? fail) =>
        CreateServerOrder(QViOSConfig.AppId, actionId, null, suc, fail);

    /// <summary>The goods of a created order: its price (100 with <see cref="SDKConfig.IsTestPay"/>), the action id and the order id.</summary>
    public static GoodsData GoodsOf(CreateOrderData order, int actionId) => new()
    {
        price = SDKConfig.IsTestPay ? TestPrice : order.price,
        actionId = actionId,
        orderId = order.orderId,
    };

    /// <summary>A native purchase has paid the goods: the advert tracker hears of it, then the caller.</summary>
    public void PurchaseCompleted(GoodsData goods, Action<GoodsData>? suc)
    {
        Bridge.AdTrackBuyPust(new Dictionary<string, string>
        {
            ["price"] = goods.price.ToString(CultureInfo.InvariantCulture),
            ["title"] = goods.actionId.ToString(CultureInfo.InvariantCulture),
            ["orderId"] = goods.orderId,
        });
        suc.SafeInvoke(goods);
    }

    /// <summary>Reports the order given; a report the server does not confirm fails and keeps the goods for a later replenishment.</summary>
    public override void DeliverySuc(GoodsData goods, Action? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("SDK.DeliverySuc.actionId =" + goods.actionId);
        SetOrderStatus(goods.orderId, QV_OrderStatus.give,
            () =>
            {
                IosOrderCache.Remove(goods.orderId);
                suc.SafeInvoke();
                SDKEvent.DeliverySuc.Invoke(goods);
            },
            text =>
            {
                IosOrderCache.Add(goods);
                fail.SafeInvoke(text);
            });
    }

    /// <summary>The oldest order whose delivery was never confirmed, or a failure when there is none; always answers.</summary>
    public override void CheckReplenishment(Action<GoodsData>? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("SDK.CheckPayOrder");
        var orders = IosOrderCache.Read();
        if (orders.Count == 0)
        {
            fail.SafeInvoke(NothingToReplenish);
            return;
        }
        Utility.Debug.LogSDK("QViOS.CheckReplenishment " + LanguageManager.Instance.GetText("sdk_replenishment_tip"));
        suc.SafeInvoke(orders[0]);
    }

    /// <summary>Reports a replenished order given; once the server confirms, it leaves the order cache.</summary>
    public override void ReplenishmentSuc(GoodsData goods, Action? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("SDK.ReplenishmentSuc");
        SetOrderStatus(goods.orderId, QV_OrderStatus.give,
            () =>
            {
                IosOrderCache.Remove(goods.orderId);
                suc.SafeInvoke();
            },
            fail);
    }

    // ---- login ----

    /// <summary>The login data the native layer holds; an identity secret in it is kept, so the install can prove itself to the web API.</summary>
    public override void GetOnLineData(Action? suc, Action<string>? fail)
    {
        var text = Bridge.GetOnLineData();
        if (text.Length == 0)
        {
            fail.SafeInvoke(NoLoginData);
            return;
        }
        // Its length only: the login data carry the identity secret.
        Utility.Debug.LogSDK("QViOS.GetOnLineData.str length " + text.Length.ToString(CultureInfo.InvariantCulture));
        if (!SdkJson.TryParse<LoginData>(text, out var data, out var error))
        {
            fail.SafeInvoke(error);
            return;
        }
        _loginData = data;
        if (!string.IsNullOrEmpty(data.identitySecret) && data.identitySecret != GetIdentitySecret())
            Preferences.SetString(SdkKeys.IdentitySecret, data.identitySecret);
        GetOnLineDataSuc(suc, fail);
        SDKEvent.GetOnlineDataSuc.Invoke(data);
    }

    // ---- vibration, pictures ----

    /// <summary>The base's switch log, then the native vibration whatever the switch says.</summary>
    public override void VibrateShort()
    {
        base.VibrateShort();
        Bridge.VibrateShort();
    }

    public override void VibrateLong()
    {
        base.VibrateLong();
        Bridge.VibrateLong();
    }

    public override void SaveImageToAlbum(Texture2D texture, Action? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("SDK.SaveImageToAlbum");
        Bridge.SaveImageToAlbum(texture, suc, fail);
    }
}
