using System.Runtime.InteropServices;

namespace Zembra3D.Engine.Raylib;

/// <summary>
/// Settings of the C library's allocator, which raylib, Mesa and the font rasteriser allocate from. After it
/// frees its first large block glibc raises its trim and mmap thresholds to that block's size (up to 32 MB)
/// and from then on keeps freed memory for reuse. The start-up frees many large native blocks (glyph images,
/// CPU copies of pictures and meshes after their upload, the driver's staging), so a level would keep several
/// megabytes it no longer uses; fixed thresholds hand them back to the system.
/// </summary>
internal static partial class NativeHeap
{
    // glibc's mallopt parameter M_TRIM_THRESHOLD; setting it also fixes the mmap threshold at its default.
    private const int TrimThresholdOption = -1;

    // glibc's own starting value: free memory above 128 kB at the top of a heap goes back to the system.
    private const int TrimThresholdBytes = 128 * 1024;

    /// <summary>Fixes the allocator's thresholds at their starting values; call before the window opens.</summary>
    public static void KeepThresholdsFixed()
    {
        if (!OperatingSystem.IsLinux()) return; // Nothing to do: other allocators are not glibc's.
        try
        {
            MallOpt(TrimThresholdOption, TrimThresholdBytes);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Nothing to do: a C library without mallopt keeps its own policy.
        }
    }

    /// <summary>Hands the pages glibc keeps in its arenas back to the system; other C libraries are left as they are.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Nothing to do: a C library without malloc_trim (musl) has no arenas to trim.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);
}
