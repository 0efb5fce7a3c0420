using Zembra3D.Server.Http;

namespace Zembra3D.Server.Tables;

/// <summary>
/// Where CSV tables come from: the data folder first (the game's built-in copies unless set), then the
/// server's own defaults beside its binaries ("Data/Configs", which holds the remote-settings table "common").
/// </summary>
internal sealed class TableFolders
{
    private readonly string[] _folders;

    public TableFolders(string? dataFolder)
    {
        DataFolder = Path.GetFullPath(dataFolder ?? FindGameConfigs());
        DefaultsFolder = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "Data", "Configs"));
        _folders = [DataFolder, DefaultsFolder];
    }

    public string DataFolder { get; }

    public string DefaultsFolder { get; }

    /// <summary>The full path of table <paramref name="name"/>, or null when it is no plain name or no folder has it.</summary>
    public string? Find(string name)
    {
        if (!RequestText.IsPlainName(name))
            return null;
        foreach (var folder in _folders)
        {
            var path = Path.GetFullPath(Path.Combine(folder, name + ".csv"));
            // The plain-name rule already keeps the path inside; this guards any later loosening of it.
            if (path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(path))
                return path;
        }
        return null;
    }

    /// <summary>
    /// The game's built-in copies: "Resources/Configs" beside the binaries when embedded in the game, else the
    /// repository's game project when run from a build folder of this one.
    /// </summary>
    private static string FindGameConfigs()
    {
        var besideBinaries = Path.Combine(AppContext.BaseDirectory, "Resources", "Configs");
        if (Directory.Exists(besideBinaries))
            return besideBinaries;
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var inRepository = Path.Combine(folder.FullName, "src", "Zembra3D", "Resources", "Configs");
            if (Directory.Exists(inRepository))
                return inRepository;
        }
        return besideBinaries;
    }
}
