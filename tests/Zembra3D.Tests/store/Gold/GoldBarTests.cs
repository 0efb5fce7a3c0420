/*
 * Tests the gold bar's fly-in, in which coins land one after another and raise the shown number
 * while the real balance has already been credited. Grant freezes the bar, credits the gold and
 * starts the coins; Watch then steps frames and records the numbers shown. The cases cut a fly-in
 * short, hide or destroy the bar, or stop scaled time, and check that the completion callback
 * still runs once and that no gold is lost or doubled.
 */
using System.Numerics;
using Zembra3D.Core.Events;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Profile.Rewards;
using Zembra3D.Store.Gold;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Tests.Store.Gold;

public sealed class GoldBarTests
{
    private static GoldBarUI Bar(ProfileTestHost env)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var bar = GoldBarTemplate.Create(canvas.Transform);
        env.Step();
        return bar;
    }

    /// <summary>Credits gold behind a frozen bar, as reward granting does, and starts the fly-in.</summary>
    private static void Grant(ProfileTestHost env, GoldBarUI bar, int gold, Action? onComplete)
    {
        // The freeze must come before the credit. Otherwise the number could jump to the new
        // balance before a coin has landed.
        bar.goldBarFreezed = true;
        env.Users.AddGold(gold, "test");
        bar.CollectCoin(gold, true, Vector2.Zero, onComplete);
    }

    /// <summary>Every number the bar shows, frame by frame, until the fly-in has ended.</summary>
    private static List<string> Watch(ProfileTestHost env, GoldBarUI bar)
    {
        var shown = new List<string> { bar.ShownText };
        // Only changes are recorded, so the list does not depend on how many frames lie between
        // two landings. The cap of 200 frames turns a fly-in that never ends into a failure
        // instead of a hang.
        for (var frame = 0; frame < 200 && bar.IsCollecting; frame++)
        {
            env.Step();
            if (shown[^1] != bar.ShownText) shown.Add(bar.ShownText);
        }
        Assert.False(bar.IsCollecting, "the fly-in did not end");
        return shown;
    }

    /// <summary>
    /// For 12 gold the number goes from 8 straight to 12 and never shows 10, because the last coin
    /// takes the balance and not another step of 2.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "0", "1", "2", "3" })]
    // Five coins of 2.4: each adds 2, the last arrival shows the real gold.
    [InlineData(12, new[] { "0", "2", "4", "6", "8", "12" })]
    [InlineData(1, new[] { "0", "1" })]
    public void Coins_count_the_number_up_and_the_last_one_shows_the_player_s_gold(int gold, string[] expected)
    {
        using var env = new ProfileTestHost();
        var bar = Bar(env);
        var completions = 0;

        Grant(env, bar, gold, () => completions++);
        var shown = Watch(env, bar);

        Assert.Equal(expected, shown);
        Assert.Equal(1, completions);
        Assert.False(bar.goldBarFreezed);
        Assert.Equal(0, bar.FlyingCoinCount);
    }

    [Fact]
    public void An_amount_below_one_only_lifts_the_freeze()
    {
        using var env = new ProfileTestHost();
        var bar = Bar(env);
        var completions = 0;
        bar.goldBarFreezed = true;

        // With nothing to fly, the callback is not run at all, so a caller cannot rely on it to
        // continue after a zero amount.
        bar.CollectCoin(0, true, Vector2.Zero, () => completions++);
        env.Step(60);

        Assert.Equal((false, 0, false), (bar.goldBarFreezed, completions, bar.IsCollecting));
    }

    [Fact]
    public void While_frozen_a_gold_change_leaves_the_number_but_the_refresh_event_updates_it()
    {
        using var env = new ProfileTestHost();
        var bar = Bar(env);
        bar.goldBarFreezed = true;

        env.Users.AddGold(50, "test");
        Assert.Equal("0", bar.ShownText);
        // The event bypasses the freeze: the same 50 gold that the bar ignored a moment ago now
        // shows.
        EventConfig.RefreshGoldBar.Invoke();
        Assert.Equal("50", bar.ShownText);
    }

    [Theory]
    [InlineData(0)]    // before its first coin has left
    [InlineData(3)]    // with coins in the air
    [InlineData(20)]   // every coin out, some landed
    public void A_fly_in_cut_short_by_the_next_one_completes_once_and_the_next_runs_in_full(int framesBeforeCut)
    {
        using var env = new ProfileTestHost();
        var bar = Bar(env);
        var seen = new List<string>();

        Grant(env, bar, 30, () => seen.Add("first " + bar.ShownText));
        env.Step(framesBeforeCut);
        Grant(env, bar, 20, () => seen.Add("second " + bar.ShownText));
        // The first callback has already run inside the second Grant, before another frame. The
        // balance is 50 by then, since Grant credits before it starts the coins, yet the bar shows
        // 30: a cut fly-in ends on its own total.
        Assert.Equal(["first 30"], seen);
        Watch(env, bar);

        Assert.Equal(["first 30", "second 50"], seen);
        Assert.Equal("50", bar.ShownText);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(20, false)]
    [InlineData(3, true)]    // hidden rather than destroyed
    [InlineData(20, true)]
    public void A_fly_in_cut_short_by_the_bar_going_away_still_completes_once(int framesBeforeCut, bool hide)
    {
        using var env = new ProfileTestHost();
        var bar = Bar(env);
        var completions = 0;

        Grant(env, bar, 40, () => completions++);
        env.Step(framesBeforeCut);
        // Hiding and destroying end the fly-in in different ways, and both must still run the
        // callback.
        if (hide) bar.GameObject.SetActive(false);
        else EngineObject.Destroy(bar.GameObject);
        env.Step(60);

        Assert.Equal(1, completions);
        // Grant credited the 40 before the first coin left, so losing the bar cannot lose the
        // gold.
        Assert.Equal(40, env.Users.GetGold());
    }

    [Fact]
    public void Granted_gold_is_credited_once_however_the_fly_in_ends()
    {
        using var env = new ProfileTestHost();
        var bar = Bar(env);

        env.Rewards.SetReward(new ItemRewards { GoldRewardAmount = 100 }, true);
        // The test never freezes the bar itself, so this shows that granting a reward does it. One
        // fly-in is then cut by the next and that one by the bar's destruction, and the total must
        // still be 100 + 25.
        Assert.True(bar.goldBarFreezed);
        env.Step(4);
        env.Rewards.SetReward(new ItemRewards { GoldRewardAmount = 25 }, true);
        env.Step(2);
        EngineObject.Destroy(bar.GameObject);
        env.Step(60);

        Assert.Equal(125, env.Users.GetGold());
    }

    [Fact]
    public void A_fly_in_ends_in_a_level_paused_at_time_scale_zero()
    {
        using var env = new ProfileTestHost();
        var bar = Bar(env);
        var completions = 0;
        // At scale zero, an animation that runs on scaled time would stand still and Watch would
        // give up after its 200 frames.
        env.Host.Time.TimeScale = 0f;

        Grant(env, bar, 12, () => completions++);
        Watch(env, bar);

        Assert.Equal((1, "12"), (completions, bar.ShownText));
    }

    [Fact]
    public void Repeated_fly_ins_reuse_their_coins()
    {
        using var env = new ProfileTestHost();
        var bar = Bar(env);
        Grant(env, bar, 5, null);
        Watch(env, bar);
        // The first fly-in sets the baseline. An equal second one must find enough coins left in
        // the container and add no children.
        var coins = bar._coinContainer.ChildCount;

        Grant(env, bar, 5, null);
        Watch(env, bar);

        Assert.Equal(coins, bar._coinContainer.ChildCount);
    }

    [Fact]
    public void The_bar_leaves_the_static_gold_event_when_the_engine_stops()
    {
        // The event is static and outlives a host, so the count is compared with its value
        // beforehand and not with zero.
        var before = EventConfig.RefreshGoldBar.Count;
        using (var env = new ProfileTestHost())
        {
            Bar(env);
            Assert.Equal(before + 1, EventConfig.RefreshGoldBar.Count);
        }

        Assert.Equal(before, EventConfig.RefreshGoldBar.Count);
    }
}
