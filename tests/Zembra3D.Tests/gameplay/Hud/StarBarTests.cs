/*
 * Checks how flying stars are credited to the star counter. A star counts when it lands, not when
 * it takes off, and its value is added to a running fractional total from which the shown whole
 * number is rounded. PrepareGameplayStarBarUI starts an attempt at zero and discards stars still
 * in flight. The tests mostly step until FlyingStarCount is zero, then allow for the count
 * animation.
 */
using System.Numerics;
using Zembra3D.Engine.Tweens;
using Zembra3D.Gameplay.Hud;

namespace Zembra3D.Tests.Gameplay.Hud;

public class StarBarTests
{
    private static List<int> CountsAfterEachArrival(HudTestHost env, float seconds, int flights)
    {
        var counts = new List<int>();
        for (var i = 0; i < flights; i++)
        {
            // The seconds are spread evenly over the flights, so one star can be worth a fraction:
            // 20 seconds in 15 flights make 1.333 each.
            env.StarBar.CollectStarAB(CollectStarPlaces.EndGame, seconds / flights);
            env.StepUntil(() => env.StarBar.FlyingStarCount == 0, 30);
            env.Step(8); // the 0.2 s count animation
            // The text is animated towards the count, so the two agree only after the eight
            // frames, about 0.27 seconds.
            Assert.Equal(env.StarBar.CollectedStarCount.ToString(), env.StarBar.StarCountText);
            counts.Add(env.StarBar.CollectedStarCount);
        }
        return counts;
    }

    [Fact]
    public void End_game_stars_worth_fractions_show_the_running_value_rounded_half_to_even()
    {
        using var env = new HudTestHost();
        env.StarBar.PrepareGameplayStarBarUI();

        // The running total is rounded, not each star: 1.33, 2.67, 4 and 5.33 show as 1, 3, 4 and
        // 5. Rounding each star to 1 would end at 15 instead of 20.
        Assert.Equal([1, 3, 4, 5, 7, 8, 9, 11, 12, 13, 15, 16, 17, 19, 20], CountsAfterEachArrival(env, 20f, 15));
        Assert.Equal(20f, env.StarBar.CollectedStarValue, 3);
    }

    [Fact]
    public void Eight_seconds_in_eight_flights_count_up_one_by_one()
    {
        using var env = new HudTestHost();
        env.StarBar.PrepareGameplayStarBarUI();
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], CountsAfterEachArrival(env, 8f, 8));
    }

    /// <summary>
    /// A tie goes to the even neighbour, so 1.5 and 2.5 both give 2. The value 2.4999 is below the
    /// tie and simply rounds down.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(2.4999f, 2)]
    public void Counts_round_to_the_nearest_whole_number_with_halves_to_even(float value, int count) =>
        Assert.Equal(count, GameplayStarBarUI.RoundHalfToEven(value));

    [Fact]
    public void Combo_stars_fly_from_the_given_point_to_the_star_and_each_adds_exactly_one()
    {
        using var env = new HudTestHost();
        env.StarBar.PrepareGameplayStarBarUI();
        // Canvas position zero is the middle of the canvas.
        var from = env.Ui.RectTransformPositionToWorldPosition(Vector3.Zero);
        for (var i = 0; i < 3; i++) env.StarBar.CollectStarFromGivenPosition(from);
        Assert.Equal(3, env.StarBar.FlyingStarCount);
        // Five frames are about 0.17 seconds, well within the 0.65 second flight, so nothing may
        // be credited yet.
        env.Step(5);
        Assert.Equal(0, env.StarBar.CollectedStarCount);

        env.StepUntil(() => env.StarBar.FlyingStarCount == 0, 40); // 0.65 s
        Assert.Equal(3, env.StarBar.CollectedStarCount);
        Assert.Equal("3", env.StarBar.StarCountText);
        // Another second passes to show that no landing is credited twice.
        env.Step(30);
        Assert.Equal(3, env.StarBar.CollectedStarCount);
    }

    [Fact]
    public void Flights_cut_short_land_and_credit_once()
    {
        using var env = new HudTestHost();
        env.StarBar.PrepareGameplayStarBarUI();
        var from = env.Ui.RectTransformPositionToWorldPosition(Vector3.Zero);
        env.StarBar.CollectStarFromGivenPosition(from);
        env.StarBar.CollectStarFromGivenPosition(from);
        env.Step(3);

        // Lands both stars at once, without waiting for their flights.
        env.StarBar.CompleteFlights();
        Assert.Equal(2, env.StarBar.CollectedStarCount);

        env.StarBar.CollectStar(CollectStarPlaces.InGame);
        env.Step(2);
        Tween.KillAll(); // every tween stopped from outside, the flight's among them
        // The killed tween can no longer report the landing, so the bar has to know by itself
        // which stars are in the air. The third star is then credited here, and the 40 frames
        // after it must not add it again.
        env.StarBar.CompleteFlights();
        env.Step(40);
        Assert.Equal(3, env.StarBar.CollectedStarCount);
        Assert.Equal(0, env.StarBar.FlyingStarCount);
        Assert.Empty(env.Errors);
    }

    [Fact]
    public void Setting_the_final_count_drops_the_stars_still_in_the_air()
    {
        using var env = new HudTestHost();
        env.StarBar.PrepareGameplayStarBarUI();
        env.StarBar.CollectStar(CollectStarPlaces.InGame);
        // Stars worth 1 and 1.5 are now on their way. If they landed after the count is set, the
        // total would be 42.5 instead of 40.
        env.StarBar.CollectStarAB(CollectStarPlaces.EndGame, 1.5f);
        env.Step(2);

        env.StarBar.SetCollectedStarCount(40);
        env.Step(60);
        Assert.Equal(40, env.StarBar.CollectedStarCount);
        Assert.Equal(40f, env.StarBar.CollectedStarValue);
        Assert.Equal("40", env.StarBar.StarCountText);
        Assert.Equal(0, env.StarBar.FlyingStarCount);
    }

    [Fact]
    public void Preparing_a_new_attempt_starts_from_zero_and_old_stars_do_not_count_in_it()
    {
        using var env = new HudTestHost();
        env.StarBar.SetCollectedStarCount(12);
        // This star takes off before the reset, and the 60 frames below outlast its flight, so a
        // late credit would show up as a count above zero.
        env.StarBar.CollectStar(CollectStarPlaces.InGame);
        env.Step(2);

        env.StarBar.PrepareGameplayStarBarUI();
        env.Step(60);
        Assert.Equal(0, env.StarBar.CollectedStarCount);
        Assert.Equal("0", env.StarBar.StarCountText);
    }
}
