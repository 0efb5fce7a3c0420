using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Zembra3D.Bench;

/// <summary>
/// Listens to the runtime's allocation ticks (one about every 100 KB allocated) and counts them by the
/// type allocated, so a benchmark can say what its allocations are made of.
/// </summary>
internal sealed class AllocationTicks : EventListener
{
    private const int AllocationTickEventId = 10;
    private readonly ConcurrentDictionary<string, int> _ticks = new();
    private volatile bool _recording;

    public bool Recording { get => _recording; set => _recording = value; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_recording || e.EventId != AllocationTickEventId || e.Payload is null || e.PayloadNames is null) return;
        var index = e.PayloadNames.IndexOf("TypeName");
        var name = index >= 0 ? e.Payload[index] as string ?? "?" : "?";
        _ticks.AddOrUpdate(name, 1, (_, n) => n + 1);
    }

    public void Print(int top)
    {
        foreach (var (name, count) in _ticks.OrderByDescending(p => p.Value).Take(top))
            Console.WriteLine($"  {count,5} ticks  {name}");
    }
}
