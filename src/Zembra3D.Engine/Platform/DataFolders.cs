namespace Zembra3D.Engine.Platform;

/// <summary>Where per-user data lives and which language the machine speaks.</summary>
public static class DataFolders
{
    /// <summary>The setting (environment variable) that overrides the data folder.</summary>
    public const string DataFolderVariable = "ZEMBRA3D_DATA_DIR";

    /// <summary>$ZEMBRA3D_DATA_DIR, else $XDG_DATA_HOME/zembra3d, else ~/.local/share/zembra3d.</summary>
    public static string DefaultPersistentDataPath()
    {
        var overridden = Environment.GetEnvironmentVariable(DataFolderVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var root = !string.IsNullOrWhiteSpace(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "zembra3d");
    }

    /// <summary>Maps the locale variables to the language names the game uses.</summary>
    public static string DetectLanguage()
    {
        var locale = Environment.GetEnvironmentVariable("LC_ALL") ?? Environment.GetEnvironmentVariable("LANG") ?? "";
        if (locale.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
            return locale.Contains("TW", StringComparison.OrdinalIgnoreCase) || locale.Contains("HK", StringComparison.OrdinalIgnoreCase)
                ? "ChineseTraditional" : "ChineseSimplified";
        if (locale.StartsWith("ja", StringComparison.OrdinalIgnoreCase)) return "Japanese";
        if (locale.StartsWith("ko", StringComparison.OrdinalIgnoreCase)) return "Korean";
        return "English";
    }
}
