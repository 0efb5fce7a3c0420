/*
 * Runs the saucer on a headless board and checks what a run leaves behind: its flags, sounds,
 * countdown calls and the state of the items. A board test builds its own BoardTestHost, whose
 * session passes UFODOing on to the controller, and moves time only by stepping frames. The order
 * of steps and checks therefore decides which stage of a run is seen. The orbit and collect-gap
 * tests call static methods of the controller and need no engine.
 */
using System.Numerics;
using Zembra3D.Core.Events;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Level.Saucer;

namespace Zembra3D.Tests.Level;

public class DivorUdezUfoControllerTests
{
    [Fact]
    public void A_drop_run_flies_in_over_the_far_wall_circles_and_switches_its_beam_off_once()
    {
        using var env = new BoardTestHost();
        var uiStates = new List<bool>();
        Action<bool> record = uiStates.Add;
        EventConfig.SetUIState.Add(record);
        // The handler sits on a static event hub that outlives this test, so it is removed in the
        // finally block even when an assertion fails.
        try
        {
            env.PrepareLevel(2);
            env.StepUntil(() => env.Ufo.UfoInstance is not null, 60);
            Assert.True(env.Ufo.isUfoInProgress);
            Assert.True(env.Session.IsGamePaused);
            var board = env.Board.Board;
            env.Step(30);
            var saucer = env.Ufo.UfoInstance!.Transform.Position;
            Assert.Equal(board.GetTopBorderPosition().Y + 10f, saucer.Y, 3);
            Assert.True(env.Ufo.IsBeamOn);

            env.StepUntil(() => env.Prepared.Count > 0, 600);
            // Frames beyond the hand-over give a second switch-off or sound the chance to show up
            // in the exact counts below.
            env.Step(3);

            Assert.False(env.Ufo.isUfoInProgress);
            Assert.False(env.Session.IsGamePaused);
            Assert.Null(env.Ufo.UfoInstance);
            Assert.Equal(1, env.PlayedSounds.Count(s => s == "ufoend"));
            Assert.Equal(1, env.PlayedSounds.Count(s => s == "ufostar"));
            Assert.Equal([true], uiStates);
        }
        finally
        {
            EventConfig.SetUIState.Remove(record);
        }
    }

    [Fact]
    public void A_shuffle_collects_the_loose_items_drops_them_again_and_restarts_the_countdown()
    {
        using var env = new BoardTestHost();
        env.PrepareLevel(1);
        env.StepUntil(() => env.Prepared.Count > 0, 30);
        env.Step(30);
        var items = env.Prepared[0];
        // Hands out a fresh copy on each call, so the list the test checks later can't be changed
        // by the run.
        env.Ufo.ShuffleItemsSource = () => [.. items];

        env.Session.UFODOing(null, false);
        // Collected items are switched off, not destroyed: the same objects must come back after
        // the drop.
        env.StepUntil(() => items.All(i => !i.GameObject.ActiveSelf), 200);
        Assert.True(env.Ufo.isUfoInProgress);
        Assert.Equal(1, env.Session.CountdownStops);

        env.StepUntil(() => !env.Ufo.isUfoInProgress, 600);
        env.Step(90);

        Assert.Equal(1, env.Session.CountdownStarts);
        Assert.All(items, item =>
        {
            Assert.True(item.GameObject.ActiveInHierarchy, $"{item.Name} did not come back");
            Assert.Same(env.Generator.Container, item.Transform.Parent);
            Assert.Equal(item.InitialScale, item.Transform.LocalScale);
            Assert.False(env.Board.Board.IsOutside(item.Transform.Position));
        });
    }

    [Fact]
    public void A_re_dropped_item_falls_without_turning_for_a_second_as_a_first_drop_does()
    {
        using var env = new BoardTestHost();
        env.PrepareLevel(1);
        env.StepUntil(() => env.Prepared.Count > 0, 30);
        env.Step(60);
        var item = env.Prepared[0][0];
        // The lock of the first drop must be over by now, or finding FreezeRotation after the
        // second drop would prove nothing.
        Assert.Equal(RigidbodyConstraints.None, item.Body!.Constraints);

        env.Generator.InstantiateItemStirringrod(0, item, null, env.Ufo.GameObject);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, item.Body.Constraints);
        Assert.Equal(0f, item.Body.SleepThreshold);

        env.Step(40);
        Assert.Equal(RigidbodyConstraints.None, item.Body.Constraints);
    }

    [Fact]
    public void A_shuffle_with_nothing_loose_leaves_at_once_instead_of_circling()
    {
        using var env = new BoardTestHost();
        env.Ufo.ShuffleItemsSource = () => [];

        env.Session.UFODOing(null, false);
        // The limit is far below the 600 frames allowed for a full run. The countdown must still
        // restart although nothing was collected.
        env.StepUntil(() => !env.Ufo.isUfoInProgress, 90);
        env.Step(2);

        Assert.Null(env.Ufo.UfoInstance);
        Assert.Equal(1, env.Session.CountdownStarts);
    }

    [Fact]
    public void The_orbit_spirals_out_circles_spirals_in_and_circles_close()
    {
        var centre = new Vector3(0f, 11.5f, 18f);
        var path = DivorUdezUfoController.OrbitPath(centre);

        Assert.Equal(200, path.Length);
        Assert.All(path, p => Assert.Equal(centre.Y, p.Y));
        // Measures in the horizontal plane only, as the height is checked separately above.
        float Radius(int i) => Vector2.Distance(new Vector2(path[i].X, path[i].Z), new Vector2(centre.X, centre.Z));
        Assert.Equal(1f, Radius(0), 4);
        Assert.Equal(3f, Radius(75), 4);
        // Point 125 lies on the way back in: 2 is halfway between the wide circle of 3 and the
        // close one of 1.
        Assert.Equal(2f, Radius(125), 4);
        Assert.Equal(1f, Radius(199), 4);
    }

    [Fact]
    public void Ten_loose_items_leave_in_groups_of_three_at_the_shrinking_gaps()
    {
        var starts = new List<float>();
        var t = 0.2f;
        // Groups start at items 0, 3, 6 and 9, the last holding a single item. The gaps come to
        // 0.2, 0.191 and 0.182, so 0.2 + 0.2 + 0.191 + 0.182 = 0.773.
        for (var j = 0; j < 10; j += 3)
        {
            starts.Add(t);
            t += DivorUdezUfoController.CollectGap(j);
        }
        Assert.Equal([0.2f, 0.4f, 0.591f, 0.773f], starts.Select(s => MathF.Round(s, 3)));
        // Shrinking by 0.003 per item would give 0.02 at item 60, so 0.025 shows the lower limit
        // at work.
        Assert.Equal(0.025f, DivorUdezUfoController.CollectGap(60));
    }
}
