/*
 * Plays the fixture's small skeletons through AnimationState and checks when entries complete,
 * end, queue, loop and give way to one another. Each test creates a TweenTestHost before its
 * skeleton, starts an animation, moves simulated time on with Run or Step, then reads part
 * positions, scales and callback counts. The expected numbers follow from the lengths and linear
 * eases in SkeletonFixture, so a change there shifts them. The remaining tests cover skins,
 * unknown names and a forced re-initialisation.
 */
using System.Numerics;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tests.Tweens;
using Zembra3D.Engine.Tweens;

namespace Zembra3D.Engine.Tests.Animation;

public class SkeletonAnimationTests
{
    [Fact]
    public void A_non_looping_animation_completes_once_and_holds_its_last_pose()
    {
        using var t = new TweenTestHost();
        var skeleton = SkeletonFixture.Create(SkeletonFixture.Curtain());
        var left = skeleton.FindPart("Left")!;
        var entryCompletes = 0;
        var stateCompletes = 0;
        // Completion is heard both on the whole state and on the single entry, and each must
        // report it exactly once.
        skeleton.AnimationState.Complete += _ => stateCompletes++;
        var entry = skeleton.AnimationState.SetAnimation(0, "01-close", false);
        entry.Complete += _ => entryCompletes++;

        // Half of the linear move from -10 to 0 leaves the part at -5.
        t.Run(SkeletonFixture.CloseLength / 2);
        Assert.Equal(-5f, left.LocalPosition.X, 2);
        // This brings the total to 1.8 seconds, three times the animation's length, so a wrongly
        // repeated completion would be counted.
        t.Run(1.5f);
        Assert.Equal((1, 1), (entryCompletes, stateCompletes));
        Assert.Equal(0f, left.LocalPosition.X, 3);
        Assert.True(entry.IsComplete);
        Assert.Equal("01-close", skeleton.AnimationName);
    }

    [Fact]
    public void A_replayed_banner_reuses_the_timeline_of_the_run_it_replaced_and_plays_it_as_new()
    {
        using var t = new TweenTestHost();
        // The tween names its start value, 1, so each play begins there whatever scale the
        // previous run left. Its callbacks are static and receive the transform as an argument, so
        // they capture nothing from one particular run.
        var data = new SkeletonAnimationData("banner")
            .AddAnimation("01-start", static (s, seq) => seq.Append(
                Tween.Float(s.Transform, 1f, 2f, 0.3f, static (part, v) => ((Transform)part).LocalScale = new Vector3(v)).SetEase(Ease.Linear).SetRecyclable()));
        var skeleton = SkeletonFixture.Create(data);
        var system = TweenSystem.For(t.Host);
        var first = skeleton.AnimationState.SetAnimation(0, "01-start", false);
        t.Run(0.1f);
        // Subscribed to the first entry only. It must stay at 0 even when a later run completes on
        // the recycled timeline; otherwise an old callback has survived the reuse.
        var firstEnds = 0;
        first.Complete += _ => firstEnds++;

        // Replaced from outside: the old run's timeline and tween wait for the next update, then go back to the pool.
        skeleton.AnimationState.SetAnimation(0, "01-start", false);
        t.Host.Step();
        Assert.Equal(2, system.RecycledCount);
        // The second run started before anything had gone back to the pool, so this third run is
        // the first that can draw on the recycled timeline and tween.
        var third = skeleton.AnimationState.SetAnimation(0, "01-start", false);
        Assert.Equal(1f, skeleton.Transform.LocalScale.X, 3);
        t.Run(0.3f);

        Assert.Equal((2f, 0), (skeleton.Transform.LocalScale.X, firstEnds));
        Assert.True(third.IsComplete, "the banner played on a recycled timeline did not complete");
    }

    [Fact]
    public void A_looping_animation_completes_at_the_end_of_every_loop_and_replays()
    {
        using var t = new TweenTestHost();
        var skeleton = SkeletonFixture.Create(SkeletonFixture.Curtain());
        var left = skeleton.FindPart("Left")!;
        var completes = 0;
        skeleton.AnimationState.SetAnimation(0, "02-idle", true).Complete += _ => completes++;
        // The idle loop lasts 0.4 seconds, so one second completes it at 0.4 and 0.8. The
        // remaining 0.2 is half a loop, where the scale peaks at 1.1.
        t.Run(1.0f);
        Assert.Equal(2, completes);
        Assert.Equal(1.1f, left.LocalScale.X, 3);
    }

    [Fact]
    public void Add_animation_queues_after_the_current_one_ends()
    {
        using var t = new TweenTestHost();
        var skeleton = SkeletonFixture.Create(SkeletonFixture.Title());
        var ended = new List<string>();
        skeleton.AnimationState.End += e => ended.Add(e.AnimationName);
        skeleton.AnimationState.SetAnimation(0, "01-appear", false);
        // A delay of 0 means "when the current animation ends", so the entry reports the full 0.6
        // seconds of 01-appear.
        var idle = skeleton.AnimationState.AddAnimation(0, "02-idle", true, 0f);
        Assert.Equal(SkeletonFixture.CloseLength, idle.Delay, 4);

        // The tween in 01-appear ended at 0.2 seconds, but its declared duration of 0.6 keeps it
        // current.
        t.Run(0.5f);
        Assert.Equal("01-appear", skeleton.AnimationName);
        t.Run(0.2f);
        Assert.Equal("02-idle", skeleton.AnimationName);
        Assert.Equal(["01-appear"], ended);
        // At 0.7 seconds in all, the 0.1 left over after the switch at 0.6 is already counted in
        // the new entry.
        Assert.Equal(0.1f, idle.TrackTime, 3);
    }

    [Fact]
    public void Playing_the_next_animation_from_a_completion_handler_works()
    {
        using var t = new TweenTestHost();
        var skeleton = SkeletonFixture.Create(SkeletonFixture.Title());
        var appear = skeleton.AnimationState.SetAnimation(0, "01-appear", false);
        // The handler replaces its own track while the completion is still being reported; the old
        // entry must give way without leaving a second track behind.
        appear.Complete += _ => skeleton.AnimationState.SetAnimation(0, "02-idle", true);
        t.Run(1.0f);
        Assert.Equal("02-idle", skeleton.AnimationName);
        Assert.Single(skeleton.AnimationState.Tracks);
    }

    [Fact]
    public void Skins_switch_and_an_unknown_skin_or_animation_is_a_clear_error()
    {
        using var t = new TweenTestHost();
        var skeleton = SkeletonFixture.Create(SkeletonFixture.Banner());
        skeleton.InitialSkinName = "zh_3";
        // The initial skin takes effect through this forced initialisation, in place of the data's
        // default zh_1.
        skeleton.Initialize(true);
        Assert.Equal(["zh_3"], Visible(skeleton));

        skeleton.Skeleton.SetSkin("zh_5");
        Assert.Equal("zh_5", skeleton.Skeleton.Skin);
        Assert.Equal(["zh_5"], Visible(skeleton));
        Assert.Throws<ArgumentException>(() => skeleton.Skeleton.SetSkin("zh_9"));
        Assert.Throws<ArgumentException>(() => skeleton.AnimationState.SetAnimation(0, "nope", false));
        // The rejected names must leave the chosen skin as it was.
        Assert.Equal("zh_5", skeleton.Skeleton.Skin);
    }

    [Fact]
    public void Initialize_with_overwrite_returns_to_the_set_up_pose_and_clears_the_tracks()
    {
        using var t = new TweenTestHost();
        var skeleton = SkeletonFixture.Create(SkeletonFixture.Curtain());
        var left = skeleton.FindPart("Left")!;
        skeleton.AnimationState.SetAnimation(0, "01-close", false);
        t.Run(1f);
        Assert.Equal(0f, left.LocalPosition.X, 3);

        skeleton.Initialize(true);
        Assert.Null(skeleton.AnimationState.GetCurrent(0));
        Assert.Equal(-10f, left.LocalPosition.X, 3);
        skeleton.AnimationState.SetAnimation(0, "01-close", false);
        // The move runs from where the part stands, so reaching -5 again shows that it restarted
        // from -10; from the old end pose it would have stayed at 0.
        t.Run(SkeletonFixture.CloseLength / 2);
        Assert.Equal(-5f, left.LocalPosition.X, 2);
    }

    /// <summary>
    /// Lists the active children whose names start with "zh_", which leaves out the part "Left". A
    /// correct skin yields exactly one name.
    /// </summary>
    private static string[] Visible(SkeletonAnimation skeleton) =>
        skeleton.Transform.Children.Where(c => c.GameObject.Name.StartsWith("zh_") && c.GameObject.ActiveSelf).Select(c => c.GameObject.Name).ToArray();
}
