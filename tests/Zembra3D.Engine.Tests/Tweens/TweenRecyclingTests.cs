/*
 * Checks the pooling of dead tweens and the handles that outlive them. Flight builds the usual
 * subject, a sequence with two joined tweens, so one finished flight puts three objects into the
 * pool. The tests let a flight die, look at RecycledCount on the TweenSystem of the current host,
 * and start another flight that takes the same objects. The transform is reset between flights
 * wherever its values are compared afterwards.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;

namespace Zembra3D.Engine.Tests.Tweens;

/// <summary>
/// Recyclable tweens go back to the pool once dead and come out of the next factory call as new; a
/// handle kept from an earlier life reads as gone and cannot touch the tween's next life.
/// </summary>
public class TweenRecyclingTests
{
    /// <summary>
    /// All three parts are marked recyclable, the sequence as well as both children. The linear
    /// ease keeps the expected values simple shares of the duration.
    /// </summary>
    private static Sequence Flight(Transform t, float seconds) =>
        Tween.Sequence()
            .Join(t.DOMoveX(10f, seconds).SetEase(Ease.Linear).SetRecyclable())
            .Join(t.DOScale(2f, seconds).SetEase(Ease.Linear).SetRecyclable())
            .SetRecyclable();

    [Fact]
    public void A_finished_recyclable_sequence_and_its_tweens_are_handed_out_again_as_new()
    {
        using var t = new TweenTestHost();
        var go = new GameObject("star");
        var first = Flight(go.Transform, 0.2f);
        t.Run(0.3f);
        Assert.Equal(new Vector3(10f, 0f, 0f), go.Transform.Position);
        Assert.Equal(3, TweenSystem.For(t.Host).RecycledCount);

        // Start values are read from the transform, so without this reset the second flight would
        // run from 10 to 10 and show no movement.
        go.Transform.Position = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        var completed = 0;
        var second = Flight(go.Transform, 0.5f).OnComplete(() => completed++);

        Assert.Same(first, second);
        Assert.Equal(0, TweenSystem.For(t.Host).RecycledCount);
        // The duration must be 0.5 alone; children left over from the first life would show up
        // here or in the values below.
        Assert.Equal(0.5f, second.Duration, 4);
        Assert.True(second.IsActive() && !second.IsComplete() && second.Elapsed == 0f, "a recycled sequence starts as new");
        t.Run(0.3f);
        // 0.3 s of 0.5 s is 0.6 of the way: X goes from 0 to 6 and the scale from 1 to 1.6.
        Assert.Equal(6f, go.Transform.Position.X, 3);
        Assert.Equal(1.6f, go.Transform.LocalScale.X, 3);
        t.Run(0.3f);
        Assert.Equal((10f, 2f, 1), (go.Transform.Position.X, go.Transform.LocalScale.X, completed));
    }

    [Fact]
    public void A_stale_handle_cannot_kill_or_complete_the_next_life_of_its_tween()
    {
        using var t = new TweenTestHost();
        var go = new GameObject("star");
        var stale = Flight(go.Transform, 0.1f).Handle();
        t.Run(0.2f);
        Assert.False(stale.IsActive());
        Assert.Null(stale.Tween);

        go.Transform.Position = Vector3.Zero;
        var next = Flight(go.Transform, 1f);
        var current = next.Handle();
        // Both calls act on a handle whose life is over. If they reached the new life, Kill would
        // freeze X at 0 and Complete would put it at 10 instead of the halfway 5.
        stale.Kill();
        stale.Complete();
        t.Run(0.5f);

        Assert.True(next.IsActive(), "the stale handle killed the tween's next life");
        Assert.Equal(5f, go.Transform.Position.X, 3);
        Assert.True(current.IsActive());
        current.Kill();
        Assert.False(current.IsActive());
    }

    [Fact]
    public void A_tween_not_marked_recyclable_is_never_handed_out_again()
    {
        using var t = new TweenTestHost();
        var go = new GameObject("icon");
        var kept = go.Transform.DOScale(2f, 0.1f);
        // Only the child is marked here. The count of 0 shows that a marked child does not go back
        // to the pool by itself when its sequence is unmarked.
        var sequence = Tween.Sequence().Join(go.Transform.DOMoveX(1f, 0.1f).SetRecyclable());
        t.Run(0.2f);

        Assert.Equal(0, TweenSystem.For(t.Host).RecycledCount);
        Assert.NotSame(kept, go.Transform.DOScale(3f, 0.1f));
        Assert.NotSame(sequence, Tween.Sequence());
        Assert.False(kept.IsActive());
    }

    [Fact]
    public void A_wait_on_a_recycled_tween_ends_with_the_life_it_waited_on()
    {
        using var t = new TweenTestHost();
        var go = new GameObject("star");
        var wait = Flight(go.Transform, 0.1f).WaitForCompletion();
        t.Run(0.2f);
        // Puts the pooled sequence to work again. A wait that looked only at the object would now
        // see a playing tween and keep its routine waiting for another second.
        Flight(go.Transform, 1f);
        Assert.False(wait.KeepWaiting);
    }

    [Fact]
    public void A_recyclable_tween_killed_from_outside_goes_back_once_the_frame_has_stepped_it()
    {
        using var t = new TweenTestHost();
        var go = new GameObject("star");
        var killed = 0;
        var sequence = Flight(go.Transform, 1f).OnKill(() => killed++);
        t.Run(0.1f);
        sequence.Kill();
        // The kill callback fires inside Kill, but the objects are not in the pool until the next
        // step of the host; all three arrive together then.
        Assert.Equal((1, 0), (killed, TweenSystem.For(t.Host).RecycledCount));
        t.Host.Step();
        Assert.Equal(3, TweenSystem.For(t.Host).RecycledCount);
        Assert.Equal(1, killed);
    }
}
