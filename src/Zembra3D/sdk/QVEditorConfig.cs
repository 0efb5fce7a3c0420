namespace Zembra3D.Sdk;

/// <summary>Settings of the adapter base and the editor adapter.</summary>
public static class QVEditorConfig
{
    public static string PlatformString = "wx";

    /// <summary>The game version sent to the web API and used in the remote table addresses.</summary>
    public static int GameVersion = 1;

    public static bool IsEnterGameNoData = true;

    public static string Platform = "1";

    public static bool NeedOnlineData = true;

    public static bool IsPrivacy;

    public static bool IsArchive;

    public static bool IsOpenPayDefault = true;

    public static bool IsPaySucReport;
}
