namespace Zembra3D.Sdk.Config;

/// <summary>Settings read by the iOS adapter and by the base operations that answer the store and advert-mediation ids.</summary>
public static class QViOSConfig
{
    /// <summary>The product's analytics id for iOS, sent as the header umid.</summary>
    public static string UMID = "zembra3d-ios";

    public static int GameVersion = 1;

    public static string PlatformString => "appstore";

    public static string Platform => "3";

    public static bool NeedOnlineData = true;

    public static string TopOnId = "";
    public static string TopOnKey = "";
    public static string TopOnBannerId = "";
    public static string TopOnIntersId = "";
    public static string TopOnRewardId = "";

    /// <summary>Store app id, sent with new orders.</summary>
    public static string AppId = "";

    public static string GEAccessToken = "";
    public static string GEAppKey = "";

    public static bool IsOpenPayDefault;

    /// <summary>Cloud archives on.</summary>
    public static bool IsArchieve;

    /// <summary>Treat a failed order creation or confirmation as passed.</summary>
    public static bool CanPayWhenCreateOrderFail;
}
