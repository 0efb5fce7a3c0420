/*
 * Reads, writes and deletes files for the SDK layer, with each path resolved by Full against the
 * root directory. Saves, creations and deletions run inside Try, which logs a file fault and turns
 * it into false, while direct reads go through TryRead, which answers empty without logging. The
 * async reads hand a file address to HttpManager and report through its callbacks.
 */
using System.Text;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Http;
using Zembra3D.Engine.Platform;

namespace Zembra3D.Sdk.Contract;

/// <summary>
/// File access for the SDK layer: texts and bytes by path, files and folders, and reads through the HTTP client
/// ("file://" addresses). Relative paths are taken under <see cref="GetRootDirectory"/>, the app's persistent data
/// folder. No member throws for a file fault: reads answer empty, writes and deletes answer false.
/// </summary>
public class QVFileBase
{
    public virtual string GetRootDirectory() => Application.PersistentDataPath;

    public bool SaveText(string path, string text) => Try(() => Write(path, Encoding.UTF8.GetBytes(text ?? "")));

    public bool SaveBytes(string path, byte[] bytes) => Try(() => Write(path, bytes ?? []));

    /// <summary>
    /// A missing file and an empty one both give ""; FileExists tells them apart.
    /// </summary>
    public string ReadText(string path) => TryRead(path, out var bytes) ? Encoding.UTF8.GetString(bytes) : "";

    public byte[] ReadBytes(string path) => TryRead(path, out var bytes) ? bytes : [];

    public void ReadTextAsync(string path, Action<string>? suc, Action<string>? fail) =>
        HttpManager.Instance.Get(FileUrl(path), suc, fail);

    public void ReadBytesAsync(string path, Action<byte[]>? suc, Action<string>? fail) =>
        HttpManager.Instance.Get(FileUrl(path), suc, fail);

    public bool FileExists(string path) => File.Exists(Full(path));

    public bool DirectoryExists(string path) => Directory.Exists(Full(path));

    /// <summary>
    /// File.Delete accepts a missing file, so that answers true; a missing folder on the way to it
    /// answers false.
    /// </summary>
    public bool DeleteFile(string path) => Try(() => File.Delete(Full(path)));

    public bool DeleteDirectory(string path) => Try(() => Directory.Delete(Full(path), recursive: true));

    public bool CreateDirectory(string path) => Try(() => Directory.CreateDirectory(Full(path)));

    /// <summary>
    /// An existing file at this path is emptied, since Write replaces the content.
    /// </summary>
    public bool CreateFile(string path) => Try(() => Write(path, []));

    /// <summary>
    /// Path.Combine drops the root when the path is itself absolute.
    /// </summary>
    public string Full(string path) => Path.GetFullPath(Path.Combine(GetRootDirectory(), path));

    /// <summary>
    /// The Uri escapes special characters, so "a b.txt" ends as "a%20b.txt".
    /// </summary>
    private string FileUrl(string path) => new Uri(Full(path)).AbsoluteUri;

    private void Write(string path, byte[] bytes)
    {
        var full = Full(path);
        var folder = Path.GetDirectoryName(full);
        // WriteAllBytes does not create missing folders, so a first save into a new folder would
        // fail without this.
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllBytes(full, bytes);
    }

    private bool TryRead(string path, out byte[] bytes)
    {
        try
        {
            bytes = File.ReadAllBytes(Full(path));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            bytes = [];
            return false;
        }
    }

    private static bool Try(Action action)
    {
        try
        {
            action();
            // True means only that nothing was thrown; exception types outside the filter still
            // reach the caller.
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Utility.Debug.LogSDK("QVFileBase." + ex.GetType().Name + " " + ex.Message);
            return false;
        }
    }
}
