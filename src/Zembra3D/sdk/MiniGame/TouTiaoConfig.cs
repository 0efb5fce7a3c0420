/*
 * Holds process-wide static settings that callers may overwrite, beside fixed platform names; the
 * banner rectangle alone is computed, until one is assigned.
 */
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Sdk.MiniGame;

/// <summary>Settings of the Toutiao mini-game platform; nothing in this game reads them.</summary>
public static class TouTiaoConfig
{
    /// <summary>
    /// Null until a style is assigned; after that the assigned value wins, even if the screen width
    /// changes.
    /// </summary>
    private static Rect? _bannerStyle;

    public static string UMID = "zembra3d-tt";

    public static string PlatformString => "tt";

    public static string PlatformIos => "tt_ios";

    public static string PlatformAndroid => "tt_android";

    public static int GameVersion = 1;

    public static bool IsEnterGameNoData;

    public static string AppID = "";
    public static string BannerId = "";
    public static string RewardId = "";
    public static string IntersId = "";

    public static float BuyQuantityScale = 0.01f;

    public static bool NeedOnlineData = true;

    public static string GEAccessToken = "";
    public static string GEAppKey = "";

    public static bool IsOpenPayDefault;

    public static Rect BannerStyle
    {
        // The default is rebuilt at each read; without an engine host Screen is not touched and
        // the result is Rect(0, 0, 720, 300).
        get => _bannerStyle ?? new Rect(0, 0, EngineHost.Current is null ? 720 : Screen.Width, 300);
        set => _bannerStyle = value;
    }
}
