using System.Text;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Storage;

namespace Zembra3D.Core.Storage;

/// <summary>
/// Files the game keeps beside its preferences store (record backups, the support log): the folder of
/// the store's database file. A store that lives only in memory (tests, a store that could not open its
/// file) gets an in-memory folder, so nothing is written to the real data folder behind its back; a store
/// that could only read its file (a read-only folder) keeps the real one, whose backups it can still read.
/// Text files are written whole through a temporary file and a rename, both synced to the device, so neither a
/// kill nor a power cut leaves half a file or an empty one.
/// No member throws for a file-system fault: writes report false and log a warning.
/// </summary>
public sealed class PlayerDataFolder
{
    private readonly Dictionary<string, string>? _memory;

    private PlayerDataFolder(string? folder)
    {
        Folder = folder;
        if (folder is null) _memory = new(StringComparer.Ordinal);
    }

    /// <summary>The folder of the running game's store, made when first used.</summary>
    public static PlayerDataFolder Current => EngineHost.Require().GetOrAddService(static () => For(GamePreferences.Store));

    /// <summary>The folder on disk, or null when the files are kept in memory.</summary>
    public string? Folder { get; }

    /// <summary>The folder beside <paramref name="store"/>'s file, in memory for a store without one.</summary>
    public static PlayerDataFolder For(IPreferences store) =>
        new(store is SqlitePreferences sqlite && (!sqlite.IsVolatile || sqlite.IsReadOnly) ? Path.GetDirectoryName(sqlite.FilePath) : null);

    /// <summary>Where <paramref name="name"/> (a relative path such as "backups/x.json") lives, for messages.</summary>
    public string Describe(string name) => Folder is null ? name : Path.Combine(Folder, name);

    /// <summary>The file's text, or null when it is missing or cannot be read.</summary>
    public string? ReadText(string name)
    {
        if (_memory is not null) return _memory.GetValueOrDefault(name);
        try
        {
            var path = Full(name);
            return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
        }
        catch (Exception ex) when (IsFileFault(ex))
        {
            EngineLog.Warning($"PlayerDataFolder: cannot read '{name}' ({ex.Message}).");
            return null;
        }
    }

    /// <summary>Replaces the file's text as a whole.</summary>
    public bool WriteText(string name, string text)
    {
        if (_memory is not null)
        {
            _memory[name] = text;
            return true;
        }
        var path = Full(name);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            DurableFile.WriteAllText(path, text);
            return true;
        }
        catch (Exception ex) when (IsFileFault(ex))
        {
            EngineLog.Warning($"PlayerDataFolder: cannot write '{name}' ({ex.Message}).");
            return false;
        }
    }

    /// <summary>Adds text at the end of the file, creating it when missing.</summary>
    public bool AppendText(string name, string text)
    {
        if (_memory is not null)
        {
            _memory[name] = _memory.GetValueOrDefault(name, "") + text;
            return true;
        }
        try
        {
            var path = Full(name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, text, new UTF8Encoding(false));
            return true;
        }
        catch (Exception ex) when (IsFileFault(ex))
        {
            EngineLog.Warning($"PlayerDataFolder: cannot append to '{name}' ({ex.Message}).");
            return false;
        }
    }

    /// <summary>Renames a file, replacing the target; false when the source is missing or the move fails.</summary>
    public bool Move(string from, string to)
    {
        if (_memory is not null)
        {
            if (!_memory.Remove(from, out var text)) return false;
            _memory[to] = text;
            return true;
        }
        try
        {
            if (!File.Exists(Full(from))) return false;
            Directory.CreateDirectory(Path.GetDirectoryName(Full(to))!);
            DurableFile.Move(Full(from), Full(to));
            return true;
        }
        catch (Exception ex) when (IsFileFault(ex))
        {
            EngineLog.Warning($"PlayerDataFolder: cannot move '{from}' to '{to}' ({ex.Message}).");
            return false;
        }
    }

    public void Delete(string name)
    {
        if (_memory is not null)
        {
            _memory.Remove(name);
            return;
        }
        TryDelete(Full(name));
    }

    private string Full(string name) => Path.Combine(Folder!, name);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (IsFileFault(ex))
        {
            // A file that cannot be removed stays; the next write replaces it.
        }
    }

    private static bool IsFileFault(Exception ex) => ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;
}
