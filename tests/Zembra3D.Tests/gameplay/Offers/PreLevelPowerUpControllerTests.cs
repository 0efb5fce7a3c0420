/*
 * Checks the magnet and extra-time runs of the pre-level power-up controller on a tray test board,
 * with a fake session in place of the gameplay scene. The Effects helper wires the controller to
 * that session and to a holder for the magnet. Each test then starts a run, steps the clock to
 * chosen points of its timeline and looks at the board, the session and the scene objects. The
 * runs report through callbacks, so the tests record what was true at the moment of the call as
 * well as afterwards.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Gameplay.Offers;
using Zembra3D.Level.Board;
using Zembra3D.Level.Items;
using Zembra3D.Tests.Level;

namespace Zembra3D.Tests.Gameplay.Offers;

public sealed class PreLevelPowerUpControllerTests
{
    /// <summary>
    /// The session and the magnet holder are assigned before the first step, so the component has
    /// them by its first frame. The fake session shares the tray's own board controller, so items
    /// taken by the magnet leave tray.Model too.
    /// </summary>
    private static (PreLevelPowerUpController Effects, FakeEffectsSession Session) Effects(TrayTestHost tray)
    {
        var session = new FakeEffectsSession { PairMatchController = tray.Controller };
        var effects = new GameObject("PreLevelPowerUpController").AddComponent<PreLevelPowerUpController>();
        effects.GamePlaySceneController = session;
        effects.MagnetParentTransform = new GameObject("MagnetParent").Transform;
        tray.Step();
        return (effects, session);
    }

    [Fact]
    public void With_two_eligible_triples_the_magnet_takes_those_six_items_to_alternating_collect_points()
    {
        using var tray = new TrayTestHost();
        var items = tray.StartLevel("AAABBBCCC");
        // Index 6 is the first C. Once it is in the tray only two Cs are left on the board, so A
        // and B are the only full triples the magnet can take.
        tray.Controller.TapPairMatchItem(items[6]);
        tray.StepSeconds(1f);
        var (effects, _) = Effects(tray);

        List<PairMatchItem>? taken = null;
        var sides = new List<string>();
        // Positions are measured inside the callback because the magnet is gone once the run ends,
        // as the last assertions check.
        effects.MagnetAni(list =>
        {
            taken = [.. list];
            var magnet = EngineObject.FindObjectOfType<MagnetItem>()!;
            foreach (var item in list)
            {
                var left = Vector3.Distance(item.Transform.Position, magnet.LeftCollectTransform!.Position);
                var right = Vector3.Distance(item.Transform.Position, magnet.RightCollectTransform!.Position);
                // An item at neither collect point is recorded as "?", so a miss shows up in the
                // compared sequence.
                sides.Add(left < 0.01f ? "L" : right < 0.01f ? "R" : "?");
            }
        });
        tray.StepSeconds(2.6f);

        Assert.NotNull(taken);
        Assert.Equal(6, taken!.Count);
        // Sides are listed in the order of the callback's list, so this pins that order as well as
        // the three items on each side.
        Assert.Equal(["L", "R", "L", "L", "R", "R"], sides);
        Assert.Equal("AB", new string(taken.Select(TrayTestHost.Letter).Distinct().Order().ToArray()));
        Assert.All(taken, item => Assert.True(item.IsDestroyedItem));
        Assert.False(effects.IsMagnetRunning);
        Assert.False(effects.MagnetParentTransform!.GameObject.ActiveSelf, "the holder hides after the run");
        Assert.Null(EngineObject.FindObjectOfType<MagnetItem>());
        // Three triples less the two taken leave the Cs, one of which is still in the tray.
        Assert.Equal(1, tray.Controller.GetRemainingMatches());
    }

    [Fact]
    public void With_no_eligible_triple_the_magnet_flies_across_empty()
    {
        using var tray = new TrayTestHost();
        var items = tray.StartLevel("AAABBB");
        // One A and one B go to the tray, leaving two of each on the board, so neither letter has
        // a full triple there.
        tray.Controller.TapPairMatchItem(items[0]);
        tray.Controller.TapPairMatchItem(items[3]);
        tray.StepSeconds(1f);
        var (effects, _) = Effects(tray);

        List<PairMatchItem>? taken = null;
        effects.MagnetAni(list => taken = list);
        tray.StepSeconds(0.7f);
        Assert.NotNull(EngineObject.FindObjectOfType<MagnetItem>());
        tray.StepSeconds(1.6f);

        Assert.NotNull(taken);
        Assert.Empty(taken!);
        // Items in the tray still count as in play, so six means that nothing was taken.
        Assert.Equal(6, tray.Model.InPlay.Count);
        Assert.False(effects.IsMagnetRunning);
    }

    [Fact]
    public void The_clock_adds_sixty_seconds_on_arrival_and_calls_back_after_the_count_up()
    {
        using var tray = new TrayTestHost();
        var (effects, session) = Effects(tray);
        var canvas = UiFactory.CreateCanvas("Hud");
        var icon = UiFactory.CreateObject("CountdownIcon", canvas.Transform);
        icon.AnchoredPosition = new Vector2(-250, 560);
        effects.ExtraTimeParentTransform = canvas.Transform;
        effects.CountdownTimeIconRectTransform = icon;
        session.CurrentCountdownSeconds = 7;

        // The callback stores the countdown it sees. -1 means not called yet, and 67 later proves
        // that the time was added before the call.
        var calledBackAt = -1;
        effects.ExtraTimeAni(() => calledBackAt = session.CurrentCountdownSeconds);
        // At 1.3 s the clock is visible but has not arrived, so the countdown is still 7. By 1.5 s
        // it has gained its 60 seconds, 7 + 60 = 67, and the callback follows by 2.6 s.
        tray.StepSeconds(0.6f + 0.4f + 0.3f);
        Assert.Equal(7, session.CurrentCountdownSeconds);
        Assert.True(effects.ExtraTimeHolder.GameObject.ActiveSelf);

        tray.StepSeconds(0.2f);
        Assert.Equal(67, session.CurrentCountdownSeconds);
        Assert.Equal([(60, false)], session.Increases);
        Assert.Equal(-1, calledBackAt);

        tray.StepSeconds(1.1f);
        Assert.Equal(67, calledBackAt);
        Assert.False(effects.IsExtraTimeRunning);
        Assert.False(effects.ExtraTimeHolder.GameObject.ActiveSelf);
        Assert.True(canvas.GameObject.ActiveSelf, "the canvas the clock appears on stays shown");
    }

    [Fact]
    public void A_teardown_during_the_first_wait_stops_both_runs()
    {
        using var tray = new TrayTestHost();
        tray.StartLevel("AAABBB");
        var (effects, session) = Effects(tray);
        var calls = 0;
        effects.MagnetAni(_ => calls++);
        effects.ExtraTimeAni(() => calls++);
        // At 0.3 s both runs are still in their first wait: no magnet is taking items and no time
        // has been added. The 3 s stepped after the teardown are longer than either run needs in
        // the tests above, so a surviving run would show itself.
        tray.StepSeconds(0.3f);

        effects.DestroyPreLevelPowerUps();
        tray.StepSeconds(3f);
        Assert.Equal(0, calls);
        Assert.Empty(session.Increases);
        Assert.Equal(6, tray.Model.InPlay.Count);
        Assert.Null(EngineObject.FindObjectOfType<MagnetItem>());
    }
}
