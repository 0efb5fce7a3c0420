/*
 * Checks coroutines and delayed calls started on a component: scaled and real waits, nesting,
 * stopping, and ending with the owner. Each test opens a HostFixture, adds a Host to a new object,
 * starts its routines and then steps frames, because a routine gets past a yield only as frames
 * run. The Wait helper turns any yielded object into a callback, so a resume shows up as a flag or
 * a recorded value.
 */
using System.Collections;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Timing;

namespace Zembra3D.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component;

    [Fact]
    public void Scaled_waits_stop_at_time_scale_zero_and_real_waits_do_not()
    {
        using var f = new HostFixture();
        var host = new GameObject("h").AddComponent<Host>();
        var scaledDone = false;
        var realDone = false;
        host.StartCoroutine(Wait(new WaitForSeconds(0.5f), () => scaledDone = true));
        host.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), () => realDone = true));
        // Both waits are already pending when the scale drops to zero, so only the real-time one
        // can run out.
        Time.TimeScale = 0f;
        f.Frames(30); // one second of real time
        Assert.True(realDone);
        Assert.False(scaledDone);

        Time.TimeScale = 1f;
        // With 30 frames to the second, 16 frames give about 0.53 s, just over the 0.5 s the
        // scaled wait still needs.
        f.Frames(16);
        Assert.True(scaledDone);
    }

    [Fact]
    public void Nested_routines_run_in_order_and_a_routine_can_wait_for_another()
    {
        using var f = new HostFixture();
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return null;
            log.Add("inner end");
        }
        IEnumerator Outer()
        {
            log.Add("outer start");
            yield return Inner();
            log.Add("outer after inner");
        }
        var outer = host.StartCoroutine(Outer());
        IEnumerator Waiter()
        {
            yield return outer;
            log.Add("waiter");
        }
        host.StartCoroutine(Waiter());
        // StartCoroutine runs a routine to its first yield at once and enters the nested one too,
        // so both starts are logged before any frame.
        Assert.Equal(["outer start", "inner start"], log);
        f.Frames(3);
        Assert.Equal(["outer start", "inner start", "inner end", "outer after inner", "waiter"], log);
    }

    [Fact]
    public void Stop_by_handle_and_routines_die_with_their_object()
    {
        using var f = new HostFixture();
        var go = new GameObject("h");
        var host = go.AddComponent<Host>();
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var stopped = host.StartCoroutine(Forever());
        f.Frames(2);
        stopped.Stop();
        var before = ticks;
        f.Frames(2);
        Assert.Equal(before, ticks);
        Assert.False(stopped.IsRunning);

        var dies = host.StartCoroutine(Forever());
        // Nothing calls Stop on this handle; destroying the object alone has to end the routine.
        EngineObject.Destroy(go);
        f.Frames(3);
        Assert.False(dies.IsRunning);
    }

    [Fact]
    public void A_delayed_call_on_a_destroyed_owner_does_not_run()
    {
        using var f = new HostFixture();
        var go = new GameObject("owner");
        var ran = false;
        // The call falls due after about 6 frames. The owner goes after 2, and the 20 that follow
        // carry time well past the due moment.
        go.AddComponent<Host>().InvokeAfter(0.2f, () => ran = true);
        f.Frames(2);
        EngineObject.Destroy(go);
        f.Frames(20);
        Assert.False(ran);
    }

    [Fact]
    public void Wait_until_and_fixed_step_waits()
    {
        using var f = new HostFixture();
        var host = new GameObject("h").AddComponent<Host>();
        var flag = false;
        var done = false;
        host.StartCoroutine(Wait(new WaitUntil(() => flag), () => done = true));
        f.Frames(3);
        Assert.False(done);
        flag = true;
        f.Frames(1);
        Assert.True(done);

        // No step count is negative, so a wait that never resumes leaves -1 and fails the last
        // assertion.
        var fixedSeen = -1L;
        host.StartCoroutine(Wait(WaitForFixedUpdate.Instance, () => fixedSeen = f.Host.Time.FixedStepCount));
        var stepsBefore = f.Host.Time.FixedStepCount;
        f.Frames(1);
        Assert.True(fixedSeen > stepsBefore, "resumed only after a fixed step ran");
    }

    private static IEnumerator Wait(object wait, Action then)
    {
        yield return wait;
        then();
    }
}
