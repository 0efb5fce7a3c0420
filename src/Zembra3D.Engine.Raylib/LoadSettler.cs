using System.Runtime;
using Zembra3D.Engine.Audio;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Raylib;

/// <summary>
/// Hands memory back to the system once a burst of loading is over. Loading a scene makes and drops
/// large arrays (pictures drawn or read back, their pixels let go once uploaded, meshes, fonts); the
/// collector keeps the space they took, scattered between live objects, and the C allocator keeps the
/// pages its callers freed. When a second has passed without uploads after at least
/// <see cref="SettleAfterBytes"/> were uploaded, the pictures not shown and the music tracks that can be
/// read back from a file let their pixels and samples go, and one compacting collection (large objects
/// included) and a trim of the C heap give those pages back. That pause (about 10 ms for this game's heap
/// on the software renderer) comes once per load, never while uploads go on.
/// </summary>
internal sealed class LoadSettler
{
    /// <summary>Uploads smaller than this since the last settle (a new item's picture mid-level) do not call for one.</summary>
    public const long SettleAfterBytes = 1 << 20;

    /// <summary>Frames without an upload that mark the end of a load: a second at the game's 30 frames a second.</summary>
    public const int QuietFrames = 30;

    private readonly Action _settle;
    private long _pendingBytes;
    private int _quiet;

    /// <param name="settle">What handing memory back does; the compacting collection and the C heap's trim unless a test says otherwise.</param>
    public LoadSettler(Action? settle = null) => _settle = settle ?? Settle;

    /// <summary>Called once a frame with the bytes uploaded to the GPU in it.</summary>
    public void EndFrame(long uploadedBytes)
    {
        if (uploadedBytes > 0)
        {
            _pendingBytes += uploadedBytes;
            _quiet = 0;
            return;
        }
        if (_pendingBytes < SettleAfterBytes || ++_quiet < QuietFrames) return;
        _pendingBytes = 0;
        _quiet = 0;
        _settle();
    }

    private static void Settle()
    {
        // Pictures made during the load but not shown (yet) are read back from their files when they are.
        foreach (var texture in LoadedObjects.OfType<Texture2D>()) texture.ReleasePixelsKeptOnFile();
        // Music stored on disk likewise: the device, when there is one, holds its own copy of what plays.
        foreach (var clip in LoadedObjects.OfType<AudioClip>()) clip.ReleaseSamplesKeptOnFile();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }
}
