namespace Zembra3D.Sdk.Android;

/// <summary>
/// The Android host app as the game sees it: static methods of its classes, and the few Android services that
/// saving a picture needs. A phone build puts the real bridge behind it; the desktop uses
/// <see cref="ScriptableAndroidHost"/>. Replies that come later are sent by the host to the method
/// "ReceiverResult" of the scene object "androidReceiverObj".
/// </summary>
public interface IAndroidHost
{
    /// <summary>
    /// Calls the static <paramref name="method"/> of the host class <paramref name="className"/> and answers its
    /// result (null for none). Throws <see cref="AndroidHostException"/> when the class or method is missing or the
    /// host fails.
    /// </summary>
    object? CallStatic(string className, string method, params object?[] args);

    /// <summary>Whether the user has granted an Android runtime permission.</summary>
    bool HasPermission(string permission);

    /// <summary>Asks the user for a runtime permission; the answer only counts for later calls.</summary>
    void RequestPermission(string permission);

    /// <summary>Where a device path (such as "/sdcard/DCIM/Camera") lies in the file system this process writes to.</summary>
    string MapDevicePath(string devicePath);

    /// <summary>Asks the media scanner to index a written file, so the gallery lists it.</summary>
    void ScanFile(string path);
}
