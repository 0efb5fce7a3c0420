/*
 * Tests the menu scene from its start to the player leaving it. Most cases prepare the stored
 * state first (level, lives, gold, merges, day counters), call OpenMenu, and then check what the
 * start or a button did with it. LevelStarts subscribes to the event system and counts level start
 * announcements, which shows whether the play button really began a level. The daily share case
 * calls the reset directly with a fixed time and needs no opened menu. Cases that register a
 * handler outside their own host remove it again.
 */
using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Events.Messages;
using Zembra3D.Core.Storage;
using Zembra3D.Core.Tables;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Objects;
using Zembra3D.Features;
using Zembra3D.Profile.Lives;
using Zembra3D.Profile.Rewards;
using Zembra3D.Sdk.Editor;
using Zembra3D.Sdk.Manager;
using Zembra3D.Shell.Menu;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store.Ads;
using Zembra3D.Store.Gold;

namespace Zembra3D.Tests.Shell;

public class MenuSceneTests
{
    [Theory]
    [InlineData("all levels played")]
    [InlineData("no life left")]
    [InlineData("strip being dragged")]
    public void The_play_button_refuses_to_start_a_level(string why)
    {
        // One level past MAX_LEVEL means that nothing is left to play; the other two cases use an
        // ordinary level.
        using var env = new MenuTestHost(why == "all levels played" ? GameConstants.MAX_LEVEL + 1 : 8);
        // The daily share popup (due above level 10000) is offered already: this case looks at the play button.
        MenuSceneController.ResetDailyShareIfNewDay(QVSDKManager.Instance.Now());
        // Set after the reset, because a reset puts the counter back to 0. With today's sign time
        // stored, a further check on the same day leaves this 1 alone.
        StoragerManager.Instance.SetInt(Global.DailySharePopName, 1);
        env.OpenMenu();
        var starts = new LevelStarts();
        env.Registry.EventSystemController.SubscribeToEvent(starts);
        if (why == "no life left") env.Registry.LifeController!.LooseLife(env.Registry.LifeController.MaxLife);
        if (why == "strip being dragged")
        {
            // The button is pressed and moved 150 units sideways but not released, so the page
            // strip is still being dragged when play is clicked.
            env.Input.Press(new Vector2(150, 640));
            env.Step();
            env.Input.MoveTo(new Vector2(300, 640));
            env.Step(2);
            Assert.True(env.Menu.IsDraging);
        }

        env.MainPage.OnPlayButtonClicked();
        env.Step(20);

        // A refusal changes nothing: the same scene, no announcement, and a button that can be
        // pressed again.
        Assert.Equal(MenuSceneTemplate.Name, env.Host.Scenes.ActiveScene.Name);
        Assert.Equal(0, starts.Count);
        Assert.True(env.MainPage.PlayButton.Interactable);
        switch (why)
        {
            case "all levels played":
                var message = Assert.IsType<MessagePopup>(env.Popups.GetCurrentActivePopup());
                Assert.Equal("New Levels Coming Soon!", message.MessageText);
                // The player's level is MAX_LEVEL + 1 here, yet the button's text stops at the
                // last level.
                Assert.Equal("LEVEL 10000000", env.Controller.GetComponentInChildren<MainMenuPage>()!.PlayButton.Transform.Find("Text")!.GetComponent<Zembra3D.Engine.UI.Text.Label>()!.Text);
                break;
            case "no life left":
                Assert.IsType<LifePopup>(env.Popups.GetCurrentActivePopup());
                break;
            // A click during a drag is dropped silently, without a popup.
            default:
                Assert.Null(env.Popups.GetCurrentActivePopup());
                break;
        }
    }

    [Fact]
    public void The_play_button_locks_opens_the_gameplay_scene_and_announces_the_level_start_once()
    {
        using var env = new MenuTestHost(8);
        env.OpenMenu();
        // Subscribed after the menu has opened, so only what the click causes is counted.
        var starts = new LevelStarts();
        env.Registry.EventSystemController.SubscribeToEvent(starts);

        env.MainPage.OnPlayButtonClicked();

        Assert.False(env.MainPage.PlayButton.Interactable);
        // No step has run since the click, so the announcement is made within the click itself and
        // not by the scene load. The second count, after the load, catches a repeat.
        Assert.Equal(1, starts.Count);
        env.StepUntil(() => env.Host.Scenes.ActiveScene.Name == "GameplayScene", "the gameplay scene");
        Assert.Equal(1, starts.Count);
    }

    [Fact]
    public void The_back_key_on_the_main_page_leaves_the_game_only_with_no_popup_open()
    {
        using var env = new MenuTestHost(3);
        env.OpenMenu();

        env.Popups.ShowMessagePopup(new MessagePopupArgs("hello"));
        // Gives the popup time to open before the back key is pressed.
        env.Step(15);
        env.Input.TapKey(KeyCode.Escape);
        env.Step();
        Assert.False(env.Host.Application.IsQuitRequested);

        // The first back key is spent on closing the popup; only once that is gone may the second
        // one quit.
        env.StepUntil(() => env.Popups.GetCurrentActivePopup() is null, "the message popup closed by the back key");
        env.Input.TapKey(KeyCode.Escape);
        env.Step();
        Assert.True(env.Host.Application.IsQuitRequested);
    }

    [Theory]
    // the stored sign time against "now" (2027-03-14 09:00): is the share counter reset?
    [InlineData("2027-03-14 07:30:00", false)]
    [InlineData("2027-02-14 07:30:00", true)]  // the same day of another month is another day
    [InlineData("2026-03-14 23:59:00", true)]
    [InlineData("not a date", true)]
    [InlineData("", true)]
    public void The_daily_share_counter_resets_on_the_first_visit_of_another_calendar_day(string stored, bool reset)
    {
        using var env = new MenuTestHost();
        // An empty value leaves the key unset, so that case stands for a player with no stored
        // sign time.
        if (stored.Length > 0) env.Preferences.SetString(MenuSceneController.DailyShareSignTimeKey, stored);
        env.Preferences.SetInt(Global.DailySharePopName, 1);
        var now = new DateTime(2027, 3, 14, 9, 0, 0);

        MenuSceneController.ResetDailyShareIfNewDay(now);

        // The default of -1 tells a missing counter from one reset to 0.
        Assert.Equal(reset ? 0 : 1, env.Preferences.GetInt(Global.DailySharePopName, -1));
        var signed = env.Preferences.GetString(MenuSceneController.DailyShareSignTimeKey, "");
        // A reset stamps the new time; otherwise the stored one stays. For 07:30 on the same day
        // the stamp must still read 07:30, not 09:00.
        Assert.Equal(reset ? now : DateTime.Parse(stored, CultureInfo.InvariantCulture), DateTime.Parse(signed, CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_menu_start_hides_the_banner_refills_the_days_rewarded_videos_and_shows_the_gold()
    {
        using var env = new MenuTestHost(8);
        var editor = new GameObject(QVSDKManager.SdkObjectName).AddComponent<QVEditor>();
        QVSDKManager.Instance.SetSDK(editor);
        // The banner is shown and checked first, since otherwise its absence after the menu start
        // would prove nothing.
        AdsManager.Instance.Banner(true, 1);
        Assert.True(editor.Banner is { IsShown: true }, "the banner stand-in did not show");
        var today = env.Registry.TimeController.GetPassedDaysUntilNow();
        // Yesterday as the check day, with no videos left, makes a refill due. The start must
        // raise the limit to 10 and store today, so that the day's refill is not repeated.
        env.Users.SetRewardedVideoRemainingLimitCheckDay(today - 1);
        env.Users.SetRewardedVideoRemainingLimit(0);
        env.Users.SetGold(480);

        env.OpenMenu();

        Assert.False(editor.Banner is { IsShown: true }, "the banner stays over the menu");
        Assert.Equal((10, today), (env.Users.GetRewardedVideoRemainingLimit(), env.Users.GetRewardedVideoRemainingLimitCheckDay()));
        var bar = GameObject.Find(RewardController.GoldBarName)?.GetComponent<GoldBarUI>();
        Assert.NotNull(bar);
        Assert.Equal("480", bar.ShownText);
        Assert.Empty(env.Problems);
    }

    [Fact]
    public void A_theme_change_changes_the_menu_background_its_effect_and_the_music()
    {
        using var env = new MenuTestHost(30);
        env.OpenMenu();
        var background = EngineObject.FindObjectOfType<BGChange>()!;
        var image = background.GetComponent<Zembra3D.Engine.UI.Graphics.Image>()!;
        Assert.Equal("bg_menu", image.Sprite!.Name);
        Assert.Equal("Audio/mainBGM", env.Registry.AudioController.CurrentBGM);

        // Nothing but the selection is changed; the open menu has to notice it and swap picture,
        // effect and music without a restart.
        BackgroundDB.SetSelet(2);
        env.Step(10);

        Assert.Equal("bg_theme_2", image.Sprite!.Name);
        Assert.Equal(ThemeEffectStyle.Named["bubbles"], background.effect!.GetComponent<ThemeEffect>()!.Style);
        // As the first child, the effect is drawn before its siblings and so stays behind them.
        Assert.Equal(0, background.effect.Transform.GetSiblingIndex());
        Assert.Equal("Audio/menuBGM3", env.Registry.AudioController.CurrentBGM);
        // Exactly one effect may exist, so changing the theme must not leave an older one behind.
        Assert.Single(EngineObject.FindObjectsOfType<ThemeEffect>());
        Assert.Empty(env.Problems);
    }

    [Fact]
    public void Each_menu_start_applies_the_merges_made_in_the_last_level_to_the_collection_book()
    {
        using var env = new MenuTestHost(4);
        var book = CodeXDataDB.Instance;
        // The item table and the stored progress are loaded before merges are noted, so that the
        // book knows items 1 and 2.
        book.ReadTable(ConfigReader.Instance.ReadJsonByResources("Configs/handBook"));
        book.LoadLocalData();
        var refreshed = 0;
        Action onRefresh = () => refreshed++;
        // The handler list is static and outlives this test, which is why the finally block
        // removes the handler.
        EventConfig.RefreshCodeX.Add(onRefresh);
        try
        {
            // As the tray does at each merge during a level.
            book.SetCodeXItemNum(1, 1);
            book.SetCodeXItemNum(1, 1);
            book.SetCodeXItemNum(2, 1);

            env.OpenMenu();

            // Merges wait in a buffer until the menu starts. Item 1 was noted twice and item 2
            // once, so the stored numbers become 2 and 1.
            Assert.Equal(2, book.GetCodeXStorageData(1)!.num);
            Assert.Equal(1, book.GetCodeXStorageData(2)!.num);
            // The buffer must be emptied, or the next menu start would add the same merges again.
            Assert.Equal(0, book.GetBufferedCodeXItemNum(1));
            // One refresh covers all the merges, not one per item.
            Assert.Equal(1, refreshed);
            // Reads the saved text itself, to show that the number was written to the preferences
            // and not just held in memory.
            Assert.Contains("\"num\":2", env.Preferences.GetString("CodeXStorageDataName", ""));
        }
        finally
        {
            EventConfig.RefreshCodeX.Remove(onRefresh);
        }
    }

    /// <summary>
    /// Counts level start events; a count, unlike a flag, also reveals a start announced twice.
    /// </summary>
    private sealed class LevelStarts : ISubscribeToEvent<LevelStartedEvent>
    {
        public int Count { get; private set; }

        public void OnEvent(LevelStartedEvent data) => Count++;
    }
}
