/*
 * Checks the small helpers of the kit: safe callbacks, delayed and chained routines, singleton
 * controllers, task waits and the platform facades. Tests that need frames create a CoreHost and
 * step it, since delays and routines advance only with the engine. The singletons are reached
 * through static Instance properties, so several tests check which object that property returns
 * after a scene load, a destroy or a change of host.
 */
using System.Collections;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Timing;

namespace Zembra3D.Tests.Core;

public class KitTests
{
    [Fact]
    public void SafeInvoke_of_an_unset_callback_does_nothing_and_a_set_one_gets_its_arguments()
    {
        Action? none = null;
        Action<int, string, bool, float, char>? noneOfFive = null;
        // Calling on null works because SafeInvoke is an extension method that receives the
        // delegate as an argument.
        none.SafeInvoke();
        noneOfFive.SafeInvoke(1, "x", true, 2f, 'c');

        var got = "";
        Action<int, string>? set = (n, s) => got = s + n;
        set.SafeInvoke(7, "n");
        Assert.Equal("n7", got);

        Action failing = () => throw new InvalidOperationException("boom");
        // Only a missing callback is passed over; an exception thrown by a set one still reaches
        // the caller.
        Assert.Throws<InvalidOperationException>(() => failing.SafeInvoke());
    }

    [Fact]
    public void DoAfterGivenTime_runs_on_a_later_frame_even_for_zero_and_waits_scaled_time()
    {
        using var env = new CoreHost();
        var ran = 0;
        VantCoroutineController.DoAfterGivenTime(0f, () => ran++);
        // Even a delay of zero must not run inside the call itself.
        Assert.Equal(0, ran);
        env.Host.RunUntil(() => ran == 1, 3);
        Assert.Equal(1, ran);

        // At time scale 0 the 30 frames add nothing to the wait. Back at scale 1, five frames are
        // enough for the 0.1 seconds.
        Time.TimeScale = 0f;
        VantCoroutineController.DoAfterGivenTime(0.1f, () => ran++);
        env.Host.Run(30);
        Assert.Equal(1, ran);
        Time.TimeScale = 1f;
        env.Host.Run(5);
        Assert.Equal(2, ran);
    }

    [Fact]
    public void Multiple_routines_run_one_after_another_and_an_empty_list_calls_back_at_once()
    {
        using var env = new CoreHost();
        var emptyDone = false;
        VantCoroutineController.ProcessMultipleChildCoroutines([], () => emptyDone = true);
        // No frame has been stepped, so the callback must have run within the call.
        Assert.True(emptyDone);

        var trace = new List<string>();
        var done = false;
        VantCoroutineController.ProcessMultipleChildCoroutines([Steps("a", 3, trace), Steps("b", 2, trace)], () => done = true);
        env.Host.RunUntil(() => done, 20);

        // "a-" stands before "b+", which shows that the second routine starts only after the first
        // has run to its end.
        Assert.Equal(["a+", "a0", "a1", "a2", "a-", "b+", "b0", "b1", "b-"], trace);
    }

    [Fact]
    public void Routine_host_is_persistent_and_comes_back_after_being_destroyed()
    {
        using var env = new CoreHost();
        env.Host.Scenes.Register(0, "Next", _ => { });
        var first = VantCoroutineController.Instance;
        Assert.Equal("_" + nameof(VantCoroutineController), first.GameObject.Name);

        var ran = false;
        // The delay is still pending when the next scene loads, so it completes only if its host
        // object survives the load.
        VantCoroutineController.DoAfterGivenTime(0.5f, () => ran = true);
        env.Host.Scenes.Load("Next");
        env.Host.Run(30);
        Assert.True(ran, "a routine on the host must outlive the scene that started it");
        Assert.Same(first, VantCoroutineController.Instance);

        // The step lets the destruction take effect; the next read of Instance then has to build a
        // new controller.
        EngineObject.Destroy(first.GameObject);
        env.Host.Step();
        var second = VantCoroutineController.Instance;
        Assert.NotSame(first, second);
        Assert.True(EngineObject.IsAlive(second));
    }

    [Fact]
    public void A_scene_placed_singleton_is_taken_but_not_kept_across_loads()
    {
        using var env = new CoreHost();
        env.Host.Scenes.Register(0, "Next", _ => { });
        // The component is placed before Instance is first read, so that the property finds it
        // instead of creating its own object.
        var placed = new GameObject("placed").AddComponent<VantLocalNotificationController>();
        Assert.Same(placed, VantLocalNotificationController.Instance);

        env.Host.Scenes.Load("Next");
        env.Host.Step();

        Assert.False(EngineObject.IsAlive(placed));
        // The placed object went with its scene, so Instance now creates one, recognisable by the
        // underscore and type name.
        Assert.Equal("_" + nameof(VantLocalNotificationController), VantLocalNotificationController.Instance.GameObject.Name);
    }

    [Fact]
    public void Singletons_do_not_leak_into_the_next_host()
    {
        VantCoroutineController first;
        // The first host is disposed at once; the reference is kept only to compare it with the
        // next host's controller.
        using (new CoreHost()) first = VantCoroutineController.Instance;
        using var env = new CoreHost();
        var second = VantCoroutineController.Instance;
        Assert.NotSame(first, second);
        Assert.Same(env.Host, second.Host);
    }

    [Fact]
    public void CoroutineManager_delays_on_its_persistent_host_and_stops_by_handle_or_body()
    {
        using var env = new CoreHost();
        var manager = CoroutineManager.Instance;
        var fired = new List<string>();
        manager.Delay(0.1f, () => fired.Add("delay"));
        // One delay is stopped by the handle it returned, the routine below by its own enumerator;
        // the first delay is left to fire.
        var stopped = manager.Delay(0.1f, () => fired.Add("stopped"));
        var body = Steps("body", 10, []);
        manager.StartCoroutine(body);

        manager.Stop(stopped);
        manager.Stop(body);
        // A null handle is accepted. The cast chooses the overload, since a bare null would fit
        // both the handle and the body.
        manager.Stop((Routine?)null);
        env.Host.Run(10);

        Assert.Equal(["delay"], fired);
        Assert.Equal("GCoroutineMono", manager.GetRunObject().GameObject.Name);
        Assert.Equal(SceneDirector.PersistentSceneName, manager.GetRunObject().GameObject.Scene?.Name);
    }

    [Fact]
    public void Task_wait_ends_when_the_task_completes_or_fails()
    {
        var pending = new TaskCompletionSource<int>();
        var wait = new YieldTaskWithOneParameter<int>(pending.Task);
        Assert.True(wait.KeepWaiting);
        // A failed task ends the wait as a finished one does, and reading KeepWaiting does not
        // throw the task's exception.
        pending.SetException(new InvalidOperationException());
        Assert.False(wait.KeepWaiting);
        Assert.False(new YieldTask(Task.CompletedTask).KeepWaiting);
    }

    [Fact]
    public void Platform_facades_are_inert()
    {
        using var env = new CoreHost();
        Assert.Equal(-1, VantATTExtension.GetATTStatus());
        Assert.Null(VantLocalNotificationController.Instance.ScheduleNotification("t", "x", "s", TimeSpan.FromMinutes(1), "", "", ""));
        VantATTExtension.RequestATTPermission("obj", "cb");
        // The permission request leaves only this warning in the log.
        Assert.Contains((LogKind.Warning, "RequestATTPermission is only works on iOS version 14"), env.Log);
    }

    /// <summary>
    /// Records its progress: Steps("a", 3) gives a+, a0, a1, a2, a-, with one yield after each
    /// number. Nothing is recorded until the routine is first advanced, because an iterator body
    /// does not run when it is called.
    /// </summary>
    private static IEnumerator Steps(string name, int frames, List<string> trace)
    {
        trace.Add(name + "+");
        for (var i = 0; i < frames; i++)
        {
            trace.Add(name + i);
            yield return null;
        }
        trace.Add(name + "-");
    }
}
