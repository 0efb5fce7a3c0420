/*
 * Checks the popup that shows progress towards the next pack of pairs after a win. Open adds a
 * PairController to the test game, lets the test arrange the player record with it, and shows the
 * popup; the tests then read its bar, texts, buttons and the progress stored in the record. The
 * last test skips Open to show the popup with the wrong kind of arguments.
 */
using Zembra3D.Gameplay.Results;
using Zembra3D.Level.Items;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Scenes;

namespace Zembra3D.Tests.Gameplay.Results;

public class LevelEndRewardPopupTests
{
    /// <summary>
    /// The order matters: the controller is added and stepped before arrange asks it about packs,
    /// and arrange runs before the popup is shown, since showing it already changes the stored
    /// progress.
    /// </summary>
    private static (LevelEndRewardPopup Popup, PairController Pairs) Open(ResultsTestHost env, int level, bool increase, int playerLevel = 8,
        Action<PairController>? arrange = null)
    {
        var pairs = env.Env.Registry.GameObject.AddComponent<PairController>();
        env.Step();
        arrange?.Invoke(pairs);
        env.Env.Users.SetUserLevel(playerLevel);
        env.Popups.ShowPopup(LevelEndRewardPopup.TemplatePath, new LevelEndRewardPopupArgs(level, increase, null));
        return (env.WaitForPopup<LevelEndRewardPopup>(), pairs);
    }

    [Fact]
    public void The_pack_bar_fills_by_the_level_won_and_stores_the_new_progress()
    {
        using var env = new ResultsTestHost();
        var users = env.Env.Users;
        users.SetLastEarnedPairMatchPack(PairMatchPacks.Default);
        var (popup, _) = Open(env, 11, true, arrange: pairs =>
        {
            var offset = pairs.GetPairMatchPackLevelOffset(pairs.GetNextPairMatchPack(PairMatchPacks.Default));
            // One level short of the pack: if it takes 5 levels, 4 are stored, and this win brings
            // the record to 5 and the bar to 100%.
            users.SetPairMatchPackLevelProgress(offset - 1);
        });
        var full = popup.PackLevelOffset;
        Assert.True(full > 1, "the first pack should take more than one level");

        // The record is checked before the wait for the bar, so the progress is stored without
        // waiting for the animation.
        Assert.Equal(full, users.GetPairMatchPackLevelProgress());
        env.StepUntil(() => !popup.IsFilling, 120);
        Assert.Equal("100%", popup._percentText.Text);
        Assert.Equal(1f, popup._fillBar.FillAmount, 3);
        Assert.Equal("Level 11", popup._levelText.Text);
        Assert.Empty(env.Env.Errors);
    }

    /// <summary>
    /// 1 / 8 is 12.5% and goes down to 12, 3 / 8 is 37.5% and goes up to 38, both to the even
    /// neighbour. An offset of 0 counts as full instead of failing on the division.
    /// </summary>
    [Theory]
    [InlineData(4, 5, "80%")]
    [InlineData(1, 8, "12%")]
    [InlineData(3, 8, "38%")]
    [InlineData(0, 0, "100%")]
    public void The_percentage_rounds_halves_to_the_even_whole_number(int progress, int offset, string text) =>
        Assert.Equal(text, LevelEndRewardPopup.Percent(LevelEndRewardPopup.Fraction(progress, offset)));

    [Fact]
    public void With_no_pack_left_the_popup_says_coming_soon_and_stores_nothing()
    {
        using var env = new ResultsTestHost();
        var users = env.Env.Users;
        var (popup, _) = Open(env, 11, true, arrange: pairs =>
        {
            // With the last pack already earned there is no next one to fill, so the 2 stored here
            // must survive although an increase is asked for.
            users.SetLastEarnedPairMatchPack(pairs.GetLastPairMatchPack());
            users.SetPairMatchPackLevelProgress(2);
        });

        Assert.True(popup._comingSoonPart.ActiveSelf);
        Assert.False(popup._progressPart.ActiveSelf);
        Assert.Equal(2, users.GetPairMatchPackLevelProgress());
    }

    /// <summary>
    /// Player level 3 hides Home after level 11, while level 12 shows it. After level 14 comes 15,
    /// a multiple of five, so Home is hidden and Next itself leads to the menu.
    /// </summary>
    [Theory]
    [InlineData(11, 12, true, SceneNames.Gameplay)]
    [InlineData(11, 3, false, SceneNames.Gameplay)]
    [InlineData(14, 15, false, SceneNames.Menu)]
    public void Home_shows_only_past_level_three_and_before_no_fifth_level_and_next_goes_on(int level, int playerLevel, bool homeShown, string scene)
    {
        using var env = new ResultsTestHost();
        var (popup, _) = Open(env, level, false, playerLevel);

        Assert.Equal(homeShown, popup.IsHomeShown);
        ResultsTestHost.Press(popup, "NextBtn");
        env.WaitForScene(scene);
    }

    [Fact]
    public void Any_other_record_closes_the_popup_with_its_close_callback()
    {
        using var env = new ResultsTestHost();
        var closed = 0;
        // A plain PopupArgs lacks the level data the popup needs. It must still run the close
        // callback, so its opener is not left waiting, and log an error naming the type it
        // expected.
        env.Popups.ShowPopup(LevelEndRewardPopup.TemplatePath, new PopupArgs(null, () => closed++));
        env.StepUntil(() => closed == 1, 60);

        Assert.False(env.Popups.IsPopupActive());
        Assert.Contains(env.Env.Errors, e => e.Contains("LevelEndRewardPopupArgs"));
    }
}
