/*
 * Checks what the life bar shows against what the player really has. A granted reward changes the
 * real count at once, while the bar freezes and catches up as its icons fly in, so the first test
 * samples the shown number frame by frame. The second follows the countdown text by moving the
 * clock.
 */
using Zembra3D.Engine.UI.Core;
using Zembra3D.Profile.Lives;
using Zembra3D.Profile.Rewards;

namespace Zembra3D.Tests.Profile;

public class LifeBarTests
{
    [Theory]
    [InlineData(2, 3, new[] { 2, 3, 4, 5 })]
    [InlineData(4, 3, new[] { 4, 5 })]
    public void Granted_lives_count_the_frozen_bar_up_one_per_icon_and_never_past_the_real_count(int livesBefore, int granted, int[] shownSequence)
    {
        using var env = new ProfileTestHost();
        var canvas = UiFactory.CreateCanvas("Menu");
        var bar = LifeBarTemplate.Create(canvas.Transform);
        // Each life short of 5 costs one refill unit, so 2 lives means 3 units to full.
        env.SetSecondsToFull((5 - livesBefore) * env.Unit);
        env.Step(2);
        Assert.Equal(livesBefore.ToString(), bar._lifeAmountText.Text);

        env.Rewards.SetReward(new ItemRewards { LifeRewardAmount = granted }, true);
        Assert.True(bar.IsFrozen);
        Assert.Equal(5, env.Lives.GetCurrentLife());
        var shown = new List<int> { bar.ShownLifeCount };
        // Records a number when it changes, and gives up after 120 frames so that a bar stuck in
        // its frozen state fails the test instead of hanging it. From 4 lives a grant of 3 may
        // show 4 and 5 only.
        for (var i = 0; i < 120 && (bar.RunningFlyIns > 0 || bar.IsFrozen); i++)
        {
            env.Step();
            if (bar.ShownLifeCount != shown[^1]) shown.Add(bar.ShownLifeCount);
        }

        Assert.Equal(shownSequence, shown);
        Assert.False(bar.IsFrozen);
        Assert.Equal(LanguageText("FULL"), bar._lifeDescText.Text);
    }

    [Fact]
    public void The_bar_counts_down_to_the_next_life_and_shows_the_whole_unit_at_an_exact_multiple()
    {
        using var env = new ProfileTestHost();
        var canvas = UiFactory.CreateCanvas("Menu");
        var bar = LifeBarTemplate.Create(canvas.Transform);
        env.SetSecondsToFull(env.Unit);
        env.Step(2);

        Assert.Equal("4", bar._lifeAmountText.Text);
        Assert.Equal("30:00", bar._lifeDescText.Text);
        Assert.True(bar._lifeAddButton.Interactable);

        // 75 seconds off 30:00 leaves 28:45; the frames that follow let the bar refresh its text.
        env.Advance(75);
        env.Step(40);
        Assert.Equal("28:45", bar._lifeDescText.Text);

        env.Lives.InfiniteLifeWithoutFullLife(1);
        // The whole minute has passed, leaving 0 seconds, but infinite life still holds in that
        // last second and the bar shows 00:01.
        env.Advance(60);
        bar.UpdateLifeVariables();
        Assert.Equal("00:01", bar._lifeDescText.Text);
        Assert.True(bar._lifeInfiniteImage.GameObject.ActiveSelf);
        Assert.False(bar._lifeAddButton.Interactable);
    }

    private static string LanguageText(string key) => Zembra3D.Core.Localisation.LanguageManager.Instance.GetText(key);
}
