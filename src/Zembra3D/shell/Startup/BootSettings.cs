namespace Zembra3D.Shell.Startup;

/// <summary>The choices the boot scene writes into the SDK layer that a build may change.</summary>
public static class BootSettings
{
    /// <summary>The game's name as the SDK layer reports it.</summary>
    public static string GameName { get; set; } = "Zembra3D";

    /// <summary>The SDK's log switch; while it is off the framework's logs are silenced too.</summary>
    public static bool SdkLogs { get; set; }

    /// <summary>The game version the web API and the remote table addresses use.</summary>
    public static int GameVersion { get; set; } = 16;

    /// <summary>Height in pixels of the editor adapter's banner strip.</summary>
    public static int EditorBannerHeight { get; set; } = 120;
}
