namespace Zembra3D.Sdk;

/// <summary>The SDK layer's static settings; the boot component overwrites some of them before start-up.</summary>
public static class SDKConfig
{
    public static string Version = "1.0.7";

    /// <summary>The game's name; empty until the boot component writes it. Storage keys get it in front when <see cref="ArchivesAddPrefix"/> is on.</summary>
    public static string GameName = "";

    public static bool IsTestPay;

    /// <summary>Payment and delivery succeed at once (a developer switch, obeyed only in developer mode).</summary>
    public static bool IsFreePay;

    /// <summary>Rewarded videos succeed at once (a developer switch, obeyed only in developer mode).</summary>
    public static bool IsFreeReward;

    public static bool EnableBanner = true;

    public static bool EnableInterAd = true;

    // Resource paths of the compliance dialogs; empty means the built-in path for the screen orientation.
    public static string AgePanel = "";
    public static string RealNamePanel = "";
    public static string PrivacyPanel = "";
    public static string PrivacyConfirmPanel = "";
    public static string PrivacyDetailPanel = "";
    public static string TermsDetailPanel = "";

    /// <summary>Folder name of the privacy texts on the data server.</summary>
    public static string CompanyName = "tovani";

    public static bool CanFreeGetRewardRemoveAd;

    public static bool AddEditorComponent;

    public static bool ShowLoadingWhenCallPay = true;

    public static bool IsLog = true;

    public static bool IsAbroad;

    /// <summary>The SDK clock follows the server's time; off: it is the device's time.</summary>
    public static bool UseServerTime = true;

    /// <summary>Seconds between cloud-archive uploads.</summary>
    public static int ArchivesMaxTime = 300;

    /// <summary>Storage keys get <see cref="GameName"/> in front (no separator). Nothing in the game turns it on.</summary>
    public static bool ArchivesAddPrefix;

    /// <summary>Archive transport: 1 form endpoints, 2 compressed endpoints.</summary>
    public static int ArchivesChannel = 2;

    public static float ShareSucTime = 3.0f;

    /// <summary>
    /// Real seconds a payment may stay pending (from the payment request to its answer, and from a paid order to
    /// its delivery answer) before it is given up as failed, so one lost answer never blocks every later payment.
    /// </summary>
    public static float PayTimeout = 120f;

    public static bool SetRankWithLocation;
}
