/*
 * Runs the clock and the magnet in a full level and checks that they move as models in the board's
 * world, not as canvas images. Each test opens level 12, starts the effect directly on the
 * power-up controller and steps the game while watching the effect's objects. At the end it
 * compares positions and what the effect did to the countdown or the pile.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Gameplay.Tutorial;
using Zembra3D.Tests.Gameplay.Session;

namespace Zembra3D.Tests.Gameplay.Offers;

/// <summary>The magnet and the clock of the in-level offers act in the board's world, over the pile.</summary>
public sealed class BoardWorldEffectsTests
{
    [Fact]
    public void The_clock_grows_over_the_pile_as_a_model_and_flies_to_the_countdown()
    {
        using var game = new GameplayTestHost(level: 12, seed: GameplayTestHost.SkipLessons);
        game.OpenLevel();
        var effects = game.Conductor.PreLevelPowerUpController!;
        var camera = game.Conductor.GameCamera!;
        // The icon lives on the canvas and the clock in the world, so screen pixels are the common
        // ground on which both are compared.
        var icon = CanvasPoints.ScreenPointOf(effects.CountdownTimeIconRectTransform!);
        var seconds = game.Conductor.CurrentCountdownSeconds;

        effects.ExtraTimeAni(null);
        GameObject? clock = null;
        for (var frame = 0; frame < 150 && effects.IsExtraTimeRunning; frame++)
        {
            game.Step();
            // Keeps the first model that appears under the active holder. The reference stays
            // non-null after the model is destroyed, which is why the next line also asks whether
            // it is alive.
            clock ??= effects.ExtraTimeHolder.GameObject.ActiveSelf && effects.ExtraTimeHolder.ChildCount > 0 ? effects.ExtraTimeHolder.GetChild(0).GameObject : null;
            if (clock is null || !EngineObject.IsAlive(clock)) continue;
            Assert.Null(clock.GetComponentInParent<Canvas>());
            Assert.NotNull(clock.GetComponentInChildren<MeshRenderer>());
        }

        // Without this the loop could pass having checked nothing, if no clock ever appeared.
        Assert.NotNull(clock);
        // Projects the landing point to the screen; up to two pixels of difference from the icon
        // are tolerated.
        var landing = camera.WorldToScreenPoint(effects.ExtraTimeLandingPoint!.Value);
        var off = Vector2.Distance(new Vector2(landing.X, landing.Y), icon);
        Assert.True(off < 2f, $"the clock lands {off:F0} px from the countdown icon");
        Assert.True(effects.ExtraTimeLandingPoint.Value.Y > 5f, "the clock flies over the pile, not into it");
        // Exactly sixty more also shows that the countdown lost no second during the flight.
        Assert.Equal(seconds + 60, game.Conductor.CurrentCountdownSeconds);
    }

    [Fact]
    public void The_magnet_hangs_upright_over_the_board_and_carries_its_triples_away()
    {
        using var game = new GameplayTestHost(level: 12, seed: GameplayTestHost.SkipLessons);
        game.OpenLevel();
        var effects = game.Conductor.PreLevelPowerUpController!;
        var before = game.Board.Model.InPlay.Count;
        List<Zembra3D.Level.Items.PairMatchItem>? taken = null;

        // The callback delivers the items taken when the run ends, so a non-null list doubles as
        // the end signal below.
        effects.MagnetAni(items => taken = items);
        game.StepUntil(() => effects.MagnetParentTransform!.GameObject.ActiveSelf, "the magnet", 60);
        var magnet = effects.MagnetParentTransform!.GetChild(0);
        Assert.Null(magnet.GetComponentInParent<Canvas>());
        // Its arms point down at the pile: the collect points lie below the magnet's middle.
        var collect = magnet.GetComponent<Zembra3D.Level.Board.MagnetItem>()!.LeftCollectTransform!;
        Assert.True(collect.Position.Y < magnet.Position.Y - 1f, $"collect point at {collect.Position}, magnet at {magnet.Position}");
        game.StepUntil(() => taken is not null, "the magnet's end", 150);

        // Twelve items are four whole triples, and the same number must be gone from the board's
        // model.
        Assert.Equal(12, taken!.Count);
        Assert.Equal(before - 12, game.Board.Model.InPlay.Count);
    }
}
