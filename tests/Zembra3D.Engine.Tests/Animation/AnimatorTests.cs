/*
 * Exercises an Animator whose states are registered in code, each with a length in seconds and a
 * callback that receives the normalised time to pose. Every test creates a TweenTestHost first and
 * moves time on with its Run, so results depend on simulated seconds, not on the clock. The tests
 * then compare the current state, the last posed value and the events or triggers that fired.
 * EventReceiver sits on the animator's own game object, where events given by method name reach
 * it.
 */
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tests.Tweens;

namespace Zembra3D.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void Play_poses_at_once_and_normalised_time_advances()
    {
        using var t = new TweenTestHost();
        var animator = new GameObject("button").AddComponent<Animator>();
        var posed = -1f;
        animator.AddState("PlayButtonAnim", 2f, n => posed = n, loop: true);
        animator.AddState("Other", 1f, _ => { });

        animator.Play("PlayButtonAnim", 0, 0.25f);
        Assert.Equal(0.25f, posed);
        // One second is half of the 2-second state, so 0.25 becomes 0.75.
        t.Run(1f);
        var info = animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("PlayButtonAnim"));
        Assert.Equal(Animator.StringToHash("PlayButtonAnim"), info.ShortNameHash);
        Assert.Equal(0.75f, info.NormalizedTime, 3);
        Assert.Equal(2f, info.Length);
        t.Run(1f);
        // The reported time is not wrapped: 0.75 + 0.5 = 1.25. The pose callback gets only the
        // part within the current loop, 0.25.
        Assert.Equal(1.25f, animator.GetCurrentStateInfo(0).NormalizedTime, 3);
        Assert.Equal(0.25f, posed, 3);
    }

    [Fact]
    public void Jumping_to_the_end_of_a_state_poses_its_last_frame()
    {
        using var t = new TweenTestHost();
        var animator = new GameObject("drawer").AddComponent<Animator>();
        var posed = -1f;
        animator.AddState("SettingsAnimOpen", 0.5f, _ => { });
        animator.AddState("SettingsAnimClose", 0.5f, n => posed = n);
        // The pose is checked with no time run in between, so Play itself must call the callback
        // with 1.
        animator.Play("SettingsAnimClose", -1, 1f);
        Assert.Equal(1f, posed);
        // The target counts as the current state at once, although the fade is given a length of
        // 0.25.
        animator.CrossFade("SettingsAnimOpen", 0.25f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("SettingsAnimOpen"));
    }

    [Fact]
    public void Events_fire_once_per_pass_by_callback_and_by_method_name()
    {
        using var t = new TweenTestHost();
        var go = new GameObject("picture");
        var receiver = go.AddComponent<EventReceiver>();
        var animator = go.AddComponent<Animator>();
        var ticks = 0;
        animator.AddState("flower", 0.5f, _ => { }).AddEvent(1f, "OnAnimationEnd").AddEvent(0.5f, "Count", 3);
        animator.AddState("loop", 0.5f, _ => { }, loop: true).AddEvent(0.25f, () => ticks++);

        animator.Play("flower");
        // Two seconds is four times the state's length, yet each event fires once because the
        // state does not loop.
        t.Run(2f);
        Assert.Equal((1, 3), (receiver.Ends, receiver.Total));

        animator.Play("loop");
        // One second holds two 0.5-second passes, and each crosses the event's mark once.
        t.Run(1f);
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void Triggers_bools_and_exit_times_drive_transitions()
    {
        using var t = new TweenTestHost();
        var animator = new GameObject("ufo").AddComponent<Animator>();
        animator.AddState("Idle", 1f, _ => { }, loop: true);
        animator.AddState("Stagger", 1f, _ => { }, loop: true);
        animator.AddState("Pop", 0.2f, _ => { });
        animator.AddTransition("Idle", "Stagger").WhenBool("shouldStagger");
        animator.AddTransition("Stagger", "Idle").WhenBool("shouldStagger", false);
        // A null source ties the transition to no single state; here it fires out of Stagger.
        animator.AddTransition(null, "Pop").WhenTrigger("pop");
        animator.AddTransition("Pop", "Idle").AfterExitTime(1f);

        t.Run(0.1f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"), "the default state starts by itself");
        animator.SetBool("shouldStagger", true);
        t.Run(0.1f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Stagger"));
        animator.SetTrigger("pop");
        t.Run(0.1f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Pop"));
        Assert.False(animator.IsTriggerSet("pop"), "a trigger is consumed by its transition");
        // Pop has had at most 0.1 of its 0.2 seconds, so this run passes its end. The bool is
        // still true, which takes Idle straight on to Stagger within the same run.
        t.Run(0.3f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Stagger"), "after its exit time Pop returns to Idle, which staggers again");
    }

    /// <summary>
    /// Nothing calls these private methods directly: they are reached through the strings
    /// "OnAnimationEnd" and "Count", so renaming one breaks its event. Total adds up the passed
    /// amounts, so a second firing would show as 6 instead of 3.
    /// </summary>
    private sealed class EventReceiver : Component
    {
        public int Ends { get; private set; }
        public int Total { get; private set; }

        private void OnAnimationEnd() => Ends++;

        private void Count(int amount) => Total += amount;
    }
}
