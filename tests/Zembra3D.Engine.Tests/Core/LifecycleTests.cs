/*
 * Pins down the order in which components receive their life-cycle calls. Each test attaches
 * LifecycleRecorder components to objects in a HostFixture, steps frames and compares the shared
 * log with the exact expected sequence. Some calls come at once, such as Awake when a component is
 * added to an active object, while others wait for a frame.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Platform;

namespace Zembra3D.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Calls_come_in_the_documented_order()
    {
        using var f = new HostFixture(frameSeconds: 0.02);
        var log = new List<string>();
        var go = new GameObject("a");
        go.AddComponent(new LifecycleRecorder { Log = log, Label = "a", RecordFixedUpdate = true });
        Assert.Equal(["a:Awake", "a:OnEnable"], log);

        f.Frames(1);
        // The first frame has no FixedUpdate; that starts with the second one.
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate"], log);

        log.Clear();
        f.Frames(1); // 0.02 s: exactly one fixed step
        Assert.Equal(["a:FixedUpdate", "a:Update", "a:LateUpdate"], log);

        // Clearing the log lets the next assertion list only the calls made from here on.
        log.Clear();
        go.SetActive(false);
        go.SetActive(true);
        EngineObject.Destroy(go);
        // Switching the object off and on is reported at once, but Destroy has logged nothing yet.
        Assert.Equal(["a:OnDisable", "a:OnEnable"], log);
        f.Frames(1);
        // The object still gets one whole frame after Destroy; OnDisable and OnDestroy follow its
        // LateUpdate.
        Assert.Equal(["a:OnDisable", "a:OnEnable", "a:FixedUpdate", "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy"], log);
        Assert.True(go.IsDestroyed);
        Assert.Empty(f.Exceptions);
    }

    [Fact]
    public void A_component_added_during_update_starts_next_frame_and_destroy_during_update_is_deferred()
    {
        using var f = new HostFixture();
        var log = new List<string>();
        var spawner = new GameObject("spawner");
        GameObject? spawned = null;
        spawner.AddComponent(new LifecycleRecorder
        {
            Log = log,
            Label = "s",
            OnUpdate = self =>
            {
                if (spawned is not null) return;
                spawned = new GameObject("child");
                spawned.AddComponent(new LifecycleRecorder { Log = log, Label = "c" });
                EngineObject.Destroy(self.GameObject);
                Assert.False(self.IsDestroyed); // still alive until the end of the frame
            },
        });
        f.Frames(1);
        // The child wakes inside the spawner's Update, yet gets no Start, Update or LateUpdate in
        // this frame.
        Assert.Equal(["s:Awake", "s:OnEnable", "s:Start", "s:Update", "c:Awake", "c:OnEnable", "s:LateUpdate", "s:OnDisable", "s:OnDestroy"], log);

        log.Clear();
        f.Frames(1);
        Assert.Equal(["c:Start", "c:Update", "c:LateUpdate"], log);
        Assert.True(spawner.IsDestroyed);
    }

    [Fact]
    public void Inactive_objects_wake_on_first_activation_and_a_disabled_component_skips_frames()
    {
        using var f = new HostFixture();
        var log = new List<string>();
        var parent = new GameObject("p");
        parent.SetActive(false);
        // The child is active itself but has an inactive parent, which is enough to hold back even
        // Awake.
        var child = new GameObject("c", parent.Transform);
        var rec = (LifecycleRecorder)child.AddComponent(new LifecycleRecorder { Log = log, Label = "c" });
        f.Frames(1);
        Assert.Empty(log);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        f.Frames(1);
        // Awake was postponed, not lost: activating the parent brings the full first-frame
        // sequence.
        Assert.Equal(["c:Awake", "c:OnEnable", "c:Start", "c:Update", "c:LateUpdate"], log);

        log.Clear();
        rec.Enabled = false;
        f.Frames(2);
        Assert.Equal(["c:OnDisable"], log);
        // Disabling the component stops its calls but leaves its object active.
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void Exceptions_in_one_component_do_not_stop_the_frame()
    {
        using var f = new HostFixture();
        var log = new List<string>();
        // This recorder has no Log, so it writes nothing; it is created first, so that its
        // exception could cut off the good one.
        new GameObject("bad").AddComponent(new LifecycleRecorder { Label = "bad", OnUpdate = _ => throw new InvalidOperationException("boom") });
        new GameObject("good").AddComponent(new LifecycleRecorder { Log = log, Label = "good" });
        f.Frames(1);
        Assert.Contains("good:Update", log);
        // One frame means one throw, and the host logs it instead of letting it escape from Step.
        Assert.Single(f.Exceptions);
    }

    [Fact]
    public void Pause_and_quit_reach_active_components()
    {
        using var f = new HostFixture();
        var log = new List<string>();
        new GameObject("a").AddComponent(new LifecycleRecorder { Log = log, Label = "a" });
        f.Frames(1);
        log.Clear();
        f.Host.SetPaused(true);
        // A repeated pause changes nothing, so the log below holds only one Pause(True).
        f.Host.SetPaused(true);
        f.Host.SetPaused(false);
        Application.Quit();
        f.Frames(1);
        // Quit is only a request: the next frame still runs Update and LateUpdate before
        // components hear of it and the host stops.
        Assert.Equal(["a:Pause(True)", "a:Pause(False)", "a:Update", "a:LateUpdate", "a:Quit"], log);
        Assert.False(f.Host.IsRunning);
    }
}
