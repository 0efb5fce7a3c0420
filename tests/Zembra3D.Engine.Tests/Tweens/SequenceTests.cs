/*
 * Tests how a tween sequence places its items on a timeline and plays them. Each test creates a
 * TweenTestHost before any tween, builds a sequence, moves time on with Run and then compares
 * values or logged callbacks. Successive Run calls add up, so the expected numbers refer to the
 * total time so far. Most tweens come from Linear, which moves a Box from 0 to 1 and so makes the
 * value equal to the share of the duration that has passed.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;

namespace Zembra3D.Engine.Tests.Tweens;

public class SequenceTests
{
    /// <summary>
    /// A class and not a struct, so that the getter, the setter and the test all see the same
    /// Value.
    /// </summary>
    private sealed class Box
    {
        public float Value;
    }

    private static Tweener<float> Linear(Box box, float duration) =>
        Tween.To(() => box.Value, v => box.Value = v, 1f, duration).SetEase(Ease.Linear);

    [Fact]
    public void Append_follows_join_starts_together_and_insert_starts_at_its_time()
    {
        using var t = new TweenTestHost();
        Box a = new(), b = new(), c = new(), d = new();
        var seq = Tween.Sequence()
            .Append(Linear(a, 0.5f))
            .Join(Linear(b, 0.5f))
            .Append(Linear(c, 0.5f))
            .Insert(0.2f, Linear(d, 0.2f));
        // a and b fill 0 to 0.5, c follows from 0.5 to 1, and d lies inside at 0.2 to 0.4 without
        // making the timeline longer.
        Assert.Equal(1f, seq.Duration, 4);

        t.Run(0.3f);
        // At 0.3 a and b are at 0.3 / 0.5 = 0.6, c has not begun, and d is at (0.3 - 0.2) / 0.2 =
        // 0.5.
        Assert.Equal((0.6f, 0.6f, 0f, 0.5f), (a.Value, b.Value, c.Value, d.Value), new TupleClose());
        t.Run(0.5f);
        // The total is now 0.8, so c is at (0.8 - 0.5) / 0.5 = 0.6 and the others have ended.
        Assert.Equal((1f, 1f, 0.6f, 1f), (a.Value, b.Value, c.Value, d.Value), new TupleClose());
    }

    [Fact]
    public void Callbacks_run_in_timeline_order()
    {
        using var t = new TweenTestHost();
        var log = new List<string>();
        var box = new Box();
        // The callback at 0.1 is added last but runs by its time. Items at the same time keep the
        // order they were added in: "a" comes before the tween's start, and the tween's end before
        // "b".
        Tween.Sequence()
            .AppendCallback(() => log.Add("a"))
            .Append(Linear(box, 0.5f).OnStart(() => log.Add("tween start")).OnComplete(() => log.Add("tween done")))
            .AppendCallback(() => log.Add("b"))
            .InsertCallback(0.1f, () => log.Add("at 0.1"))
            .OnStart(() => log.Add("start"))
            .OnComplete(() => log.Add("done"));
        t.Run(1f);
        Assert.Equal(["start", "a", "tween start", "at 0.1", "tween done", "b", "done"], log);
    }

    [Fact]
    public void A_nested_tween_takes_its_start_value_when_the_timeline_reaches_it()
    {
        using var t = new TweenTestHost();
        var go = new GameObject("icon");
        go.Transform.LocalScale = Vector3.Zero;
        Tween.Sequence()
            .Append(go.Transform.DOScale(1.75f, 0.2f).SetEase(Ease.Linear))
            .Append(go.Transform.DOScale(1.25f, 0.8f).SetEase(Ease.Linear));
        t.Run(0.6f);
        // At 0.6 the second tween is halfway through its 0.8 seconds, between 1.75 and 1.25, which
        // gives 1.5. Had it taken its start value when it was built, with the scale at zero, the
        // result would be 0.625.
        Assert.Equal(1.5f, go.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Restart_loops_replay_callbacks_and_yoyo_loops_come_back()
    {
        using var t = new TweenTestHost();
        Box restart = new(), yoyo = new();
        var calls = 0;
        Tween.Sequence().InsertCallback(0f, () => calls++).Append(Linear(restart, 0.5f)).SetLoops(2);
        Tween.Sequence().Append(Linear(yoyo, 0.5f)).SetLoops(2, LoopType.Yoyo);
        t.Run(0.6f);
        // At 0.6 both sequences are 0.1 into their second loop: the restarted one is at 0.2, the
        // yoyo one is on its way back at 0.8, and the callback at time zero has run once per loop.
        Assert.Equal(0.2f, restart.Value, 3);
        Assert.Equal(0.8f, yoyo.Value, 3);
        Assert.Equal(2, calls);
        t.Run(0.4f);
        Assert.Equal(1f, restart.Value, 3);
        Assert.Equal(0f, yoyo.Value, 3);
    }

    [Fact]
    public void Kill_with_complete_finishes_every_nested_tween_and_completes_once()
    {
        using var t = new TweenTestHost();
        Box a = new(), b = new();
        var done = 0;
        var nestedDone = 0;
        var seq = Tween.Sequence()
            .Append(Linear(a, 0.5f))
            .Append(Linear(b, 0.5f).OnComplete(() => nestedDone++))
            .OnComplete(() => done++);
        t.Run(0.2f);
        // At this point a is partly done and b has not started, yet both must reach 1. The second
        // Kill must not run the completion callbacks again.
        seq.Kill(complete: true);
        seq.Kill(complete: true);
        t.Run(1f);
        Assert.Equal((1f, 1f), (a.Value, b.Value));
        Assert.Equal((1, 1), (done, nestedDone));
    }

    [Fact]
    public void Prepend_interval_shifts_the_timeline_and_delayed_calls_wait()
    {
        using var t = new TweenTestHost();
        var box = new Box();
        var fired = 0;
        var killed = 0;
        var seq = Tween.Sequence().Append(Linear(box, 0.5f)).PrependInterval(0.3f);
        Tween.DelayedCall(0.4f, () => fired++);
        // Killed before its time comes, so its callback must not run.
        Tween.DelayedCall(0.4f, () => killed++).Kill();
        Assert.Equal(0.8f, seq.Duration, 4);
        t.Run(0.3f);
        Assert.Equal(0f, box.Value);
        Assert.Equal(0, fired);
        t.Run(0.2f);
        // The total is 0.5, of which 0.3 is the interval in front, so the box is at 0.2 / 0.5 =
        // 0.4. The delayed call, due at 0.4, has run once.
        Assert.Equal(0.4f, box.Value, 3);
        Assert.Equal((1, 0), (fired, killed));
    }

    [Fact]
    public void A_started_or_nested_tween_cannot_be_added_again()
    {
        using var t = new TweenTestHost();
        var box = new Box();
        var started = Linear(box, 1f);
        // Running the host starts the first tween, which is what bars it from being added to a
        // sequence below.
        t.Run(0.1f);
        var nested = Linear(new Box(), 1f);
        var first = Tween.Sequence().Append(nested);
        // Both additions are ignored without an exception: one tween is already running, the other
        // belongs to the first sequence. The second sequence stays empty with a duration of 0.
        var second = Tween.Sequence().Append(started).Append(nested);
        Assert.Equal(1, first.ItemCount);
        Assert.Equal(0, second.ItemCount);
        Assert.Equal(0f, second.Duration);
    }

    /// <summary>
    /// Compares four values with a tolerance, since time added up in float steps seldom lands
    /// exactly on 0.6.
    /// </summary>
    private sealed class TupleClose : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) x, (float, float, float, float) y) =>
            Close(x.Item1, y.Item1) && Close(x.Item2, y.Item2) && Close(x.Item3, y.Item3) && Close(x.Item4, y.Item4);

        /// <summary>
        /// Equal items must have equal hash codes, and values that are merely close would hash
        /// differently, so one constant serves for all.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;

        private static bool Close(float a, float b) => MathF.Abs(a - b) < 1e-3f;
    }
}
