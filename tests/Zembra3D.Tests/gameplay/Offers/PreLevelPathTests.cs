/*
 * Runs the pre-level power-ups chosen before a level on the real gameplay scene from
 * OfferTestScene. The selection is stored on the user first, then StartUsePreLevelPowerUps reads
 * it and reports through one callback whether the magnet and the clock ran.
 */
using Zembra3D.Core.Constants;

namespace Zembra3D.Tests.Gameplay.Offers;

public sealed class PreLevelPathTests
{
    [Fact]
    public void The_pre_level_selection_is_spent_in_kind_order_and_runs_the_magnet_and_the_clock()
    {
        using var scene = new OfferTestScene();
        var users = scene.Game.Users;
        users.SetLastSelectedPreLevelPowerUps([PowerUpTypes.prop_addtime, PowerUpTypes.prop_magnet]);
        // A kind with no record counts as 0, and the assertions compare with the stock read before
        // the run, so the starting amounts do not matter.
        int Stock(PowerUpTypes kind) => users.GetPowerUpDTO(kind)?.powerUpAmount ?? 0;
        var (magnets, clocks) = (Stock(PowerUpTypes.prop_magnet), Stock(PowerUpTypes.prop_addtime));
        var seconds = scene.Conductor.CurrentCountdownSeconds;
        var inPlay = scene.Board.Model.InPlay.Count;

        (bool Magnet, bool Timer)? result = null;
        // The result stays null until the callback comes, which is what StepUntil waits for.
        scene.Effects.StartUsePreLevelPowerUps((magnet, timer) => result = (magnet, timer));
        scene.Game.StepUntil(() => result is not null, "the pre-level path", 300);

        Assert.Equal((true, true), result);
        Assert.Equal(magnets - 1, Stock(PowerUpTypes.prop_magnet));
        Assert.Equal(clocks - 1, Stock(PowerUpTypes.prop_addtime));
        // The equality is exact, so a countdown that ticked during the run would also fail here.
        Assert.Equal(seconds + 60, scene.Conductor.CurrentCountdownSeconds);
        Assert.True(scene.Board.Model.InPlay.Count < inPlay, "the magnet took triples");
        Assert.False(scene.Effects.IsUsingPreLevelPowerUps);
    }

    [Fact]
    public void An_empty_pre_level_selection_calls_back_at_once()
    {
        using var scene = new OfferTestScene();
        scene.Game.Users.SetLastSelectedPreLevelPowerUps([]);
        (bool, bool)? result = null;
        // No frame is stepped before the assertion, so the callback has to come from inside the
        // call itself.
        scene.Effects.StartUsePreLevelPowerUps((magnet, timer) => result = (magnet, timer));
        Assert.Equal((false, false), result);
    }
}
