using System.Runtime.InteropServices;
using System.Text;

namespace Zembra3D.Engine.Storage;

/// <summary>
/// Whole-file replacements that survive a power cut as well as a killed process. The new text goes to a
/// temporary file that is synced to the device before it is renamed over the old one, and the folder is
/// synced after the rename; without the first sync a file system may put the name on the new file before
/// its bytes, and without the second the rename itself may be lost, leaving an empty or an old file. Faults
/// are thrown as <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> for the caller to report.
/// </summary>
public static partial class DurableFile
{
    private const int ReadOnlyFlag = 0;

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> (UTF-8, no byte-order mark).</summary>
    public static void WriteAllText(string path, string text, UnixFileMode? mode = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                if (mode is { } unixMode && !OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, unixMode);
                stream.Write(new UTF8Encoding(false).GetBytes(text ?? ""));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>Renames a file, replacing the target, and syncs the folders of both names.</summary>
    public static void Move(string from, string to)
    {
        File.Move(from, to, overwrite: true);
        var fromFolder = Path.GetDirectoryName(Path.GetFullPath(from))!;
        var toFolder = Path.GetDirectoryName(Path.GetFullPath(to))!;
        SyncFolder(toFolder);
        if (fromFolder != toFolder) SyncFolder(fromFolder);
    }

    /// <summary>Makes the names in <paramref name="folder"/> (renames, new files) durable; best effort.</summary>
    public static void SyncFolder(string folder)
    {
        // Windows journals renames itself and cannot open a folder for a sync.
        if (OperatingSystem.IsWindows()) return;
        try
        {
            var descriptor = Open(folder, ReadOnlyFlag);
            if (descriptor < 0) return;
            _ = Fsync(descriptor);
            _ = Close(descriptor);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the data syncs above still hold.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the next write, which replaces it.
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
