/*
 * Checks the combo banner of the HUD: which rank a combo has, which skin is shown, where the
 * banner stands and when it goes. Each display test steps the HUD once before using the panel.
 * Combos reach the panel through the shared ShowCombo event or by direct calls to OnShowCombo and
 * ShowRank.
 */
using System.Numerics;
using Zembra3D.Core.Events;
using Zembra3D.Gameplay.Hud;

namespace Zembra3D.Tests.Gameplay.Hud;

public class ComboPanelTests
{
    /// <summary>
    /// Combos up to 4 have rank 1, 5 and 6 rank 2, 7 rank 3, 9 and 10 rank 4, and from 11 on the
    /// rank stays at 5.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(6, 2)]
    [InlineData(7, 3)]
    [InlineData(9, 4)]
    [InlineData(10, 4)]
    [InlineData(11, 5)]
    [InlineData(20, 5)]
    public void The_rank_of_a_combo(int combo, int rank) => Assert.Equal(rank, ComboPanel.GetRank(combo));

    /// <summary>
    /// A null skin means that no banner appears. Combo 2 is below the limit of three, although
    /// GetRank gives rank 1 even for a combo of 1.
    /// </summary>
    [Theory]
    [InlineData(2, null)]
    [InlineData(3, "zh_1")]
    [InlineData(11, "zh_5")]
    [InlineData(20, "zh_5")]
    public void A_merge_shows_the_banner_from_combo_three_with_the_skin_of_its_rank(int combo, string? skin)
    {
        using var env = new HudTestHost();
        env.Step();
        EventConfig.ShowCombo.Invoke(new Vector3(0f, 0f, 10f), combo);
        Assert.Equal(skin is not null, env.Ui.ComboPanel!.IsBannerShown);
        if (skin is not null) Assert.Equal(skin, env.Ui.ComboPanel.ShownSkin);
    }

    /// <summary>
    /// One world unit is 64 units on the banner's canvas. Across, 5 * 64 = 320 is held at 100;
    /// upwards, 3 * 64 = 192 is not held.
    /// </summary>
    [Theory]
    [InlineData(-5f, -100f)]
    [InlineData(5f, 100f)]
    [InlineData(1f, 64f)]
    public void The_banner_stays_near_the_middle_across_and_follows_the_merge_up_and_down(float x, float bannerX)
    {
        using var env = new HudTestHost();
        env.Step();
        env.Ui.ComboPanel!.OnShowCombo(new Vector3(x, 3f, 10f), 5);
        Assert.Equal(bannerX, env.Ui.ComboPanel.BannerLocalPosition.X, 2);
        Assert.Equal(192f, env.Ui.ComboPanel.BannerLocalPosition.Y, 2);
    }

    [Fact]
    public void The_banner_hides_when_its_animation_ends_and_a_new_combo_replaces_a_running_one()
    {
        using var env = new HudTestHost();
        env.Step();
        var panel = env.Ui.ComboPanel!;
        panel.ShowRank(Vector3.Zero, 3);
        env.Step(30);
        panel.ShowRank(Vector3.Zero, 7);
        Assert.Equal("zh_3", panel.ShownSkin);
        env.Step(20); // the first run would have ended here
        Assert.True(panel.IsBannerShown);
        // The second run has had 20 steps and must end within 40 more.
        env.StepUntil(() => !panel.IsBannerShown, 40);
        Assert.Empty(env.Errors);
    }

    [Fact]
    public void A_display_of_an_engine_shut_down_without_unloading_lets_go_of_the_game_wide_events()
    {
        var env = new HudTestHost();
        env.Dispose();

        // The events are raised before HasHandlers is read, because a handler of the closed
        // display may let go only when it is next called.
        EventConfig.ShowCombo.Invoke(Vector3.Zero, 5);
        EventConfig.SwitchGMItem.Invoke(true);
        Assert.False(EventConfig.ShowCombo.HasHandlers);
        Assert.False(EventConfig.SwitchGMItem.HasHandlers);
    }
}
