/*
 * Checks where the popup at the end of a level leads, for lost and won levels and for the daily
 * challenge. Each test builds a ResultsTestHost, sets up lives or mode, shows the popup through
 * Open, presses a button and steps the game until the expected scene or next popup arrives. The
 * result depends on the level played, the player's own level, the lives left and Global.IsNormal,
 * so these are set before the popup is shown or, for lives, before the life popup closes.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Gameplay.Results;
using Zembra3D.Profile.Lives;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Scenes;
using static Zembra3D.Gameplay.Results.LevelEndPopup;

namespace Zembra3D.Tests.Gameplay.Results;

public class LevelEndPopupTests
{
    /// <summary>
    /// Sets the player's level before showing the popup, since the choice of buttons depends on it.
    /// The level that ended is a separate argument, and the type picks which show method of the
    /// popup controller is used.
    /// </summary>
    private static LevelEndPopup Open(ResultsTestHost env, LevelEndPopupType type, int level, int playerLevel = 8, Action? onNext = null)
    {
        env.Env.Users.SetUserLevel(playerLevel);
        var args = new LevelResultPopupArgs(level, type, onNext);
        switch (type)
        {
            case LevelEndPopupType.LevelFail: env.Popups.ShowLevelFailedPopup(args); break;
            case LevelEndPopupType.LevelSuccess: env.Popups.ShowLevelSuccessPopup(args); break;
            default: env.Popups.ShowNewLevelsComingSoonPopup(args); break;
        }
        return env.WaitForPopup<LevelEndPopup>();
    }

    [Theory]
    [InlineData("NextBtn")]
    [InlineData("Replay")]
    public void A_failed_level_is_played_again_with_a_life_left(string button)
    {
        using var env = new ResultsTestHost();
        var opener = 0;
        var popup = Open(env, LevelEndPopupType.LevelFail, 0, onNext: () => opener++);

        Press(popup, button);
        env.WaitForScene(SceneNames.Gameplay);
        // The way on is the popup's: an opener's callback would play the level a second time.
        Assert.Equal(0, opener);

        // Neither a popup nor its dark overlay may stay behind after the change of scene.
        Assert.False(env.Popups.IsPopupActive());
        Assert.False(env.Popups.IsDarkShown);
        Assert.Empty(env.Env.Errors);
    }

    [Theory]
    [InlineData("NextBtn")]
    [InlineData("Replay")]
    public void Without_a_life_next_and_replay_of_a_failed_level_offer_the_life_popup_and_lead_home_when_it_closes_empty(string button)
    {
        using var env = new ResultsTestHost();
        // Lives are emptied before the popup opens, so the press finds none and has to offer the
        // life popup.
        env.EmptyLives();
        var popup = Open(env, LevelEndPopupType.LevelFail, 0);

        Press(popup, button);
        env.StepUntil(() => env.Popups.GetCurrentActivePopup() is LifePopup, 30);
        // Still the starting scene: the way on is decided only when the life popup closes.
        Assert.Equal("Test", env.ActiveScene);

        ((LifePopup)env.Popups.GetCurrentActivePopup()!).Close();
        env.WaitForScene(SceneNames.Menu);
        Assert.Empty(env.Env.Errors);
    }

    [Fact]
    public void A_life_won_in_the_life_popup_leads_into_the_level()
    {
        using var env = new ResultsTestHost();
        env.EmptyLives();
        var popup = Open(env, LevelEndPopupType.LevelFail, 0);

        Press(popup, "NextBtn");
        env.StepUntil(() => env.Popups.GetCurrentActivePopup() is LifePopup, 30);
        // Lives are filled while the life popup is open. The same Close that leads to the menu
        // with none left now leads into the level, so the lives are looked at on closing.
        env.Env.Lives.FullLife();
        ((LifePopup)env.Popups.GetCurrentActivePopup()!).Close();
        env.WaitForScene(SceneNames.Gameplay);
    }

    /// <summary>
    /// After level 6 comes 7, and play goes straight on. After level 4 comes 5, a multiple of five,
    /// so the popup hides Next and leads to the menu.
    /// </summary>
    [Theory]
    [InlineData(6, SceneNames.Gameplay)]
    [InlineData(4, SceneNames.Menu)]
    public void Next_after_a_win_leads_to_the_next_level_except_before_every_fifth(int level, string scene)
    {
        using var env = new ResultsTestHost();
        var confettiStops = 0;
        var popup = Open(env, LevelEndPopupType.LevelSuccess, level, level + 1, () => confettiStops++);

        Assert.Equal("Level " + level, popup._levelText!.Text);
        Assert.Equal("Well done! On to the next one.", popup._infoText!.Text);
        var backToMenu = scene == SceneNames.Menu;
        // Home is shown in both cases; only Next depends on the level, and when it is missing Home
        // takes the centred long shape.
        Assert.Equal(!backToMenu, popup.IsNextShown);
        Assert.True(popup.IsHomeShown);
        if (backToMenu) AssertCentredLong(popup._homeButton!);

        popup.OnNextButtonClicked();
        // A second press straight after the first must change nothing: after level 6 the scene is
        // still Gameplay, and the callback has run once.
        popup.OnHomeButtonClicked();
        env.WaitForScene(scene);
        Assert.Equal(1, confettiStops);
        Assert.Empty(env.Env.Errors);
    }

    [Fact]
    public void A_won_level_is_celebrated_when_its_popup_is_shown_and_a_lost_one_is_not()
    {
        using var env = new ResultsTestHost();
        var won = Open(env, LevelEndPopupType.LevelSuccess, 6, 7);
        // Waits until the celebration has played once and come to rest, within 90 frames, so the
        // pitch and star sizes below are final values.
        env.StepUntil(() => won.Celebration is { PlayCount: 1, IsPlaying: false }, 90);

        // Three stars popped in with a chime each, rising, and confetti flew over the window.
        Assert.Equal(1f + 3 * 0.01f, env.Env.Audio.StarCollectPitch, 3);
        Assert.Contains(Engine.Objects.EngineObject.FindObjectsOfType<Zembra3D.Gameplay.Session.WinConfettiParticle>(), c => c.GameObject.ActiveInHierarchy);
        var stars = won.Celebration!.Stars;
        Assert.Equal(3, stars.Count);
        // Each star has to end at its full size, not somewhere in its pop-in.
        Assert.All(stars, star => Assert.Equal(1f, star.LocalScale.X, 3));

        // The won popup must be gone first, as the lost one has the same type and the wait in Open
        // goes by type.
        env.Popups.CloseActivePopup(true, null);
        env.WaitUntilNoPopup();
        var lost = Open(env, LevelEndPopupType.LevelFail, 0);
        // Thirty frames give a celebration time to begin, so finding none means that it was not
        // merely late.
        env.Step(30);
        Assert.Null(lost.Celebration);
        Assert.Empty(env.Env.Errors);
    }

    [Fact]
    public void On_level_two_the_one_way_on_is_next_centred_and_long()
    {
        using var env = new ResultsTestHost();
        // Player level 2 hides Home, which leaves Next alone to take the centre.
        var popup = Open(env, LevelEndPopupType.LevelFail, 0, playerLevel: 2);

        Assert.False(popup.IsHomeShown);
        AssertCentredLong(popup._nextButton!);
    }

    [Fact]
    public void In_the_daily_challenge_every_popup_leads_home()
    {
        using var env = new ResultsTestHost();
        // The mode has to be switched before Open, because texts and buttons are set for it when
        // the popup is shown.
        Global.IsNormal = false;
        var popup = Open(env, LevelEndPopupType.LevelSuccess, 1, playerLevel: 2);

        Assert.Equal("", popup._levelText!.Text);
        // The win says it was the challenge and where its prize waits.
        Assert.Contains("Daily Challenge", popup._infoText!.Text);
        Assert.Contains("prize", popup._infoText.Text);
        Assert.False(popup.IsNextShown);
        // Level 2 would hide Home; with Next gone too, Home stays so the popup keeps a way on.
        Assert.True(popup.IsHomeShown);
        AssertCentredLong(popup._homeButton!);
        // The handler is called although its button is hidden: even this path must end in the menu
        // and not in a level.
        popup.OnNextButtonClicked();
        env.WaitForScene(SceneNames.Menu);
    }

    [Fact]
    public void The_back_key_goes_home_and_a_tap_beside_the_popup_does_nothing()
    {
        using var env = new ResultsTestHost();
        var popup = Open(env, LevelEndPopupType.LevelFail, 0);

        env.Popups.DarkImage.Press();
        env.Step(5);
        // The tap on the overlay left the same popup active, so the scene change that follows
        // comes from the back key alone.
        Assert.Same(popup, env.Popups.GetCurrentActivePopup());

        env.Back();
        env.WaitForScene(SceneNames.Menu);
    }

    [Fact]
    public void Creating_the_popup_asks_for_the_level_end_interstitial_and_sets_the_cloud_save_by_level()
    {
        using var env = new ResultsTestHost();
        // The stored time of the last ad is reset before Open, since the interstitial is asked for
        // while the popup is being created.
        Zembra3D.Core.Storage.StoragerManager.Instance.SetInt(Zembra3D.Store.Ads.AdvertisementController.LastAdWatchTimeKey, 0);
        Open(env, LevelEndPopupType.LevelSuccess, 6, playerLevel: 7);

        Assert.NotNull(env.Editor!.Interstitial);
        // The cloud save flag is kept in two separate configs, so both are checked.
        Assert.True(Zembra3D.Sdk.MiniGame.WeChatConfig.IsArchive);
        Assert.True(Zembra3D.Sdk.QVEditorConfig.IsArchive);
    }

    [Fact]
    public void Remove_ads_brings_a_new_popup_of_the_same_kind_back_after_the_offer()
    {
        using var env = new ResultsTestHost();
        var popup = Open(env, LevelEndPopupType.LevelSuccess, 6, playerLevel: 7);

        popup.OnRemoveAdsButtonClicked();
        // Waits for a popup of another type that is not on its way out, so the leaving level-end
        // popup cannot be taken for the offer.
        env.StepUntil(() => env.Popups.GetCurrentActivePopup() is { IsHiding: false } shown && shown is not LevelEndPopup, 60);
        env.Step(12);
        // The subscription offer (or its stand-in) closes as its back key does.
        env.Popups.GetCurrentActivePopup()!.OnCloseButtonClicked();
        var again = env.WaitForPopup<LevelEndPopup>();

        Assert.NotSame(popup, again);
        // The type and level have to be carried across the offer, as the popup that returns is a
        // new instance.
        Assert.Equal((LevelEndPopupType.LevelSuccess, 6), (again.PopupType, again.Level));
        Assert.Empty(env.Env.Errors);
    }

    /// <summary>
    /// Replay is called on the popup directly; other names are pressed as buttons through the host.
    /// </summary>
    private static void Press(LevelEndPopup popup, string button)
    {
        if (button == "Replay") popup.OnReplayButtonClicked();
        else ResultsTestHost.Press(popup, button);
    }

    /// <summary>
    /// Checks the shape of a button that stands alone: no sideways offset, the popup's long size,
    /// and switched on itself.
    /// </summary>
    private static void AssertCentredLong(Button button)
    {
        var rect = button.GetRectTransform();
        Assert.Equal(0f, rect.AnchoredPosition.X);
        Assert.Equal(LongButtonSize, rect.SizeDelta);
        Assert.True(button.GameObject.ActiveSelf);
    }
}
