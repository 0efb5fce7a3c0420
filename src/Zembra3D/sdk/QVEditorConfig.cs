using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Sdk.Wire;

namespace Zembra3D.Sdk;

/// <summary>Settings of the adapter base and the editor adapter.</summary>
public static class QVEditorConfig
{
    private static Rect? _bannerStyle;

    /// <summary>The analytics id of desktop runs, sent as the header umid.</summary>
    public static string UMID = "zembra3d-desktop";

    /// <summary>The fixed test identity of desktop runs; the random install id keeps installs apart.</summary>
    public static string OpenId = "desktop-player";

    public static string PlatformString = "wx";

    /// <summary>The game version sent to the web API and used in the remote table addresses.</summary>
    public static int GameVersion = 1;

    public static bool IsEnterGameNoData = true;

    public static string Platform = "1";

    public static bool NeedOnlineData = true;

    public static bool IsPrivacy;

    /// <summary>Cloud archives on for the editor adapter (it also needs the login answer's "isGameData" "1").</summary>
    public static bool IsArchive;

    /// <summary>Goods a replenishment check hands out; none means there is nothing to replenish.</summary>
    public static GoodsData? ReplenishmentGoods;

    public static bool IsOpenPayDefault = true;

    /// <summary>
    /// Whether payments and deliveries are reported to the web API as bought and given. On, so the order the
    /// desktop sheet paid for ends as given on the server once its goods are delivered, as a store's would.
    /// </summary>
    public static bool IsPaySucReport = true;

    /// <summary>Address of a test avatar picture.</summary>
    public static string AvatarUrl = "https://127.0.0.1/avatar.png";

    /// <summary>Seconds the stand-in rewarded video runs before closing it counts as watched.</summary>
    public static float RewardSeconds = 5f;

    /// <summary>
    /// The product's name in the player's language and its price text for the payment sheet, by action id.
    /// The game's purchase front sets it; with no answer the sheet shows the order's own name and price.
    /// </summary>
    public static Func<int, (string Name, string Price)?>? DescribeProduct;

    /// <summary>Seconds the stand-in interstitial runs before it may be closed.</summary>
    public static float InterstitialSeconds = 3f;

    /// <summary>The banner's place (x, y, width, height); by default the screen's width and 300 high.</summary>
    public static Rect BannerStyle
    {
        get => _bannerStyle ?? new Rect(0, 0, EngineHost.Current is null ? 720 : Screen.Width, 300);
        set => _bannerStyle = value;
    }
}
