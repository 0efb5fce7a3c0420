using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Zembra3D.Bench;

/// <summary>
/// Listens to the runtime's allocation ticks (one about every 100 KB allocated) and counts them by the
/// type allocated and by whether the frame thread allocated it, so a benchmark can say what its
/// allocations are made of. The ticks come from the whole process: background work (item models and
/// pictures drawn ahead for the next level, music) shows up here although no frame pays for it.
/// </summary>
internal sealed class AllocationTicks : EventListener
{
    private const int AllocationTickEventId = 10;
    private readonly ConcurrentDictionary<(string Type, bool FrameThread), int> _ticks = new();
    private long _frameThread = -1;
    private volatile bool _recording;

    public bool Recording { get => _recording; set => _recording = value; }

    /// <summary>Names the calling thread as the frame thread (the listener learns its system id from a marker event).</summary>
    public void MarkFrameThread() => FrameThreadMarker.Log.Here();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        else if (source.Name == FrameThreadMarker.SourceName)
            EnableEvents(source, EventLevel.Informational);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventSource.Name == FrameThreadMarker.SourceName)
        {
            Interlocked.Exchange(ref _frameThread, e.OSThreadId);
            return;
        }
        if (!_recording || e.EventId != AllocationTickEventId || e.Payload is null || e.PayloadNames is null) return;
        var index = e.PayloadNames.IndexOf("TypeName");
        var name = index >= 0 ? e.Payload[index] as string ?? "?" : "?";
        _ticks.AddOrUpdate((name, e.OSThreadId == Interlocked.Read(ref _frameThread)), 1, (_, n) => n + 1);
    }

    public void Print(int top)
    {
        foreach (var ((name, frameThread), count) in _ticks.OrderByDescending(p => p.Value).Take(top))
            Console.WriteLine($"  {count,5} ticks  {name}  ({(frameThread ? "frame thread" : "other threads")})");
    }

    [EventSource(Name = SourceName)]
    private sealed class FrameThreadMarker : EventSource
    {
        public const string SourceName = "Zembra3D-Bench-FrameThread";
        public static readonly FrameThreadMarker Log = new();

        [Event(1, Level = EventLevel.Informational)]
        public void Here() => WriteEvent(1);
    }
}
