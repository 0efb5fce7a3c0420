using Zembra3D.Core.Events;
using Zembra3D.Sdk.Redeem;
using Zembra3D.Sdk.Wire;

namespace Zembra3D.Sdk.Contract;

/// <summary>The SDK layer's static callbacks; each is raised only when someone listens.</summary>
public static class SDKEvent
{
    /// <summary>The start-up chain has ended; the game may start.</summary>
    public static readonly MulticastAction InitComplete = new();

    public static readonly MulticastAction IntersClose = new();

    public static readonly MulticastAction SpotVideoFinishCall = new();

    /// <summary>A rewarded video closed: true when it was watched to the end.</summary>
    public static readonly MulticastAction<bool> RewardClose = new();

    public static readonly MulticastAction<LoginData> GetOnlineDataSuc = new();

    /// <summary>The login failed and the game may not start without its data.</summary>
    public static readonly MulticastAction<string> GetOnlineDataFail = new();

    public static readonly MulticastAction<GoodsData> CreateOrderSuc = new();

    public static readonly MulticastAction<GoodsData> PaySuc = new();

    public static readonly MulticastAction<GoodsData> DeliverySuc = new();

    /// <summary>A redeem code was redeemed; carries its record (the goods are the listener's to grant).</summary>
    public static readonly MulticastAction<RedeemCodeData> ReqCdkeySuc = new();

    /// <summary>The app was hidden by its host; the cloud archive uploads then.</summary>
    public static readonly MulticastAction WeChatHide = new();

    public static readonly MulticastAction WeChatShow = new();

    public static readonly MulticastAction WeChatOnMemoryWarning = new();

    public static readonly MulticastAction WeChatShareCallBack = new();
}
