/*
 * Opens the pause, settings and quit-question popups through the popup controller of a
 * ShellTestHost and works them as a player would, by button, dark overlay or back key. Results are
 * read from the stored settings, the audio volume and counters raised by the callbacks in the
 * popup arguments. Popups open and close over several frames, so a test waits for a popup before
 * pressing its buttons and steps on before checking that it has gone. Find and Press reach buttons
 * by object name, which ties the tests to the names in the popup templates.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Popups.Pause;
using Zembra3D.Shell.Popups.Settings;

namespace Zembra3D.Tests.Shell;

public class ShellPopupTests
{
    [Fact]
    public void Pause_holds_the_level_its_switches_store_the_settings_and_the_back_key_resumes_once()
    {
        using var env = new ShellTestHost();
        int opened = 0, resumed = 0;
        env.Popups.ShowPauseGamePopup(new PausePopupArgs(0, true, 60, 0, null, null, () => opened++, () => resumed++));
        var pause = env.WaitForPopup<PauseGamePopup>();
        Assert.Equal(1, opened);

        Press(pause, "SoundBtn");
        Assert.True(env.Settings.IsAudioMuted());
        Assert.Equal(0f, env.Backend.Audio.MasterVolume);
        // Read from the store with no step after the press, so the switch must save at once and
        // not when the popup closes.
        Assert.Contains("\"IsAudioMuted\":true", StoragerManager.Instance.GetString("settings", ""));
        Assert.Same(pause.MuteImage.Sprite, pause.MuteSprite);
        Press(pause, "VibrationBtn");
        Assert.False(env.Users.GetIsVibrationActive());
        Assert.Same(pause.VibrationStatusImage.Sprite, pause.VibrationInactiveStatusSprite);

        env.Popups.DarkImage.Press();
        // As many steps as the real close below is allowed, so a close started by the overlay
        // would have shown by now.
        env.Step(12);
        Assert.Same(pause, env.Popups.GetCurrentActivePopup());
        Assert.Equal(0, resumed);

        env.Back();
        // The second press comes while the popup is already closing; it must not run the resume
        // callback again.
        env.Back();
        env.StepUntil(() => !env.Popups.IsPopupActive(), 12);
        env.Step(2);
        Assert.Equal(1, resumed);
        Assert.Empty(env.Errors);
    }

    [Fact]
    public void Home_asks_first_staying_brings_the_same_pause_back_and_quitting_goes_home()
    {
        using var env = new ShellTestHost();
        int opened = 0, resumed = 0, home = 0;
        var args = new PausePopupArgs(3, true, 60, 0, null, () => home++, () => opened++, () => resumed++);
        env.Popups.ShowPauseGamePopup(args);
        Press(env.WaitForPopup<PauseGamePopup>(), "HomeBtn");

        var quit = env.WaitForPopup<QuitGameConfirmPopup>();
        env.Popups.DarkImage.Press();
        env.Step(4);
        Assert.Same(quit, env.Popups.GetCurrentActivePopup());
        // The back key is the safe answer: stay.
        env.Back();
        var again = env.WaitForPopup<PauseGamePopup>();
        // The pause popup returns with the very same argument object, so its callbacks and values
        // survive the trip through the question.
        Assert.Same(args, again.Args);
        // The open callback runs again for the returning popup, but resumed stays 0: giving way to
        // the question does not count as resuming the level.
        Assert.Equal(2, opened);
        Assert.Equal(0, resumed);

        Press(again, "HomeBtn");
        Press(env.WaitForPopup<QuitGameConfirmPopup>(), "QuitBtn");
        env.StepUntil(() => !env.Popups.IsPopupActive(), 12);
        env.Step();
        Assert.Equal(1, home);
        // Going home closes the pause popup for good, yet the resume callback must still not run.
        Assert.Equal(0, resumed);
        Assert.False(env.Popups.IsDarkShown);
    }

    [Fact]
    public void Replay_after_the_question_replays_with_a_life_and_opens_the_life_popup_without_one()
    {
        using var env = new ShellTestHost();
        var replays = 0;
        var args = new PausePopupArgs(0, true, 60, 0, () => replays++, null);
        env.Popups.ShowPauseGamePopup(args);
        Press(env.WaitForPopup<PauseGamePopup>(), "ReplayBtn");
        Press(env.WaitForPopup<QuitGameConfirmPopup>(), "QuitBtn");
        env.StepUntil(() => replays == 1, 20);

        var now = env.Registry.TimeController.GetServerUTCTimestamp();
        // Puts the moment of full lives further away than all MaxLife refills take together, so
        // not one life has been refilled yet. The extra 100 keeps it clear of the exact limit.
        env.Users.SetFullLifeTimestamp(now + env.Lives.MaxLife * env.Lives.TimestampUnitFill + 100);
        Assert.True(env.Lives.IsLifeEmpty);
        env.Popups.ShowPauseGamePopup(args);
        Press(env.WaitForPopup<PauseGamePopup>(), "ReplayBtn");
        Press(env.WaitForPopup<QuitGameConfirmPopup>(), "QuitBtn");
        env.StepUntil(() => env.Popups.GetCurrentActivePopup() is Zembra3D.Profile.Lives.LifePopup, 20);
        // Still 1 from the first half: without a life the same answer opens the life popup in
        // place of calling the replay callback.
        Assert.Equal(1, replays);
    }

    [Fact]
    public void The_daily_challenge_pause_has_no_replay_and_home_and_continue_take_the_outer_places()
    {
        using var env = new ShellTestHost();
        Global.IsNormal = false;
        env.Popups.ShowPauseGamePopup(new PausePopupArgs(0, false, 60, 0, null, null));
        var pause = env.WaitForPopup<PauseGamePopup>();

        Assert.False(Find(pause, "ReplayBtn").GameObject.ActiveSelf);
        // The sound button's position is the measure: Home must share its column and Continue must
        // mirror it. If sound sits at -150, Home is at -150 and Continue at 150.
        var soundX = Find(pause, "SoundBtn").GetRectTransform().AnchoredPosition.X;
        Assert.Equal(soundX, Find(pause, "HomeBtn").GetRectTransform().AnchoredPosition.X);
        Assert.Equal(-soundX, Find(pause, "ContinueBtn").GetRectTransform().AnchoredPosition.X);
        // Shown without its scale-in, it still shows its title.
        Assert.True(pause._title.GameObject.ActiveSelf);
    }

    [Fact]
    public void Settings_switches_store_at_once_vibration_on_vibrates_once_and_the_overlay_closes_it()
    {
        using var env = new ShellTestHost();
        // Vibration starts off, so the first press below switches it on and the second switches it
        // off.
        env.Users.SetIsVibrationActive(false);
        var closed = 0;
        env.Popups.ShowSettingsPopup(new PopupArgs(null, () => closed++));
        var settings = env.WaitForPopup<SettingsPopup>();
        var vibrations = 0;
        // Replaces the vibration call with a counter. Two presses give a count of 1, because only
        // switching on vibrates.
        settings.Vibrate = () => vibrations++;

        Press(settings, "VibrationBtn");
        Assert.True(env.Users.GetIsVibrationActive());
        Press(settings, "VibrationBtn");
        Assert.False(env.Users.GetIsVibrationActive());
        Assert.Equal(1, vibrations);
        Press(settings, "SoundBtn");
        Assert.True(env.Settings.IsAudioMuted());
        Press(settings, "SoundBtn");
        Assert.False(env.Settings.IsAudioMuted());
        Assert.Equal(1f, env.Backend.Audio.MasterVolume);

        // Unlike the pause popup, settings closes when the overlay is pressed.
        env.Popups.DarkImage.Press();
        env.StepUntil(() => !env.Popups.IsPopupActive(), 12);
        env.Step();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_back_key_closes_the_settings_popup()
    {
        using var env = new ShellTestHost();
        env.Popups.ShowSettingsPopup();
        env.WaitForPopup<SettingsPopup>();
        env.Back();
        env.StepUntil(() => !env.Popups.IsPopupActive(), 12);
        Assert.False(env.Popups.IsDarkShown);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_developer_button_shows_only_in_developer_mode(bool developerMode, bool pausePopup)
    {
        using var env = new ShellTestHost();
        // Set before the popup is shown, because the button's first state is checked as soon as it
        // is open. Logging is on in all four rows, so only developer mode can make the difference.
        FrameworkConfig.DeveloperMode = developerMode;
        Zembra3D.Sdk.SDKConfig.IsLog = true;
        if (pausePopup) env.Popups.ShowPauseGamePopup(new PausePopupArgs(0, true, 60, 0, null, null));
        else env.Popups.ShowSettingsPopup();
        var popup = env.WaitForPopup<Popup>();
        bool Shown() => Find(popup, "GMBtn").GameObject.ActiveSelf;

        Assert.Equal(developerMode, Shown());
        Assert.Equal(developerMode, Global.GM);
        Zembra3D.Sdk.SDKConfig.IsLog = false;
        // Reaches the popup while it is open, so the button has to follow the event and not just
        // its state at opening.
        EventConfig.RefreshGMBtn.Invoke(false);
        Assert.False(Shown());
        // The developer gesture while the popup is open.
        EventConfig.RefreshGMBtn.Invoke(true);
        // Asking for the button is not enough by itself: with developer mode off it stays hidden
        // even when the event carries true.
        Assert.Equal(developerMode, Shown());
    }

    /// <summary>
    /// The true argument includes inactive objects, so hidden buttons can be found and checked too.
    /// First throws if no button has the name.
    /// </summary>
    private static Button Find(Component popup, string name) =>
        popup.GetComponentsInChildren<Button>(true).First(b => b.GameObject.Name == name);

    private static void Press(Component popup, string name) => Find(popup, name).Press();
}
