/*
 * Plays the tray matching frame by frame: taps, flights, triples, butterfly merges, hints, and
 * interruptions by restart, stop or clean. TrayTestHost turns a string into items, equal letters
 * being one kind, and shows the slots as text with an underscore for an empty one. A tap changes
 * the slots at once, while the flight, the merge and the closing up follow over later frames and
 * report themselves in env.Events. Tests therefore check the state right after a tap, then step
 * and check the order of events and the final positions.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Level.Tray;

namespace Zembra3D.Tests.Level;

public class PairMatchControllerTests
{
    [Fact]
    public void A_tapped_item_arcs_over_and_lands_in_its_slot_at_tray_size()
    {
        using var env = new TrayTestHost();
        var items = env.StartLevel("AAABBB");
        var item = items[0];
        var slot = env.Tray.GetZembras()[0].PreviewPosition;

        Assert.True(env.Controller.TapPairMatchItem(item));
        // Samples the height on each of the first 17 frames. The landing must not be reported by
        // then but must be within two more frames, which pins the flight to 18 or 19 frames.
        var highest = float.MinValue;
        for (var frame = 0; frame < 17; frame++)
        {
            env.Step();
            highest = MathF.Max(highest, item.Transform.Position.Y);
        }
        Assert.DoesNotContain("PreviewCompleted", env.Events);
        env.Step(2);

        Assert.Contains("PreviewCompleted", env.Events);
        // A straight flight from the board could also end in the slot; only a peak more than one
        // unit above it shows the arc.
        Assert.True(highest > slot.Y + 1f, $"the flight should rise over the tray, peaked at {highest}");
        Assert.True(Vector3.Distance(slot, item.Transform.Position) < 1e-3f, $"landed at {item.Transform.Position}, slot at {slot}");
        Assert.Equal(MatchPoint.ItemSizeInTray, item.Transform.LocalScale);
        Assert.Empty(env.Errors);
    }

    [Fact]
    public void A_triple_forms_at_the_tap_then_meets_pops_and_the_tray_closes_up()
    {
        using var env = new TrayTestHost();
        var items = env.StartLevel("AAABBB");
        // Two of each kind fill four slots without a triple. After a second they have landed, and
        // the events are cleared so that the list below belongs to the last tap alone.
        foreach (var i in new[] { 0, 1, 3, 4 }) env.Controller.TapPairMatchItem(items[i]);
        env.StepSeconds(1f);
        Assert.Equal("AABB___", env.TrayText());
        env.Events.Clear();
        var b1 = items[3];
        var slots = env.Tray.GetZembras();

        env.Controller.TapPairMatchItem(items[2]);
        Assert.Equal("BB_____", env.TrayText()); // the slots change at the tap
        Assert.Equal(["Selected", "MatchStarted 1", "PreviewStarted"], env.Events); // a tap takes off at once
        var furthestRight = float.MinValue;
        env.StepUntil(() =>
        {
            // The condition runs before each step, so it doubles as a probe that records how far
            // right the first B gets.
            furthestRight = MathF.Max(furthestRight, b1.Transform.Position.X);
            return env.Events.Any(e => e.StartsWith("MatchCompleted", StringComparison.Ordinal));
        }, 60);
        env.Step();

        // The exact order matters. The count drops to 1 of two triples at the tap with
        // MatchStarted, while MergeStarted still carries 2 and MatchCompleted reports 1 once the
        // merge is over.
        Assert.Equal(["Selected", "MatchStarted 1", "PreviewStarted", "MergeStarted 2", "PreviewCompleted", "MergeCompleted None", "MatchCompleted 1"], env.Events);
        // The first B stood in slot 2, where the third A belongs, so it has to slide right before
        // the gap closes and it ends in slot 0.
        Assert.True(furthestRight > slots[2].PreviewPosition.X + 0.5f, "the B should have slid right to make room");
        Assert.Equal(slots[0].PreviewPosition.X, b1.Transform.Position.X, 3);
        Assert.Equal(slots[1].PreviewPosition.X, items[4].Transform.Position.X, 3);
        Assert.All(items.Take(3), a => Assert.False(EngineObject.IsAlive(a.GameObject), "a merged item should be gone"));
        Assert.Equal(1, env.Session.ClearPairItem);
        Assert.Equal(0f, env.Session.WithoutMatchSeconds_Magnet);
        Assert.Equal(0, env.Controller.TriplesInFlight);
    }

    [Fact]
    public void Quick_taps_of_a_new_kind_sit_side_by_side_and_the_third_makes_the_triple_at_once()
    {
        using var env = new TrayTestHost();
        var items = env.StartLevel("AAABBB");
        env.Controller.TapPairMatchItem(items[3]);
        env.Controller.TapPairMatchItem(items[0]);
        env.Controller.TapPairMatchItem(items[1]);
        Assert.Equal("BAA____", env.TrayText());

        // No frame has passed since the first tap, so the triple forms from items that are all
        // still in flight.
        env.Controller.TapPairMatchItem(items[2]);
        Assert.Equal("B______", env.TrayText());
        Assert.Contains("MatchStarted 1", env.Events);

        env.StepUntil(() => env.Events.Contains("MatchCompleted 1"), 60);
        env.Step(3);
        Assert.Equal(env.Tray.GetZembras()[0].PreviewPosition.X, items[3].Transform.Position.X, 3);
        Assert.Empty(env.Errors);
    }

    [Fact]
    public void A_full_tray_is_reported_when_the_last_flight_lands_and_later_taps_fall_back()
    {
        using var env = new TrayTestHost();
        // The first eight items are eight different kinds, so seven taps fill the seven slots
        // without a triple.
        var items = env.StartLevel("ABCDEFGHABCDEFGHABCDEFGH");
        for (var i = 0; i < 6; i++) env.Controller.TapPairMatchItem(items[i]);
        env.StepSeconds(1f);

        env.Controller.TapPairMatchItem(items[6]);
        // The last slot is taken at the tap, but the full tray is announced only once its item has
        // landed.
        Assert.DoesNotContain("Full", env.Events);
        env.StepUntil(() => env.Events.Contains("Full"), 30);

        Assert.Single(env.Events, "Full");
        Assert.False(env.Controller.TapPairMatchItem(items[7]));
        Assert.False(env.Controller.IsThereAnyEmptyZembra());
        Assert.Equal("ABCDEFG", env.TrayText());
    }

    /// <summary>
    /// Each row interrupts the first triple at a later stage, since each stage may leave other work
    /// pending.
    /// </summary>
    [Theory]
    [InlineData("AAABBBCCC", "PreviewStarted")]  // mid-flight
    [InlineData("AAABBBCCC", "MergeStarted 3")]  // the triple is meeting
    [InlineData("AAABBBCCC", "MergeCompleted None")] // popping and closing up
    [InlineData("aaaBBBCCC", "MergeCompleted Buttlerfly")] // and the butterflies' free hint is due
    public void A_restart_leaves_no_stale_callback_to_touch_the_new_attempt(string level, string restartAfter)
    {
        using var env = new TrayTestHost();
        var items = env.StartLevel(level);
        // A single B goes in before the triple, so the restart also meets an item that has to
        // close up.
        env.Controller.TapPairMatchItem(items[3]);
        env.Controller.TapPairMatchItem(items[0]);
        env.Controller.TapPairMatchItem(items[1]);
        env.Controller.TapPairMatchItem(items[2]);
        env.StepUntil(() => env.Events.Contains(restartAfter), 60);
        env.Controller.TapPairMatchItem(items[6]); // one more on its way as the restart comes

        // The order of a new attempt: destroy the old one, prepare with the triple count and the
        // new items, then start.
        env.Controller.DestroyPairMatch();
        var fresh = env.MakeItems("DDDEEE");
        env.Controller.PreparePairMatch(2, fresh);
        env.Controller.StartPairMatch();
        // Cleared after the start, so an event seen in the next two seconds could only come from
        // the abandoned attempt.
        env.Events.Clear();
        env.StepSeconds(2f);

        Assert.Equal([], env.Events);
        // Both counts must still be the 2 that was prepared; a late completion from the old
        // attempt would lower one of them.
        Assert.Equal(2, env.Model.RemainingPairCountOnMatchStart);
        Assert.Equal(2, env.Model.RemainingPairCountOnMatchComplete);
        Assert.Equal("_______", env.TrayText());
        Assert.All(env.Tray.GetZembras(), z => Assert.Null(z.HoldingPairMatchItem));
        Assert.Equal(0, env.Controller.TriplesInFlight);
        Assert.Empty(env.Errors);

        // The new attempt must also be playable: its first triple completes and leaves 1.
        env.Controller.TapPairMatchItem(fresh[0]);
        env.Controller.TapPairMatchItem(fresh[1]);
        env.Controller.TapPairMatchItem(fresh[2]);
        env.StepUntil(() => env.Events.Contains("MatchCompleted 1"), 60);
    }

    [Fact]
    public void A_stop_settles_the_work_in_flight_so_a_continue_finds_whole_counts()
    {
        using var env = new TrayTestHost();
        var items = env.StartLevel("AAABBB");
        foreach (var i in new[] { 0, 1, 2, 3 }) env.Controller.TapPairMatchItem(items[i]);
        // Five frames are too few for a flight to land, so the stop meets three A items and one B
        // in the air.
        env.Step(5);
        env.Events.Clear();

        env.Controller.StopPairMatch();
        env.StepSeconds(2f);

        // The stop finishes the triple without events, yet both counts go from 2 to 1, the clear
        // is credited and the three items are destroyed.
        Assert.Equal([], env.Events);
        Assert.Equal(1, env.Model.RemainingPairCountOnMatchStart);
        Assert.Equal(1, env.Model.RemainingPairCountOnMatchComplete);
        Assert.Equal(1, env.Session.ClearPairItem);
        Assert.All(items.Take(3), a => Assert.False(EngineObject.IsAlive(a.GameObject)));
        Assert.Equal("B______", env.TrayText());
        // The B is put straight into its slot and keeps it for the continue.
        Assert.True(Vector3.Distance(env.Tray.GetZembras()[0].PreviewPosition, items[3].Transform.Position) < 1e-3f);
        Assert.False(env.Controller.TapPairMatchItem(items[4]), "taps are not taken while matching is stopped");

        env.Controller.StartPairMatch();
        env.Controller.TapPairMatchItem(items[4]);
        env.Controller.TapPairMatchItem(items[5]);
        // Two more B items complete the triple begun before the stop, and the count reaches 0.
        env.StepUntil(() => env.Events.Contains("MatchCompleted 0"), 60);
        Assert.Empty(env.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_butterfly_merge_flies_three_butterflies_and_a_free_hint_follows_only_while_matching_runs(bool keepMatching)
    {
        using var env = new TrayTestHost();
        var items = env.StartLevel("aaaBBB");
        var locks = new List<float>();
        // The event is static and outlives the test, so the handler is removed in the finally
        // block even when an assertion fails. Delegates made from the same list and method compare
        // equal, so locks.Add names the same handler both times.
        Zembra3D.Core.Events.EventConfig.DelayUsePowerUp.Add(locks.Add);
        try
        {
            foreach (var butterfly in items.Take(3)) env.Controller.TapPairMatchItem(butterfly);
            env.StepUntil(() => env.Events.Contains("MergeCompleted Buttlerfly"), 60);
            if (!keepMatching) env.Controller.StopPairMatch();
            env.StepSeconds(0.9f);

            // The merge asks for one delay of 1.5, whether or not matching goes on.
            Assert.Equal([1.5f], locks);
            Assert.Equal(3, EngineObject.FindObjectsOfType<Zembra3D.Engine.Animation.SkeletonAnimation>().Count(s => s.GameObject.ActiveInHierarchy));
            // A hinted item may still be waiting or may already have left play, so both count. The
            // hint takes all three B items while matching runs and none once it is stopped.
            var hinted = items.Skip(3).Count(b => env.Model.IsWaiting(b) || !env.Model.InPlay.Contains(b));
            Assert.Equal(keepMatching ? 3 : 0, hinted);
        }
        finally
        {
            Zembra3D.Core.Events.EventConfig.DelayUsePowerUp.Remove(locks.Add);
        }
    }

    [Fact]
    public void Hint_magnet_and_taps_never_pick_one_item_twice()
    {
        using var env = new TrayTestHost();
        var items = env.StartLevel("AAAAAABBB");
        env.Controller.TapPairMatchItem(items[0]);

        // One A is already in the tray, so the hint needs two more and claims items 1 and 2, the
        // second only as a reservation.
        env.Controller.MergePairMatchItemsViaHint(out var hinted);
        Assert.True(hinted);
        Assert.True(env.Model.IsWaiting(items[1]), "the hint takes its first item at once");
        Assert.True(env.Model.IsReserved(items[2]), "and keeps the second for itself");
        Assert.False(env.Controller.TapPairMatchItem(items[2]), "a tap must not take the hint's item");

        // Four are asked for but three come back, all of one kind: the magnet takes whole triples
        // and passes over items claimed by the tap and the hint.
        var pulled = env.Controller.GetRandomPairMatchItemsWithTripletsAndRemoveFromList(4);
        Assert.Equal(["2", "2", "2"], pulled.Select(p => p.GameObject.Name));

        env.StepUntil(() => env.Events.Contains("MatchCompleted 1"), 60);
        // Nine items less the matched triple and the three pulled ones leave three.
        Assert.Equal(3, env.Model.InPlay.Count);
        Assert.Empty(env.Errors);
    }

    [Fact]
    public void Clean_throws_the_tray_back_onto_the_board_and_matching_starts_anew()
    {
        using var env = new TrayTestHost();
        var items = env.StartLevel("AAABBB");
        env.Controller.TapPairMatchItem(items[0]);
        env.Controller.TapPairMatchItem(items[3]);
        env.Step(4); // still on their way
        env.Events.Clear();

        env.Controller.PropCleanThrowAllPairMatchItemsOnZembras(out var cleaned);
        env.StepSeconds(1.5f);

        Assert.True(cleaned);
        // Only the new start is reported. The two flights cut short must not announce a landing
        // afterwards.
        Assert.Equal(["Started"], env.Events);
        Assert.Equal("_______", env.TrayText());
        Assert.Empty(env.Model.Waiting);
        // Both thrown items count as in play again, which brings the board back to six.
        Assert.Equal(6, env.Model.InPlay.Count);
        Assert.All(new[] { items[0], items[3] }, i => Assert.False(i.IsActivated));
        // With the tray empty there is nothing to throw, and the out value says so.
        env.Controller.PropCleanThrowAllPairMatchItemsOnZembras(out var again);
        Assert.False(again);
    }
}
