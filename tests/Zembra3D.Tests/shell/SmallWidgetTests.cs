/*
 * Runs small shell widgets, two pure layout and timing calculations and the endless-level end
 * popup on a headless engine. The widget tests open a ShellTestHost, build objects through
 * UiFactory or by hand, change state, and step frames so the engine can react before anything is
 * asserted. Two tests count tween restarts, using the Tween helper to attach an animation that a
 * button finds by its id. The popup test goes through the host's popup queue and puts TestBoard in
 * the leaderboard's place. The calculation tests need no host.
 */
using System.Numerics;
using Zembra3D.Core.Events;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Events;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Popups.Look;
using Zembra3D.Shell.Widgets;

namespace Zembra3D.Tests.Shell;

public class SmallWidgetTests
{
    /// <summary>
    /// The pointer is pressed, then leaves the button, then is released. Leaving must not change
    /// the selection state, so Pressed is asserted both before and after the exit, and it ends with
    /// the pointer-up. A frame follows each event so the button can act on it.
    /// </summary>
    [Fact]
    public void A_held_tween_button_keeps_its_pressed_look_off_the_button_until_release()
    {
        using var env = new ShellTestHost();
        var canvas = UiFactory.CreateCanvas("Test");
        var image = UiFactory.CreateImage("Button", canvas.Transform, size: new Vector2(200, 100));
        var pressed = Tween(image.GameObject, "pressed");
        var button = image.GameObject.AddComponent<StateTweenButton>();
        button.PressedTweenID = "pressed";
        env.Step();
        var system = EventSystem.For(env.Host);
        var data = new PointerEventData(system);

        button.OnPointerDown(data);
        env.Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);
        Assert.Equal(1, pressed.Restarts);
        button.OnPointerExit(data);
        env.Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);

        button.OnPointerUp(data);
        env.Step();
        Assert.NotEqual(SelectionState.Pressed, button.CurrentSelectionState);
    }

    /// <summary>
    /// No frame is stepped between adding the component and the assertion, so the width has to be
    /// taken while the component is being added. The child goes from 100 by 40 to 480 by 40: x
    /// comes from the parent, y stays its own.
    /// </summary>
    [Fact]
    public void A_rect_takes_its_parents_width_as_it_is_made_and_keeps_its_height()
    {
        using var env = new ShellTestHost();
        var canvas = UiFactory.CreateCanvas("Test");
        var parent = UiFactory.CreateObject("Parent", canvas.Transform);
        parent.SizeDelta = new Vector2(480, 90);
        var child = UiFactory.CreateObject("Child", parent);
        child.SizeDelta = new Vector2(100, 40);

        child.GameObject.AddComponent<ResetRectParentWidth>();

        Assert.Equal(new Vector2(480, 40), child.SizeDelta);
    }

    /// <summary>
    /// A return to Normal restarts the tween only if it is no longer playing. The five-second
    /// length keeps it running through the first off-and-on of Interactable, so the count stays at
    /// 1.
    /// </summary>
    [Fact]
    public void Going_back_to_normal_does_not_restart_a_normal_tween_still_playing()
    {
        using var env = new ShellTestHost();
        var canvas = UiFactory.CreateCanvas("Test");
        var image = UiFactory.CreateImage("Button", canvas.Transform, size: new Vector2(200, 100));
        var normal = Tween(image.GameObject, "normal", seconds: 5f);
        var button = image.GameObject.AddComponent<StateTweenButton>();
        button.NormalTweenID = "normal";
        // The tween id was set after the component had been added, so switching Enabled off and on
        // gives the button an enable with the id in place. That accounts for the single restart
        // counted below.
        button.Enabled = false;
        button.Enabled = true;
        env.Step();
        Assert.Equal(1, normal.Restarts);
        Assert.True(normal.IsPlaying);
        button.Interactable = false;
        env.Step();
        button.Interactable = true;
        env.Step();
        Assert.Equal(SelectionState.Normal, button.CurrentSelectionState);
        Assert.Equal(1, normal.Restarts);
        // Rewinding takes the tween out of its playing state, so the same off-and-on of
        // Interactable now does restart it and the count reaches 2.
        normal.Rewind();
        button.Interactable = false;
        env.Step();
        button.Interactable = true;
        env.Step();
        Assert.Equal(2, normal.Restarts);
    }

    /// <summary>
    /// The wait is the fraction of the second less 0.2, and not below zero: 10.7 gives 0.7 - 0.2 =
    /// 0.5, while 10.1 gives 0. The case 3.2 sits on the edge; comparing to three decimals absorbs
    /// its float rounding.
    /// </summary>
    [Theory]
    [InlineData(10.7f, 0.5f)]
    [InlineData(10.1f, 0f)]
    [InlineData(3.2f, 0f)]
    public void The_clock_waits_for_the_seconds_fraction_past_two_tenths(float now, float wait) =>
        Assert.Equal(wait, ClockUI.WaitFor(now), 3);

    /// <summary>
    /// The factor is the larger of width / 720 and height / 1280, so the panel leaves no gap on
    /// either axis. For 1080 by 2400 the ratios are 1.5 and 1.875, and 1.875 wins.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1.5f)]
    [InlineData(1080, 2400, 1.875f)]
    [InlineData(720, 1280, 1f)]
    public void A_panel_covers_the_screen_by_the_larger_ratio(float width, float height, float factor) =>
        Assert.Equal(factor, GameScenePanelFix.Factor(new Vector2(width, height), new Vector2(720, 1280)), 3);

    [Fact]
    public void A_lesson_overlay_goes_on_the_first_tap_and_unsubscribes_once()
    {
        using var env = new ShellTestHost();
        var states = new List<bool>();
        Action<bool> listener = states.Add;
        EventConfig.IsPropTutorial.Add(listener);
        try
        {
            var overlay = new GameObject("Overlay").AddComponent<PropTutorial>();
            env.Step();
            // The count is taken after the overlay has subscribed, so the drop of exactly one
            // below shows that it removed its own handler and left others alone.
            var before = EventConfig.DestoryPropTutorial.Count;
            EventConfig.DestoryPropTutorial.Invoke();
            env.Step();
            Assert.True(overlay.IsDestroyed);
            Assert.Equal(before - 1, EventConfig.DestoryPropTutorial.Count);
            // A second tap after the overlay is gone must not report again: the listener has heard
            // one true and one false, and the list stays that way.
            EventConfig.DestoryPropTutorial.Invoke();
            Assert.Equal([true, false], states);
        }
        finally
        {
            // The event is static and outlives the host, so the listener is removed even when an
            // assertion fails; otherwise it would stay subscribed during later tests.
            EventConfig.IsPropTutorial.Remove(listener);
        }
    }

    [Fact]
    public void The_endless_level_end_shows_the_score_and_the_best_and_its_leaderboard_return_brings_it_back()
    {
        using var env = new ShellTestHost();
        // The best is set above the 420 scored, so the two texts must differ and the best must
        // remain 900.
        env.Users.CurrentUser.HighScore = 900;
        env.Popups.ShowInfinityLevelEndPopup(new InfinityLevelEndPopupArgs(420));
        var popup = env.WaitForPopup<InfinityLevelEndPopup>();
        Assert.Equal("420", popup._currentScoreText.Text);
        Assert.Equal("Best 900", popup._bestScoreText.Text);
        Assert.True(popup._leaderboardRankUp.GameObject.ActiveSelf);

        var board = new Prefab("Test/Leaderboard", parent =>
        {
            var (root, _) = PopupLook.Root("Board", parent, new Vector2(300, 300));
            root.GameObject.AddComponent<TestBoard>();
            return root.GameObject;
        });
        // The test board takes the leaderboard's prefab path, so the popup's button opens it
        // through the normal queue.
        env.Host.Prefabs.Register(PrefabPath.LeaderboardPopup, _ => board.Instantiate(null));
        popup.OnLeaderboardButtonClicked();
        var shown = env.WaitForPopup<TestBoard>();
        // The board closes with the callback it received in its arguments. That callback is what
        // brings the end popup back, and the score of 420 must survive the trip.
        shown.ClosePopup(true, shown.OnClose);
        var again = env.WaitForPopup<InfinityLevelEndPopup>();
        Assert.Equal(420, again.Score);
    }

    /// <summary>
    /// Attaches a tween that scales its target to 1.1 over the given seconds. The id must match the
    /// one given to the button, and Restarts on the returned animation is what the tests count.
    /// </summary>
    private static TweenAnimation Tween(GameObject go, string id, float seconds = 0.2f)
    {
        var animation = go.AddComponent<TweenAnimation>();
        animation.Id = id;
        animation.Create = target => target.Transform.DOScale(1.1f, seconds);
        return animation;
    }

    /// <summary>
    /// Stands in for the leaderboard and keeps the close callback from its arguments, so the test
    /// can hand it to ClosePopup itself.
    /// </summary>
    private sealed class TestBoard : Popup
    {
        public Action? OnClose;

        public override void ArrangePopup(PopupArgs popupArgs) => OnClose = popupArgs.OnPopupClose;
    }
}
