/*
 * Covers the hidden developer panel from the title-click gesture that unlocks it to the actions of
 * its buttons. A test builds a ShellTestHost, mostly through Developer, shows popups through
 * env.Popups, then presses buttons or calls the panel's methods and steps frames until the
 * expected popup or scene is there. Results are read from static switches, the stored user level,
 * the active level's countdown, event listeners and toasts. Because those switches are static and
 * outlive a host, tests that turn them on must restore them. The second half of the class relies
 * on OpenPanel and the finders at the bottom.
 */
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Storage;
using Zembra3D.DevTools.GM;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Gameplay.Session;
using Zembra3D.Sdk;
using Zembra3D.Sdk.MiniGame;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Popups.Pause;
using Zembra3D.Shell.Popups.Settings;
using Zembra3D.Shell.Scenes;
using Zembra3D.Tests.Shell;

namespace Zembra3D.Tests.DevTools;

public class DeveloperPanelTests
{
    [Theory]
    [InlineData(true, 20, 4.5f, true)]
    [InlineData(true, 19, 4.5f, false)]
    [InlineData(true, 20, 5.6f, false)]
    [InlineData(false, 20, 1f, false)]
    public void Twenty_title_clicks_within_five_seconds_unlock_the_developer_button_only_in_developer_mode(
        bool developerMode, int clicks, float spreadSeconds, bool unlocked)
    {
        using var env = new ShellTestHost();
        // Must be set before the popup is shown, since the clickable title is present in developer
        // mode and absent otherwise. The false row therefore ends early, after checking that no
        // button is offered.
        FrameworkConfig.DeveloperMode = developerMode;
        SDKConfig.IsLog = false;
        env.Popups.ShowSettingsPopup();
        var settings = env.WaitForPopup<SettingsPopup>();
        var title = TitleButton(settings);
        Assert.Equal(developerMode, title is not null);
        if (title is null)
        {
            Assert.False(settings.IsDeveloperButtonShown);
            return;
        }
        var counter = title.GetComponent<ClickCounter>()!;

        // Spreads the clicks over whole frames, rounding down. At 30 frames a second, 4.5 s over
        // 19 gaps gives 7 frames each, 133 in all or about 4.4 s. 5.6 s gives 8 each, 152 in all
        // or about 5.07 s, just outside the window. At least two clicks are needed, or the
        // division is by zero.
        var framesBetween = (int)Math.Floor(spreadSeconds / (clicks - 1) / Time.DeltaTime);
        for (var i = 0; i < clicks; i++)
        {
            title.Press();
            // No frames follow the last click, so the span runs from the first click to the last.
            if (i < clicks - 1) env.Step(Math.Max(framesBetween, 0));
        }
        env.Step(2);

        Assert.Equal(unlocked, settings.IsDeveloperButtonShown);
        Assert.Equal(unlocked, Global.GM);
        // Six seconds outlast the five-second window, so counting must have ended whether or not
        // the gesture succeeded.
        env.Step((int)(6 / Time.DeltaTime));
        Assert.False(counter.IsCounting);
        // A fresh click starts a new count at one.
        title.Press();
        Assert.Equal(1, counter.ClickCount);
    }

    [Fact]
    public void The_gesture_with_no_popup_listening_unlocks_nothing()
    {
        using var env = new ShellTestHost();
        FrameworkConfig.DeveloperMode = true;
        var counter = new GameObject("Target").AddComponent<ClickCounter>();
        env.Step();
        // All twenty clicks land in one frame, so the gesture itself is complete. The flag stays
        // off because a listening popup has to turn it on; the counter does not do so itself.
        for (var i = 0; i < 20; i++) counter.OnClick();
        env.Step(2);
        Assert.False(Global.GM);
    }

    [Fact]
    public void From_the_settings_popup_the_panel_waits_its_turn_and_closing_it_reopens_nothing()
    {
        using var env = Developer();
        env.Popups.ShowSettingsPopup();
        var settings = env.WaitForPopup<SettingsPopup>();
        // Raises the event that reveals the developer button, which spares the test the twenty
        // clicks.
        EventConfig.RefreshGMBtn.Invoke(true);
        FindButton(settings, "GMBtn").Press();
        env.Step(5);
        // After five frames settings is still the active popup: the panel has been asked for but
        // waits until settings closes.
        Assert.Same(settings, env.Popups.GetCurrentActivePopup());

        settings.OnCloseButtonClicked();
        var panel = env.WaitForPopup<GMPopup>();
        env.Popups.DarkImage.Press();
        env.StepUntil(() => !env.Popups.IsPopupActive(), 30);
        // Extra frames after the last popup has gone, so that one reopening late would be caught.
        env.Step(3);
        Assert.False(env.Popups.IsPopupActive());
        Assert.True(panel.IsPopupAlreadyClosed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void From_the_pause_popup_closing_the_panel_brings_the_same_pause_record_back(bool byOverlay)
    {
        using var env = Developer();
        InGameplayScene(env);
        // The same instance is compared by reference twice: as the panel's cancel record, and as
        // the arguments of the pause popup that returns. An equal copy would fail.
        var pauseArgs = new PausePopupArgs(0, true, 60, 0, null, null);
        env.Popups.ShowPauseGamePopup(pauseArgs);
        var pause = env.WaitForPopup<PauseGamePopup>();
        EventConfig.RefreshGMBtn.Invoke(true);
        FindButton(pause, "GMBtn").Press();

        var panel = env.WaitForPopup<GMPopup>();
        Assert.Same(pauseArgs, panel.Args!.cancelPopupArgs);
        if (byOverlay) env.Popups.DarkImage.Press();
        else FindButton(panel, "CloseBtn").Press();
        // Errors are checked before the wait, so a failure while closing is reported with its own
        // text and not as a popup that did not come.
        Assert.False(env.Errors.Any(), string.Join("\n", env.Errors));
        var again = env.WaitForPopup<PauseGamePopup>();
        Assert.Same(pauseArgs, again.Args);
        Assert.Empty(env.Errors);
    }

    [Fact]
    public void Closing_the_panel_after_it_won_the_level_leaves_the_result_popups_alone()
    {
        using var env = Developer();
        InGameplayScene(env);
        // A conductor whose level is over, as after "win level"; kept from starting so it loads no level.
        var level = new GameObject("Level").AddComponent<GamePlaySceneController>();
        level.Enabled = false;
        level.CurrentState = GameStates.AfterGame;
        // The panel carries a pause record, as if opened from the pause popup. With a level still
        // being played, closing would bring that popup back; the AfterGame state has to suppress
        // it.
        env.Popups.ShowGMView(new GMPopupArgs(new PausePopupArgs(0, true, 60, 0, null, null), null, null));
        var panel = env.WaitForPopup<GMPopup>();

        FindButton(panel, "CloseBtn").Press();
        env.StepUntil(() => !env.Popups.IsPopupActive(), 120);
        // Thirty more frames give a wrongly queued pause popup time to appear before the check.
        env.Step(30);

        Assert.False(env.Popups.IsPopupActive(), "the pause popup came back over a level that is over");
        Assert.Empty(env.Errors);
    }

    [Fact]
    public void A_jump_on_the_menu_opens_the_menu_again_so_it_shows_the_new_level()
    {
        using var env = Developer();
        env.Registry.GameObject.GetOrAddComponent<SceneLoadingController>();
        // The scene is called Menu before and after the jump, so its name proves nothing. Counting
        // builds does: the first load makes one, and the reload makes two.
        var menuBuilds = 0;
        env.Host.Scenes.Register(-1, SceneNames.Menu, _ => menuBuilds++);
        SceneManager.LoadScene(SceneNames.Menu);
        env.StepUntil(() => env.Host.Scenes.ActiveScene.Name == SceneNames.Menu, 10);
        var panel = OpenPanel(env);

        panel._skipLevelInputField.Text = "12";
        panel.OnSkipLevel();
        env.StepUntil(() => menuBuilds == 2, 300);

        Assert.Equal(12, env.Users.GetUserLevel());
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("abc")]
    [InlineData("")]
    public void A_level_that_is_no_positive_number_is_refused_and_the_panel_stays(string typed)
    {
        using var env = Developer();
        var panel = OpenPanel(env);
        var before = env.Users.GetUserLevel();
        panel._skipLevelInputField.Text = typed;
        panel.OnSkipLevel();
        env.Step(2);

        // Refused input is replaced by the prompt plus a zero-width space, so the comparison must
        // include that invisible character. Zero, negatives, letters and empty text all take this
        // path.
        Assert.Equal(LanguageManager.Instance.GetText("GM_EnterLevel") + GMPopup.ZeroWidthSpace, panel._skipLevelInputField.Text);
        Assert.Contains(Toasts(), t => t == LanguageManager.Instance.GetText("GM_EnterNumber"));
        Assert.Equal(before, env.Users.GetUserLevel());
        Assert.False(panel.IsPopupAlreadyClosed);
    }

    [Fact]
    public void A_jump_in_the_menu_stores_the_level_at_once_and_closes_the_panel()
    {
        using var env = Developer();
        var panel = OpenPanel(env);
        // The spaces around the number must be tolerated. No frame is run before the checks, so
        // storing the level and closing the panel both happen inside the call.
        panel._skipLevelInputField.Text = " 12 ";
        panel.OnSkipLevel();
        Assert.Equal(12, env.Users.GetUserLevel());
        Assert.True(panel.IsPopupAlreadyClosed);
    }

    [Fact]
    public void A_jump_in_a_level_asks_the_board_for_the_difference_of_levels()
    {
        using var env = Developer();
        InGameplayScene(env);
        env.Users.SetUserLevel(4);
        var panel = OpenPanel(env);
        var asked = new List<int>();
        Action<int> listener = asked.Add;
        EventConfig.SkipLevel.Add(listener);
        try
        {
            // From level 4 to level 9 the listener must receive 5, the difference, and exactly
            // once.
            panel._skipLevelInputField.Text = "9";
            panel.OnSkipLevel();
        }
        finally
        {
            // The event is static, so a listener left behind would also be called by later tests.
            EventConfig.SkipLevel.Remove(listener);
        }
        Assert.Equal([5], asked);
    }

    [Fact]
    public void The_switch_buttons_set_their_switches_and_toggle_their_marks()
    {
        using var env = Developer();
        // These three settings are saved here and put back in the finally block, which runs even
        // when an assertion fails. The magnet and archive switches are simply set to false there.
        var freeReward = SDKConfig.IsFreeReward;
        var freePay = SDKConfig.IsFreePay;
        var engineLog = EngineLog.Enabled;
        try
        {
            var panel = OpenPanel(env);
            FindButton(panel, "SkipAds").Press();
            Assert.True(SDKConfig.IsFreeReward);
            // Skipping ads also writes to storage, so the effect is more than the in-memory
            // switch.
            Assert.Equal(1, StoragerManager.Instance.GetInt(StoragerManager.Instance.qv_removedad, 0));
            FindButton(panel, "SkipAds").Press();
            FindButton(panel, "FreePay").Press();
            Assert.True(SDKConfig.IsFreePay);
            env.Step();
            Assert.Equal(2, Toasts().Count(t => t == LanguageManager.Instance.GetText("GM_AdsOff")));

            FindButton(panel, "InfiniteMagnet").Press();
            Assert.True(Global.infiniteMagnet);
            Assert.True(panel._infiniteMagnetObj.ActiveSelf);
            FindButton(panel, "InfiniteMagnet").Press();
            Assert.False(Global.infiniteMagnet);

            FindButton(panel, "DeBug").Press();
            Assert.True(EngineLog.Enabled);
            FindButton(panel, "DeBug").Press();
            Assert.False(EngineLog.Enabled);

            FindButton(panel, "Storage").Press();
            Assert.True(WeChatConfig.IsArchive);
        }
        finally
        {
            SDKConfig.IsFreeReward = freeReward;
            SDKConfig.IsFreePay = freePay;
            EngineLog.Enabled = engineLog;
            Global.infiniteMagnet = false;
            WeChatConfig.IsArchive = false;
        }
    }

    [Fact]
    public void Countdown_buttons_take_time_off_the_running_level_without_a_floor_and_do_nothing_without_one()
    {
        using var env = Developer();
        var panel = OpenPanel(env);
        // With no level in the scene, both calls must return quietly; an exception would fail the
        // test.
        panel.OnDesTime3();
        panel.OnPassLevel();

        var level = new GameObject("Level").AddComponent<GamePlaySceneController>();
        level.CurrentCountdownSeconds = 100;
        // Takes off 180 seconds, so 100 becomes -80, and the next button takes 60 more, giving
        // -140. Nothing stops the value at zero. The level was made after the panel opened, so it
        // is looked up at the press.
        panel.OnDesTime3();
        Assert.Equal(-80, level.CurrentCountdownSeconds);
        panel.OnDesTime1();
        Assert.Equal(-140, level.CurrentCountdownSeconds);
    }

    [Fact]
    public void Outside_developer_mode_the_panels_switches_do_nothing()
    {
        using var env = Developer();
        var panel = OpenPanel(env);
        // Turned off while the panel is already open, which shows that the actions check the mode
        // when called and do not rely on the panel being hidden.
        FrameworkConfig.DeveloperMode = false;
        var level = new GameObject("Level").AddComponent<GamePlaySceneController>();
        level.CurrentCountdownSeconds = 100;
        panel.OnDesTime1();
        panel.OnSkipAds();
        panel.OnFreePay();
        panel.OnInfiniteMagnet();
        panel._skipLevelInputField.Text = "30";
        panel.OnSkipLevel();

        Assert.Equal(100, level.CurrentCountdownSeconds);
        // These static switches must be off when the test begins, which is why the test that turns
        // them on restores them.
        Assert.False(SDKConfig.IsFreeReward);
        Assert.False(SDKConfig.IsFreePay);
        Assert.False(Global.infiniteMagnet);
        Assert.NotEqual(30, env.Users.GetUserLevel());
    }

    private static ShellTestHost Developer()
    {
        // The host is handed over undisposed, so the caller must hold it in a using declaration.
        var env = new ShellTestHost();
        FrameworkConfig.DeveloperMode = true;
        SDKConfig.IsLog = false;
        return env;
    }

    private static GMPopup OpenPanel(ShellTestHost env)
    {
        // With no popup to return to in the arguments, closing this panel reopens nothing.
        env.Popups.ShowGMView(new GMPopupArgs(null, null, null));
        return env.WaitForPopup<GMPopup>();
    }

    /// <summary>Makes the active scene the gameplay scene; the registry lives on across the load.</summary>
    private static void InGameplayScene(ShellTestHost env)
    {
        // The scene is registered with an empty builder, so tests get the gameplay scene's name
        // without its content. The load completes over frames, hence the wait.
        env.Host.Scenes.Register(-1, SceneNames.Gameplay, _ => { });
        SceneManager.LoadScene(SceneNames.Gameplay);
        env.StepUntil(() => env.Host.Scenes.ActiveScene.Name == SceneNames.Gameplay, 10);
        env.Step();
    }

    private static Button? TitleButton(Popup popup) =>
        popup.GetComponentsInChildren<ClickCounter>(true).FirstOrDefault()?.targetButton;

    private static Button FindButton(Component popup, string name) =>
        popup.GetComponentsInChildren<Button>(true).First(b => b.GameObject.Name == name);

    private static IEnumerable<string> Toasts() =>
        AlertManager.Instance.AlertCanvas.GetComponentsInChildren<Alert>(true).Select(a => a.Message);
}
