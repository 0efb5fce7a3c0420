/*
 * Checks how tweens play over time: easing, delays, loops, relative and from ends, completing,
 * killing, rewinding, waiting, shaking and rotation. Each test opens a TweenTestHost first,
 * creates its tweens while that host is alive, advances it by whole frames of 1/30 s and then
 * compares what the tweens wrote. The results land in captured locals or in transforms, so an
 * assertion sees the state left by the last frame or by a direct call such as Complete. The
 * expected numbers follow from the share of the duration that has passed.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;

namespace Zembra3D.Engine.Tests.Tweens;

public class TweenPlaybackTests
{
    /// <summary>
    /// Halfway through a 1 s tween from 0 to 10, OutQuad gives 1 - 0.5 * 0.5 = 0.75, hence 7.5, and
    /// InQuad gives 0.5 * 0.5 = 0.25, hence 2.5. The OutBack case runs past the duration to show
    /// that an ease which overshoots still settles on exactly the end value.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 5f)]
    [InlineData(Ease.OutQuad, 0.5f, 7.5f)]
    [InlineData(Ease.InQuad, 0.5f, 2.5f)]
    [InlineData(Ease.Linear, 1f, 10f)]
    [InlineData(Ease.OutBack, 1.5f, 10f)]
    public void Value_follows_the_ease_over_frames(Ease ease, float seconds, float expected)
    {
        using var t = new TweenTestHost();
        var value = 0f;
        Tween.To(() => value, v => value = v, 10f, 1f).SetEase(ease);
        t.Run(seconds);
        Assert.Equal(expected, value, 3);
    }

    [Fact]
    public void Default_ease_is_out_quad_and_start_value_is_read_when_the_tween_starts()
    {
        using var t = new TweenTestHost();
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).SetDelay(0.5f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        // Changed after the tween is created but before its delay ends. Had the getter been read
        // at creation, the tween would start from 0 and the later checks would fail.
        value = 4f;
        t.Run(0.5f);
        Assert.Equal(4f, value, 3);
        t.Run(0.5f);
        // The delay used up the first 0.5 s, so the tween is half done: OutQuad gives 0.75 of the
        // way from 4 to 10, which is 8.5.
        Assert.Equal(4f + 6f * 0.75f, value, 3);
    }

    [Fact]
    public void Yoyo_returns_to_start_after_two_loops_and_restart_jumps_back()
    {
        using var t = new TweenTestHost();
        float yoyo = 0f, restart = 0f;
        var steps = 0;
        Tween.To(() => yoyo, v => yoyo = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnStepComplete(() => steps++);
        Tween.To(() => restart, v => restart = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2);
        // 0.8 s is one full loop of 0.5 s plus 0.6 of the second. The yoyo runs that loop
        // backwards and stands at 1 - 0.6 = 0.4, while the restart loop began again from 0 and
        // stands at 0.6.
        t.Run(0.8f);
        Assert.Equal(0.4f, yoyo, 3);
        Assert.Equal(0.6f, restart, 3);
        t.Run(0.2f);
        Assert.Equal(0f, yoyo, 3);
        Assert.Equal(1f, restart, 3);
        // The step callback fires at the end of each loop, the last one included.
        Assert.Equal(2, steps);
    }

    [Fact]
    public void Endless_loops_run_until_stopped_and_complete_at_the_end_of_the_running_loop()
    {
        using var t = new TweenTestHost();
        var value = 0f;
        var completed = 0;
        var tween = Tween.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        // 3.2 s / 0.5 s = 6.4 loops: six are complete, and the seventh runs forward like every
        // odd-numbered yoyo loop, so the value is 0.4.
        t.Run(3.2f);
        Assert.True(tween.IsPlaying());
        Assert.Equal(6, tween.CompletedLoops);
        Assert.Equal(0.4f, value, 3);
        // An endless tween has no final loop to jump to, so Complete goes to the end of the
        // running one. That loop runs forward and ends at 1; a backward loop would end at 0.
        tween.Complete();
        Assert.Equal(1f, value, 3);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Incremental_loops_keep_adding_the_change()
    {
        using var t = new TweenTestHost();
        var value = new Vector3(1, 0, 0);
        // Each loop starts where the last one ended and adds the same change of (2, 1, 0). After
        // 2.4 loops X is 1 + 2 * 2.4 = 5.8, and after three loops the value is (7, 3, 0).
        Tween.To(() => value, v => value = v, new Vector3(3, 1, 0), 0.5f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        t.Run(1.2f);
        Assert.Equal(5.8f, value.X, 3);
        t.Run(0.3f);
        Assert.Equal(new Vector3(7, 3, 0), value);
    }

    [Fact]
    public void Relative_and_from_tweens_resolve_their_ends()
    {
        using var t = new TweenTestHost();
        float relative = 2f, from = 2f;
        // Relative makes 3 an offset from the start value, so the end is 2 + 3 = 5.
        Tween.To(() => relative, v => relative = v, 3f, 0.5f).SetRelative();
        Tween.To(() => from, v => from = v, 10f, 0.5f).From();
        // From swaps the ends and writes the given value at once, before any frame has run; the
        // value read beforehand, 2, becomes the end.
        Assert.Equal(10f, from);
        t.Run(0.5f);
        Assert.Equal(5f, relative, 3);
        Assert.Equal(2f, from, 3);
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_fires_on_complete_once()
    {
        using var t = new TweenTestHost();
        var value = 0f;
        var completes = 0;
        var kills = 0;
        var tween = Tween.To(() => value, v => value = v, 10f, 2f).SetDelay(1f).OnComplete(() => completes++).OnKill(() => kills++);
        // Only 0.1 s of the 1 s delay has passed, so Complete is called on a tween that has not
        // begun to move and must skip the rest of the delay too.
        t.Run(0.1f);
        tween.Complete();
        // The first Complete also kills the tween, so this call and the Kill below find it dead
        // and must not fire either callback again.
        tween.Complete();
        tween.Kill(complete: true);
        t.Run(0.5f);
        Assert.Equal(10f, value);
        Assert.Equal(1, completes);
        Assert.Equal(1, kills);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Kill_without_completing_leaves_the_value_where_it_stands()
    {
        using var t = new TweenTestHost();
        var value = 0f;
        var completed = false;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        t.Run(0.5f);
        tween.Kill();
        // Long enough for the tween to have finished had it survived, which shows that the value
        // stays at the halfway 5.
        t.Run(1f);
        Assert.Equal(5f, value, 3);
        Assert.False(completed);
    }

    [Fact]
    public void Tweens_are_killed_by_target_by_game_object_and_by_id()
    {
        using var t = new TweenTestHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var move = a.Transform.DOMoveX(5f, 1f);
        var scale = a.Transform.DOScale(2f, 1f);
        var other = b.Transform.DOMoveX(5f, 1f).SetId("pulse");
        var plain = Tween.Float(0f, 1f, 1f, _ => { }).SetId("pulse");
        var survivor = b.Transform.DOScale(3f, 1f);

        // Kill returns how many tweens it ended. The Transform is the target of both tweens made
        // through it, so move and scale go together.
        Assert.Equal(2, Tween.Kill(a.Transform));
        Assert.False(move.IsActive());
        Assert.False(scale.IsActive());

        // An id reaches across targets: it ends the tween on b and the plain one that has no
        // target at all.
        Assert.Equal(2, Tween.KillById("pulse"));
        Assert.False(other.IsActive());
        Assert.False(plain.IsActive());
        Assert.True(survivor.IsActive());
        // Passing the GameObject finds tweens that target its Transform. Only survivor is counted,
        // since the other tween on b is already dead.
        Assert.Equal(1, Tween.Kill(b));
        Assert.False(survivor.IsActive());
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_quietly()
    {
        using var t = new TweenTestHost();
        using var log = new ErrorLogWatch();
        var go = new GameObject("gone");
        var completed = false;
        var tween = go.Transform.DOMove(new Vector3(0, 5, 0), 1f).OnComplete(() => completed = true);
        // This tween writes to no object, so the link is what ends it together with go.
        var linked = Tween.Float(0f, 1f, 1f, _ => { }).SetLink(go);
        var sequence = Tween.Sequence().Append(go.Transform.DOScale(2f, 0.5f)).AppendCallback(() => { }).Append(Tween.Float(0f, 1f, 0.5f, _ => { }));
        t.Run(0.2f);
        EngineObject.Destroy(go);
        // The sequence is 1 s long in total, so 1.7 s overall gives it time to run its callback
        // and its last tween after the first one lost its target.
        t.Run(1.5f);
        Assert.False(tween.IsActive());
        Assert.False(linked.IsActive());
        Assert.False(completed);
        Assert.True(sequence.IsComplete(), "a sequence goes on past a nested tween whose target is gone");
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Unscaled_tweens_run_at_time_scale_zero_and_scaled_ones_wait()
    {
        using var t = new TweenTestHost();
        float scaled = 0f, unscaled = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) makes the tween follow unscaled time, so a time scale of 0 does not hold
        // it back.
        Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        t.Host.Time.TimeScale = 0f;
        t.Run(0.5f);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 3);
        t.Host.Time.TimeScale = 2f;
        t.Run(0.2f);
        // The scaled tween stood still for the first 0.5 s and then gained 0.2 s * 2 = 0.4.
        Assert.Equal(0.4f, scaled, 3);
    }

    [Fact]
    public void Rewind_and_restart_replay_a_kept_tween_by_id()
    {
        using var t = new TweenTestHost();
        var value = 0f;
        var starts = 0;
        // Without SetAutoKill(false) the tween would die on completion, and there would be nothing
        // left for the id calls below to rewind or restart.
        var tween = Tween.To(() => value, v => value = v, 1f, 0.5f).SetId("press").SetAutoKill(false).OnStart(() => starts++);
        t.Run(1f);
        Assert.True(tween.IsComplete());
        Assert.True(tween.IsActive());
        Assert.False(Tween.IsPlayingById("press"));

        // Rewinding writes the start value immediately and leaves the tween stopped; Restart is
        // what sets it playing again.
        Tween.RewindById("press");
        Assert.Equal(0f, value);
        Assert.False(tween.IsPlaying());
        Tween.RestartById("press");
        Assert.True(Tween.IsPlayingById("press"));
        t.Run(0.5f);
        Assert.Equal(1f, value, 3);
        // OnStart fires once for each play from the beginning, so the restart adds a second call.
        Assert.Equal(2, starts);
    }

    [Fact]
    public void Routines_can_wait_for_a_tween()
    {
        using var t = new TweenTestHost();
        var holder = new GameObject("holder").AddComponent<Waiter>();
        var value = 0f;
        holder.Tween = Tween.To(() => value, v => value = v, 1f, 0.5f);
        holder.Run();
        t.Run(0.4f);
        Assert.False(holder.Done);
        // Ends 0.1 s after the tween does, so the check does not hang on the exact frame in which
        // the routine resumes.
        t.Run(0.2f);
        Assert.True(holder.Done);
    }

    [Fact]
    public void Punch_and_shake_return_to_the_start_and_repeat_exactly()
    {
        // One complete run on a host of its own, returning the X position after each of the 15
        // frames that the shake lasts.
        static float[] Run()
        {
            using var t = new TweenTestHost();
            var go = new GameObject("shaker");
            go.Transform.LocalPosition = new Vector3(1, 2, 3);
            go.Transform.DOShakePosition(0.5f, 0.3f, 10, 90f);
            var samples = new List<float>();
            for (var i = 0; i < 15; i++)
            {
                t.Host.Step();
                samples.Add(go.Transform.LocalPosition.X);
            }
            Assert.Equal(new Vector3(1, 2, 3), go.Transform.LocalPosition);
            // Guards against a shake that never moves, which would pass both the return-to-start
            // and the repeat checks.
            Assert.Contains(samples, x => MathF.Abs(x - 1f) > 0.01f);

            go.Transform.DOPunchScale(new Vector3(0.5f), 0.4f);
            t.Run(0.1f);
            Assert.NotEqual(Vector3.One, go.Transform.LocalScale);
            t.Run(0.4f);
            Assert.Equal(Vector3.One, go.Transform.LocalScale);
            return samples.ToArray();
        }

        // Compares two separate runs sample by sample without tolerance, so the shake has to be
        // deterministic.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Local_axis_add_turns_a_full_circle_and_fast_takes_the_short_way()
    {
        using var t = new TweenTestHost();
        var spinner = new GameObject("spinner").Transform;
        // LocalAxisAdd treats 360 as an amount to turn. As a target orientation it would equal the
        // start and nothing would move.
        spinner.DOLocalRotate(new Vector3(0, 360, 0), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        var turner = new GameObject("turner").Transform;
        turner.LocalEulerAngles = new Vector3(0, 350, 0);
        turner.DOLocalRotate(new Vector3(0, 10, 0), 0.5f).SetEase(Ease.Linear);
        t.Run(0.2f);
        Assert.Equal(72f, spinner.LocalEulerAngles.Y, 1);
        var y = turner.LocalEulerAngles.Y;
        // The short way is 20 degrees, so at 0.2 s of 0.5 s the angle is 350 + 8 = 358. The long
        // way round would stand near 214.
        Assert.True(y > 355f || y < 5f, $"the short way from 350 to 10 passes 0, not {y}");
        t.Run(0.6f);
        Assert.Equal(288f, spinner.LocalEulerAngles.Y, 1);
        Assert.Equal(10f, turner.LocalEulerAngles.Y, 1);
        t.Run(0.2f);
        // Compares rotations rather than angles, since a full turn may read as 0 or 360. The
        // absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(spinner.LocalRotation, Quaternion.Identity)) > 0.9999f, "a full turn ends where it began");
    }

    /// <summary>
    /// Set Tween before calling Run, because the routine uses it without a null check. Done turns
    /// true only once the wait on the tween has ended.
    /// </summary>
    private sealed class Waiter : Component
    {
        public TweenBase? Tween { get; set; }
        public bool Done { get; private set; }

        public void Run() => StartCoroutine(Wait());

        private System.Collections.IEnumerator Wait()
        {
            yield return Tween!.WaitForCompletion();
            Done = true;
        }
    }
}
