/*
 * Covers two bars: the four-step track, whose look follows from the level number alone, and the
 * level bar, which moves towards a target set during play. Both are started by one call and read
 * after some frames, since their state changes over time.
 */
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Tests.Gameplay.Hud;

public class ProgressBarsTests
{
    /// <summary>
    /// The step repeats every four levels and equals (level + 3) mod 4: level 6 gives 9 mod 4 = 1,
    /// and level 0 wraps to step 3. Step 0 already has a small fill.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0.182f)]
    [InlineData(5, 0, 0.182f)]
    [InlineData(6, 1, 0.454f)]
    [InlineData(7, 2, 0.724f)]
    [InlineData(8, 3, 1f)]
    [InlineData(0, 3, 1f)]
    public void The_four_step_track_shows_the_step_of_the_level_in_its_cycle(int level, int step, float fill)
    {
        using var env = new HudTestHost();
        var track = env.Ui.GameProgressBarUI!;
        track.ShowGameProgressUI(level);
        env.Step(30);

        Assert.Equal(step, track.CurrentStep);
        Assert.Equal(fill, track.Fill, 3);
        // One checkbox is ticked for each step completed, while the indicator disappears from step
        // 2 and the hammer at step 3.
        Assert.Equal(step, track.CheckboxImages.Count(c => c.GameObject.ActiveSelf));
        Assert.Equal(step < 2, track.IndicatorImage.GameObject.ActiveSelf);
        Assert.Equal(step != 3, track.HammerImage.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_level_bar_follows_its_target_and_celebrates_once_full()
    {
        using var env = new HudTestHost();
        var bar = env.Ui.LevelProgressBarUI!;
        var green = Color.FromHex(0x59C93A);
        bar.StartLevelProgress(12, 100f, green);
        env.Step(10);
        Assert.True(bar.IsProgressing);

        bar.SetTargetProgress(64.9f);
        env.Step();
        // The percentage is cut, not rounded: 64.9 out of 100 shows 64%.
        Assert.Equal("64%", bar.PercentageText);
        Assert.Equal(32, bar.CurrentScore);
        Assert.False(bar.IsCelebrating);

        // A value past the goal is capped at 100% and ends the progress, which starts the
        // celebration.
        bar.SetTargetProgress(120f);
        env.Step(2);
        Assert.Equal("100%", bar.PercentageText);
        Assert.True(bar.IsCelebrating);
        Assert.False(bar.IsProgressing);
        Assert.Equal(green, bar.FinishColor);
    }

    [Fact]
    public void A_level_bar_with_a_zero_target_stays_empty_and_never_finishes()
    {
        using var env = new HudTestHost();
        var bar = env.Ui.LevelProgressBarUI!;
        bar.StartLevelProgress(3, 0f, Color.White);
        env.Step(10);
        // With a goal of zero the share 50 / 0 has no meaning, so the bar must stay at 0% and not
        // count as finished.
        bar.SetTargetProgress(50f);
        env.Step(10);
        Assert.Equal("0%", bar.PercentageText);
        Assert.True(bar.IsProgressing);
        Assert.False(bar.IsCelebrating);
    }
}
