namespace Zembra3D.Sdk.Config;

/// <summary>Settings read by the Android adapter.</summary>
public static class AndroidConfig
{
    /// <summary>The product's analytics id for Android, sent as the header umid.</summary>
    public static string UMID = "zembra3d-android";

    public static int GameVersion = 1;

    public static string Platform = "2";

    public static float IntersTop = 300f;

    public static bool IsPrivacy;

    public static bool IsRealName;

    public static string GEAccessToken = "";

    public static string GEAppKey = "";

    /// <summary>Payment switch before a login answer exists.</summary>
    public static bool IsOpenPayDefault;
}
