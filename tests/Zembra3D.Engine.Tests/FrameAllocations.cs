using Zembra3D.Engine.Hosting;

namespace Zembra3D.Engine.Tests;

/// <summary>Steps a host frame by frame and lists the frames that allocated managed memory on this thread.</summary>
internal static class FrameAllocations
{
    public static List<string> Measure(EngineHost host, int frames)
    {
        var allocating = new List<string>();
        for (var frame = 0; frame < frames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) allocating.Add($"frame {frame}: {bytes} B");
        }
        return allocating;
    }
}
