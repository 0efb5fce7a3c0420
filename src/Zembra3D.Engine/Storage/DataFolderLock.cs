namespace Zembra3D.Engine.Storage;

/// <summary>
/// One game per data folder: a lock file in the folder, held open without sharing for the whole run. Each
/// game rewrites the whole record it loaded, so two on one folder (a double click) would undo each other's
/// progress; a second one finds the lock taken and must leave the folder alone. The system drops the lock
/// with the process, so a crash never leaves a stale one. A folder that cannot be written gets no lock:
/// no game can change anything in it anyway.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".zembra3d.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file, bool heldElsewhere)
    {
        _file = file;
        HeldElsewhere = heldElsewhere;
    }

    /// <summary>True when another running game holds the folder.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>True when this run holds the folder.</summary>
    public bool IsHeld => _file is not null;

    /// <summary>Takes the lock of <paramref name="folder"/>, making the folder when it is missing.</summary>
    public static DataFolderLock Take(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), heldElsewhere: false);
        }
        catch (UnauthorizedAccessException)
        {
            return new DataFolderLock(null, heldElsewhere: false);
        }
        catch (IOException) when (File.Exists(path) && !CanOpenForReading(path))
        {
            return new DataFolderLock(null, heldElsewhere: true);
        }
        catch (IOException)
        {
            // A read-only or full file system: nothing can be written, so there is nothing to guard.
            return new DataFolderLock(null, heldElsewhere: false);
        }
    }

    public void Dispose() => _file?.Dispose();

    /// <summary>A file locked by another game cannot be opened at all; one on a read-only file system can be read.</summary>
    private static bool CanOpenForReading(string path)
    {
        try
        {
            using var reading = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
