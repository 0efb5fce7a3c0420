using System.Numerics;

namespace Zembra3D.Core.Framework;

/// <summary>
/// The framework's static settings. They start at the values below; the boot scene adjusts some of
/// them before the framework's canvases are made, and they stay fixed after that.
/// </summary>
public static class FrameworkConfig
{
    /// <summary>Where the web API and the data server listen unless the environment says otherwise: the local server.</summary>
    public const string DefaultServerUrl = "http://127.0.0.1:5080/";

    /// <summary>Environment variable that overrides <see cref="BaseUrl"/>.</summary>
    public const string BaseUrlVariable = "ZEMBRA3D_BASE_URL";

    /// <summary>Environment variable that overrides <see cref="DataUrl"/>.</summary>
    public const string DataUrlVariable = "ZEMBRA3D_DATA_URL";

    /// <summary>Environment variable that switches <see cref="DeveloperMode"/> on when it is "1".</summary>
    public const string DeveloperVariable = "ZEMBRA3D_DEVELOPER";

    /// <summary>Command-line switch with which the desktop program turns <see cref="DeveloperMode"/> on.</summary>
    public const string DeveloperSwitch = "--developer";

    public static string Version { get; set; } = "1.0.7";

    /// <summary>Seconds an HTTP request may take when the caller gives no time-out.</summary>
    public static int HttpTimeout { get; set; } = 5;

    /// <summary>Base address of the web API; request paths such as "tool/time" are appended to it.</summary>
    public static string BaseUrl { get; set; } = ServerUrlSetting(BaseUrlVariable);

    /// <summary>Base address of the data server (remote tables, the privacy and terms texts).</summary>
    public static string DataUrl { get; set; } = ServerUrlSetting(DataUrlVariable);

    /// <summary>The screen size layouts are designed for (width, height).</summary>
    public static Vector2 ReferenceResolution { get; set; } = new(720f, 1280f);

    public static int DialogSortingOrder { get; set; } = 99;

    public static int AlertSortingOrder { get; set; } = 999;

    public static int FMCameraDepth { get; set; } = 10;

    public static int AlertPlaneDistance { get; set; } = 100;

    public static int DialogPlaneDistance { get; set; } = 100;

    public static string FMLoadingPanelPath { get; set; } = "Prefabs/CW_LoadingPanel";

    public static string FMAlertOKPath { get; set; } = "";

    public static string GameLanguageImagePath { get; set; } = "Textures/Language/";

    public static string GameLanguageTextPath { get; set; } = "Language/";

    /// <summary>True: the framework's canvases use the framework camera instead of the scene's main camera.</summary>
    public static bool UseFMCamera { get; set; }

    /// <summary>Render mode of the dialog and alert canvases: 0 screen-space overlay, 1 screen-space with a camera.</summary>
    public static int RenderMode { get; set; }

    /// <summary>The one-byte key the built-in configuration files are scrambled with.</summary>
    public static int ConfigKey { get; set; } = 0x5A;

    /// <summary>
    /// Developer hooks (such as the reward key of the one-second ticker) answer only while this is on.
    /// Off unless the environment sets <see cref="DeveloperVariable"/> to "1"; the desktop program also
    /// turns it on for <see cref="DeveloperSwitch"/>.
    /// </summary>
    public static bool DeveloperMode { get; set; } = DeveloperSetting();

    /// <summary>The address from the environment variable, else the local server; always ending in "/" so paths can be appended.</summary>
    internal static string ServerUrlSetting(string variable)
    {
        var value = Environment.GetEnvironmentVariable(variable)?.Trim();
        if (string.IsNullOrEmpty(value)) return DefaultServerUrl;
        return value.EndsWith('/') ? value : value + "/";
    }

    private static bool DeveloperSetting() => Environment.GetEnvironmentVariable(DeveloperVariable)?.Trim() == "1";
}
