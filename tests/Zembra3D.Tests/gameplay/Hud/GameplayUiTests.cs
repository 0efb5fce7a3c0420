/*
 * Checks the display as a whole: how it converts positions, when the caption and pause button
 * show, and when the developer labels are visible. Each test builds a HudTestHost, calls the
 * display or raises a static event, and reads the resulting objects. The static switches changed
 * here are put back when the host is disposed.
 */
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Engine.Objects;
using Zembra3D.Level.Tables;
using Zembra3D.Sdk;

namespace Zembra3D.Tests.Gameplay.Hud;

public class GameplayUiTests
{
    /// <summary>
    /// With 64 canvas units to a world unit, x = -5 gives -320 and y = 2.5 gives 160. The canvas
    /// origin is the middle of the view, so the world origin maps to zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(-5f, 2.5f, -320f, 160f)]
    public void A_board_point_becomes_its_position_on_the_canvas_and_back_to_the_canvas_world(float x, float y, float canvasX, float canvasY)
    {
        using var env = new HudTestHost();
        // Orthographic size 10 on 720 x 1280: the view is 11.25 wide and 20 high; 64 canvas units a world unit.
        var world = new Vector3(x, y, 10f);

        var onCanvas = env.Ui.WorldPositionToCanvasPosition(world);
        Assert.Equal(canvasX, onCanvas.X, 2);
        Assert.Equal(canvasY, onCanvas.Y, 2);
        Assert.Equal(0f, onCanvas.Z);

        // On the overlay canvas world space is screen pixels (bottom-left origin), here one unit each.
        var canvasWorld = env.Ui.RectTransformPositionToWorldPosition(onCanvas);
        // Half the screen, 360 x 640, is added because screen pixels count from the bottom left:
        // canvas (-320, 160) lands on pixel (40, 800), which must agree with the camera's own
        // projection.
        Assert.Equal(360f + canvasX, canvasWorld.X, 2);
        Assert.Equal(640f + canvasY, canvasWorld.Y, 2);
        Assert.Equal(env.Camera.WorldToScreenPoint(world).X, canvasWorld.X, 1);
    }

    [Fact]
    public void Before_a_level_the_caption_shows_in_normal_mode_only_and_the_pause_button_works_until_the_level_ends()
    {
        using var env = new HudTestHost();
        env.Ui.ShowBeforeGameUI(12);
        Assert.True(env.Ui.LevelCaption.ActiveSelf);
        Assert.EndsWith(" 12", env.Ui.LevelText.Text);
        Assert.True(env.Ui.PauseButton.Interactable);

        env.Ui.HideInGameUI();
        Assert.False(env.Ui.PauseButton.Interactable);
        env.Ui.ShowInGameUI(null);
        Assert.True(env.Ui.PauseButton.Interactable);

        // Outside normal mode the caption is hidden, but the pause button must stay.
        Global.IsNormal = false;
        env.Ui.ShowBeforeGameUI(3);
        Assert.False(env.Ui.LevelCaption.ActiveSelf);
        Assert.True(env.Ui.PauseButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_pause_button_clicks_and_asks_for_the_pause_popup()
    {
        using var env = new HudTestHost();
        env.Ui.PauseButton.OnClick.Invoke();
        env.Step(3);
        // An exact count catches a click handler that was attached twice.
        Assert.Equal(1, env.Session.PausePopupRequests);
        Assert.Contains("button", env.Device.Played);
    }

    [Fact]
    public void Developer_labels_follow_the_developer_and_log_switches_whatever_the_event_says()
    {
        using var env = new HudTestHost();
        env.Ui.ShowAfterLoadOver(new OrvelLevelConfig { itemSpecies = 9, itemsNum = 42 });
        Assert.False(env.Ui.ItemSpeciesText.GameObject.ActiveSelf);
        Assert.EndsWith("9", env.Ui.ItemSpeciesText.Text);
        Assert.EndsWith("42", env.Ui.ItemPairsText.Text);

        // The labels show when either Global.GM or SDKConfig.IsLog is on, and the event only makes
        // them look again. Its argument is therefore set against the expected result in each of
        // the three cases.
        EventConfig.SwitchGMItem.Invoke(true);
        Assert.False(env.Ui.ItemPairsText.GameObject.ActiveSelf);

        Global.GM = true;
        EventConfig.SwitchGMItem.Invoke(false);
        Assert.True(env.Ui.ItemPairsText.GameObject.ActiveSelf);

        Global.GM = false;
        SDKConfig.IsLog = true;
        EventConfig.SwitchGMItem.Invoke(false);
        Assert.True(env.Ui.ItemSpeciesText.GameObject.ActiveSelf);

        // The event is static and outlives the display, so the display has to unsubscribe when
        // destroyed. The step lets the destruction finish before the event is raised again.
        EngineObject.Destroy(env.Ui.GameObject);
        env.Step();
        EventConfig.SwitchGMItem.Invoke(true); // a destroyed display no longer listens
        Assert.Empty(env.Errors);
    }
}
