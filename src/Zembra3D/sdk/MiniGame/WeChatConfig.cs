using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Sdk.MiniGame;

/// <summary>
/// Settings of the WeChat mini-game platform. No adapter of this game reads them except the desktop adapter's app
/// id sent with new orders; the boot, the menu, the level end and the developer panel write the archive switch.
/// The app secret stays empty: a secret shipped in the client is no secret, so whatever needs it runs on a server.
/// </summary>
public static class WeChatConfig
{
    private static Rect? _bannerStyle;

    public static string UMID = "zembra3d-wx";

    public static string PlatformString => "wx";

    public static string PlatformIos => "wx_ios";

    public static string PlatformAndroid => "wx_android";

    public static int GameVersion = 1;

    /// <summary>The mini-game app id, sent with new orders (both as "appId" and "appid").</summary>
    public static string AppID = "zembra3d-desktop";

    /// <summary>Never set in the client (see the class summary).</summary>
    public static string Appsecret = "";

    /// <summary>Cloud archives on for the mini-game adapter; the game layer sets it by the player's level.</summary>
    public static bool IsArchive;

    public static bool CloudArchive;

    public static bool IsEnterGameNoData;

    public static string BannerId = "";
    public static string RewardId = "";
    public static string IntersId = "";
    public static string MoreGrid = "";
    public static string MatrixGrid = "";
    public static string SingleGrid = "";

    /// <summary>Payment offer id.</summary>
    public static string OfferID = "";

    public static float BuyQuantityScale = 0.01f;

    /// <summary>Address of the payment-message picture on the data server.</summary>
    public static string IosPayMessageImg = "";

    public static string CloudEnvId = "";
    public static string GEAccessToken = "";
    public static string GEAppKey = "";

    public static bool IsOpenPayDefault;

    public static string ShareLocationMenu = "menu";

    public static string ShareLocationInvite = "Invite";

    /// <summary>Address of the game-club button picture.</summary>
    public static string ClubImageUrl = "";

    /// <summary>The banner's place (x, y, width, height); by default the screen's width and 300 high.</summary>
    public static Rect BannerStyle
    {
        get => _bannerStyle ?? new Rect(0, 0, EngineHost.Current is null ? 720 : Screen.Width, 300);
        set => _bannerStyle = value;
    }
}
