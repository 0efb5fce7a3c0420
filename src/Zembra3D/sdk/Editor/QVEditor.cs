using System.Globalization;
using Zembra3D.Content.Pictures;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Http;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.MiniGame;
using Zembra3D.Sdk.Wire;

namespace Zembra3D.Sdk.Editor;

/// <summary>
/// The platform adapter of desktop runs, where no phone host exists. Every host feature has a visible stand-in:
/// a drawn banner, a full-screen interstitial placeholder, a rewarded video overlay with a countdown, and a
/// payment sheet. Payment still talks to the web API: it creates a real order (marked as a test order), shows the
/// sheet, and on Buy confirms the test payment with the server before reporting the order paid.
/// </summary>
public sealed class QVEditor : QVSDKBase
{
    private const string Currency = "CNY";

    /// <summary>Marks the desktop's orders as test orders, which the server may confirm without a payment provider.</summary>
    private static readonly IReadOnlyDictionary<string, string> TestOrder = new Dictionary<string, string> { ["testOrder"] = "1" };

    private EditorBanner? _banner;
    private EditorRewardOverlay? _reward;

    /// <summary>The open rewarded-video stand-in, if any.</summary>
    public EditorRewardOverlay? RewardOverlay => EngineObject.IsAlive(_reward) ? _reward : null;

    /// <summary>The banner stand-in, once a banner was asked for.</summary>
    public EditorBanner? Banner => EngineObject.IsAlive(_banner) ? _banner : null;

    /// <summary>The open payment sheet, if any.</summary>
    public EditorPaySheet? PaySheet { get; private set; }

    /// <summary>The open interstitial stand-in, if any.</summary>
    public EditorInterstitialOverlay? Interstitial { get; private set; }

    public override string GetOpenId() => QVEditorConfig.OpenId;

    public override bool IsPrivacy()
    {
        if (StoragerManager.Instance.GetInt(StoragerManager.Instance.qv_isPrivacy, 0) == 1) return false;
        return QVEditorConfig.IsPrivacy;
    }

    /// <summary>On when the editor setting is on and the login answer switches the game's data on ("isGameData" "1").</summary>
    public override bool IsArchive() => QVEditorConfig.IsArchive && GetGameConfig()?.isGameData == "1";

    public override bool IsOpenPay() => QVEditorConfig.IsOpenPayDefault;

    public override void GetOnLineDataSuc(Action? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("SDK.GetOnLineDataSuc");
        suc.SafeInvoke();
    }

    // ---- adverts ----

    public override void ShowBanner(Rect rect)
    {
        Utility.Debug.LogSDK("ShowBanner");
        _banner = Banner ?? EditorBanner.Create(QVEditorConfig.BannerStyle.Height);
        _banner.Show();
    }

    public override void HideBanner()
    {
        Utility.Debug.LogSDK("HideBanner");
        Banner?.Hide();
    }

    public override void ShowInters(Action<bool>? complate, string scene)
    {
        RememberInters(complate, "ShowInters.scene" + scene);
        OpenInterstitial();
    }

    public override void ShowIntersByPause(int level, Action<bool>? complate, string scene)
    {
        RememberInters(complate, "ShowIntersByPause.scene" + scene);
        OpenInterstitial();
    }

    public override void ShowIntersByFinish(int level, Action<bool>? complate, string scene)
    {
        RememberInters(complate, "ShowIntersByFinish.scene" + scene);
        OpenInterstitial();
    }

    /// <summary>The rewarded-video stand-in: watched to the end calls the success and raises RewardClose(true), skipped the failure and RewardClose(false).</summary>
    public override void ShowReward(string scene, Action? suc, Action? fail)
    {
        if (RewardOverlay is not null)
        {
            // One video at a time: the running one keeps its callbacks, the new request fails at once.
            Utility.Debug.LogSDK("ShowReward refused, a video is already showing");
            fail.SafeInvoke();
            return;
        }
        RememberReward(suc, fail);
        var (onWatched, onSkipped) = (suc, fail);
        _reward = EditorRewardOverlay.Show(QVEditorConfig.RewardSeconds, watched =>
        {
            _reward = null;
            IsRewardSuc = watched;
            if (watched) onWatched.SafeInvoke();
            else onSkipped.SafeInvoke();
            SDKEvent.RewardClose.Invoke(watched);
        });
    }

    // ---- payment ----

    /// <summary>Creates a test order on the web API, shows the payment sheet, and on Buy confirms the payment with the server.</summary>
    public override void CallPay(int actionId, Action<GoodsData>? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("SDK.CallPay.Start");
        CreateServerOrder(WeChatConfig.AppID, actionId, TestOrder, order => AskToPay(order, actionId, suc, fail), fail);
    }

    public override void DeliverySuc(GoodsData goods, Action? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("SDK.DeliverySuc.actionId =" + goods.actionId);
        if (!QVEditorConfig.IsPaySucReport)
        {
            SDKEvent.DeliverySuc.Invoke(goods);
            suc.SafeInvoke();
            return;
        }
        SetOrderStatus(goods.orderId, QV_OrderStatus.give, () =>
        {
            SDKEvent.DeliverySuc.Invoke(goods);
            suc.SafeInvoke();
        }, fail);
    }

    public override void CheckReplenishment(Action<GoodsData>? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("SDK.CheckPayOrder");
        if (QVEditorConfig.ReplenishmentGoods is not { } goods)
        {
            fail.SafeInvoke("CheckReplenishment fail QVEditorConfig.ReplenishmentGoods = null");
            return;
        }
        var alert = AlertManager.Instance.AlertOK(LanguageManager.Instance.GetText("sdk_replenishment_tip"), () => suc.SafeInvoke(goods));
        if (alert is null) fail.SafeInvoke("CheckReplenishment fail, the alert could not open");
    }

    public override void ReplenishmentSuc(GoodsData goods, Action? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("SDK.ReplenishmentSuc");
        suc.SafeInvoke();
    }

    // ---- sharing, profile, vibration, pictures ----

    public override void Share(string location, Action<bool>? cb)
    {
        Utility.Debug.LogSDK("QVSDKBase.Share.location: " + location);
        cb.SafeInvoke(true);
    }

    public override void Invite(Action<bool>? cb)
    {
        Utility.Debug.LogSDK("QVSDKBase.Invite ");
        cb.SafeInvoke(true);
    }

    public override void QueryInviteData(Action<List<InviteDataList>>? cb)
    {
        Utility.Debug.LogSDK("QVSDKBase.QueryInviteData");
        var list = new List<InviteDataList>();
        for (var id = 0; id < 10; id++)
            list.Add(new InviteDataList { id = id, nickName = "test" + id, avatar = QVEditorConfig.AvatarUrl });
        cb.SafeInvoke(list);
    }

    public override void GetUserInfo(Action<UserInfo>? suc, Action<int, string>? fail)
    {
        Utility.Debug.LogSDK("SDK.GetUserInfo");
        suc.SafeInvoke(new UserInfo { nickName = "Test NickName", avatarUrl = QVEditorConfig.AvatarUrl });
    }

    public override void VibrateShort()
    {
        Utility.Debug.LogSDK("QVEditor.VibrateShort");
        base.VibrateShort();
    }

    public override void VibrateLong()
    {
        Utility.Debug.LogSDK("QVEditor.VibrateLong");
        base.VibrateLong();
    }

    /// <summary>Saves the picture as a PNG in the data folder ("test_" + local time + ".png").</summary>
    public override void SaveImageToAlbum(Texture2D texture, Action? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("SDK.SaveImageToAlbum");
        var file = QV.File;
        var path = file.Full("test_" + DeviceClock.LocalNow.ToString("yyyy-MM-dd-HH-mm-ss", CultureInfo.InvariantCulture) + ".png");
        try
        {
            PngWriter.Save(texture, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            fail.SafeInvoke(ex.Message);
            return;
        }
        suc.SafeInvoke();
    }

    /// <summary>Closes an open payment sheet as cancelled: its payment was given up, so a later Buy must not pay.</summary>
    public override void AbandonPayment() => PaySheet?.Close(false);

    private void OpenInterstitial()
    {
        Interstitial?.Close();
        Interstitial = EditorInterstitialOverlay.Show(QVEditorConfig.InterstitialSeconds, () =>
        {
            Interstitial = null;
            InterstitialCallback.SafeInvoke(true);
            SDKEvent.IntersClose.Invoke();
        });
    }

    private void AskToPay(CreateOrderData order, int actionId, Action<GoodsData>? suc, Action<string>? fail)
    {
        // The sheet waits for the player, not for the network: the loading overlay of the request goes.
        AlertManager.Instance.HideLoading();
        PaySheet?.Close(false);
        // The game names its products in the player's language and prices them as its store does; the order's
        // own name (a server-side code) and price are the fallback.
        var described = QVEditorConfig.DescribeProduct?.Invoke(actionId);
        var product = described?.Name is { Length: > 0 } name ? name : order.name.Length > 0 ? order.name : "#" + Escape(actionId);
        var price = described?.Price is { Length: > 0 } text ? text : EditorPaySheet.FormatPrice(order.price, Currency);
        PaySheet = EditorPaySheet.Show(order.orderId, product, price, buy =>
        {
            PaySheet = null;
            if (!buy)
            {
                // The order will never be paid; the server is told, and a failed report changes nothing here.
                SetOrderStatus(order.orderId, QV_OrderStatus.cancel, null, null);
                fail.SafeInvoke("cancel");
                return;
            }
            ConfirmPayment(order, actionId, suc, fail);
        });
    }

    private void ConfirmPayment(CreateOrderData order, int actionId, Action<GoodsData>? suc, Action<string>? fail)
    {
        var goods = new GoodsData { price = order.price, actionId = actionId, name = order.name, orderId = order.orderId };
        HttpManager.Instance.Post1("mini/order/confirmTestPayment", new Dictionary<string, string> { ["orderSn"] = order.orderId },
            text =>
            {
                if (!SdkJson.TryParse<SetOrderStatusRespon>(text, out var answer, out var error))
                {
                    fail.SafeInvoke(error);
                    return;
                }
                if (answer.code != 200)
                {
                    fail.SafeInvoke(text);
                    return;
                }
                if (!QVEditorConfig.IsPaySucReport)
                {
                    Paid(goods, suc);
                    return;
                }
                // The server has taken the payment: a lost "bought" report must not turn it into a failure, or the
                // order would be paid with nothing delivered. The delivery report moves it on from "ready" as well.
                SetOrderStatus(order.orderId, QV_OrderStatus.buy, () => Paid(goods, suc), text =>
                {
                    Utility.Debug.LogSDK("SDK.CallPay.buy report failed: " + text);
                    Paid(goods, suc);
                });
            },
            fail, GetHttpHeader());
    }

    private static void Paid(GoodsData goods, Action<GoodsData>? suc)
    {
        suc.SafeInvoke(goods);
        SDKEvent.PaySuc.Invoke(goods);
    }
}
