namespace Zembra3D.Sdk;

/// <summary>Settings of the mini-game platform adapters that the rest of the SDK layer reads.</summary>
public static class WeChatConfig
{
    /// <summary>The mini-game app id, sent with new orders (both as "appId" and "appid").</summary>
    public static string AppID = "zembra3d-desktop";

    /// <summary>Cloud archives on for the mini-game adapter; the game layer sets it by the player's level.</summary>
    public static bool IsArchive;
}
