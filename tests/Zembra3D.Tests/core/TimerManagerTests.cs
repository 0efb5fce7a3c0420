/*
 * Follows one repeating timer through triggering, pausing and restarting, then an immediate one
 * through its kill. A host with an open scene must exist first, and the timers advance only as it
 * runs frames.
 */
using Zembra3D.Core.Clock;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Tests.Core;

public class TimerManagerTests
{
    [Fact]
    public void A_timer_triggers_each_time_its_duration_gathers_pauses_and_restarts()
    {
        using var host = new EngineHost(HeadlessBackend.Create());
        host.Scenes.Register(0, "Test", _ => { });
        host.OpenFirstScene("Test");
        var counts = new List<int>();
        var timer = TimerManager.Instance.Start(t => counts.Add(t.TriggerCount), 0.5f, new GameObject("Run"))!;
        host.Run(31);
        Assert.Equal([1, 2], counts);

        timer.Pause();
        host.Run(30);
        Assert.Equal(2, counts.Count);
        // Restart calls back at once with a count of 0, before any frame runs.
        timer.Restart();
        Assert.Equal(0, counts[^1]);
        Assert.Equal(0, timer.TriggerCount);

        // The first trigger comes inside the call itself; the minus sign tells its count from the
        // other timer's.
        var immediate = TimerManager.Instance.ImmediateStart(t => counts.Add(-t.TriggerCount), 10f, new GameObject("Other"));
        Assert.Equal(-1, counts[^1]);
        immediate!.Kill();
        host.Run(1);
        Assert.True(immediate.IsDestroyed);
    }
}
