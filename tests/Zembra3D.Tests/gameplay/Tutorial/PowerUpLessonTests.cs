/*
 * Follows a power-up lesson from its dialog to the press of the taught button, in the real scene
 * opened by LessonTestScene. On most lesson levels the dialog opens before play; TakeDialog closes
 * it, play begins, and the button sits under the GuidePanel overlay until it is pressed, which
 * puts it back and marks the lesson done. The clean lesson of level 4 differs: play is already
 * running, and CreatGuide opens its dialog. The done marks live in StoragerManager, where
 * LessonTestScene can set them before the scene loads.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Gameplay.Session;
using Zembra3D.Gameplay.Tutorial;

namespace Zembra3D.Tests.Gameplay.Tutorial;

public sealed class PowerUpLessonTests
{
    [Fact]
    public void On_the_hint_unlock_level_the_lesson_holds_the_board_until_the_hint_button_is_pressed()
    {
        using var scene = new LessonTestScene(level: 2);
        var conductor = scene.Conductor;
        var hint = conductor.HintPowerUpItemUI!;
        Assert.NotNull(scene.Dialog);
        Assert.Equal(PowerUpTypes.prop_tip, scene.Dialog!.PowerUpType);
        Assert.Equal(GameStates.BeforeGame, conductor.CurrentState);
        Assert.True(conductor.isPropTutorial, "the dialog holds the board");

        scene.TakeDialog();
        Assert.Equal(GameStates.InGame, conductor.CurrentState);
        var overlay = conductor.GuidePanel;
        Assert.NotNull(overlay);
        // The button itself is moved under the overlay, so the lesson has to hand it back to
        // PowerUpParent when it ends.
        Assert.Same(overlay!.Transform, hint.Transform.Parent);
        Assert.True(overlay.Point.GameObject.ActiveSelf, "the hand points at the button");
        Assert.False(overlay.ArrowPoint.GameObject.ActiveSelf);
        Assert.True(conductor.isPropTutorial);
        // Detection is asked for outright here, and the lesson's hold must still win over the
        // request.
        conductor.PairMatchController!.StartDetectPairMatchItem();
        Assert.False(conductor.PairMatchController.IsPairMatchItemDetecting, "the board ignores touches during the lesson");

        hint.OnPowerUpButtonClicked();
        scene.Game.Step(2);
        Assert.Same(conductor.PowerUpParent, hint.Transform.Parent);
        // Index 0 is the hint button's own place; coming back at the end of the row would reorder
        // the buttons.
        Assert.Equal(0, hint.Transform.GetSiblingIndex());
        Assert.Null(conductor.GuidePanel);
        Assert.Null(conductor.guideItem);
        Assert.False(conductor.isPropTutorial);
        Assert.True(GamePlaySceneController.IsLessonDone(PowerUpTypes.prop_tip));
        Assert.Empty(scene.Game.Problems);
    }

    [Theory]
    [InlineData(3, PowerUpTypes.prop_stirringrod, 1)]
    [InlineData(5, PowerUpTypes.prop_freeze, 3)]
    public void Each_unlock_level_teaches_its_own_button(int level, PowerUpTypes kind, int index)
    {
        using var scene = new LessonTestScene(level);
        Assert.Equal(kind, scene.Dialog?.PowerUpType);
        scene.TakeDialog();
        Assert.Equal(kind, scene.Conductor.guideItem?.PowerUpType);
        Assert.Equal(index, scene.Conductor.guideIndex);
        Assert.Empty(scene.Game.Problems);
    }

    /// <summary>
    /// Two ways to have no lesson due: level 6 teaches nothing, and on level 2 the hint is already
    /// marked as taught before the scene loads.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(2, PowerUpTypes.prop_tip)]
    public void Without_a_lesson_due_play_starts_at_once(int level, params PowerUpTypes[] taught)
    {
        using var scene = new LessonTestScene(level, taught);
        scene.Game.Step(5);
        Assert.Null(scene.Dialog);
        Assert.Equal(GameStates.InGame, scene.Conductor.CurrentState);
        Assert.False(scene.Conductor.GetIsGuide());
    }

    [Fact]
    public void The_clean_lesson_waits_for_the_first_item_in_the_tray_and_opens_one_dialog()
    {
        using var scene = new LessonTestScene(level: 4);
        var conductor = scene.Conductor;
        Assert.Equal(GameStates.InGame, conductor.CurrentState);
        Assert.Null(scene.Dialog);
        // A lesson is due although no dialog is open and play runs, which is the state CreatGuide
        // acts on.
        Assert.True(conductor.GetIsGuide());

        // The second call comes before any frame has run, so it meets a lesson that has only just
        // been asked for; the count of GuidePopup objects below must still be one.
        conductor.CreatGuide();
        conductor.CreatGuide();
        scene.Game.Step(3);
        Assert.NotNull(scene.Dialog);
        scene.TakeDialog();
        scene.Game.Step(3);
        Assert.NotNull(conductor.GuidePanel);
        Assert.Single(Engine.Objects.EngineObject.FindObjectsOfType<GuidePopup>());
        Assert.Same(conductor.GuidePanel!.Transform, conductor.CleanPowerUpItemUI!.Transform.Parent);
        Assert.Empty(scene.Game.Problems);
    }

    [Fact]
    public void With_the_clean_lesson_done_placing_items_opens_nothing()
    {
        using var scene = new LessonTestScene(4, PowerUpTypes.prop_clean);
        Assert.False(scene.Conductor.GetIsGuide());
        scene.Conductor.CreatGuide();
        scene.Game.Step(3);
        Assert.Null(scene.Dialog);
    }

    [Fact]
    public void Pressing_the_taught_button_with_no_stock_keeps_the_lesson()
    {
        using var scene = new LessonTestScene(level: 2);
        scene.TakeDialog();
        var hint = scene.Conductor.HintPowerUpItemUI!;
        var users = scene.Game.Users;
        // Takes away exactly the amount held, whatever the profile starts with, and nothing when
        // there is no entry for the hint.
        users.DecreasePowerUpAmount(PowerUpTypes.prop_tip, users.GetPowerUpDTO(PowerUpTypes.prop_tip)?.powerUpAmount ?? 0);
        hint.ArrangePowerUpUI();

        hint.OnPowerUpButtonClicked();
        scene.Game.Step(3);
        Assert.NotNull(scene.Conductor.GuidePanel);
        Assert.False(GamePlaySceneController.IsLessonDone(PowerUpTypes.prop_tip));
    }

    [Theory]
    [InlineData(2)]   // hint: the dialog opens before play
    [InlineData(4)]   // clean: the dialog opens in play, with the countdown already running
    public void The_countdown_holds_from_the_lesson_dialog_to_the_button_press_and_the_display_follows_it(int level)
    {
        using var scene = new LessonTestScene(level);
        var conductor = scene.Conductor;
        conductor.isHasStart = true;
        // On level 4 the clock first runs for 60 frames of play, so the value held below is taken
        // in mid-countdown.
        if (level == 4)
        {
            scene.Game.Step(60);
            conductor.CreatGuide();
            scene.Game.Step(3);
        }
        var held = conductor.CurrentCountdownSeconds;

        // The 150 frames are about five seconds, far more than a running countdown could hide, and
        // the wait is repeated after the dialog has gone because the hold must last until the
        // button press.
        scene.Game.Step(150);
        Assert.Equal(held, conductor.CurrentCountdownSeconds);
        scene.TakeDialog();
        scene.Game.Step(150);
        Assert.Equal(held, conductor.CurrentCountdownSeconds);

        conductor.guideItem!.OnPowerUpButtonClicked();
        var bar = conductor.CountdownBarUI!;
        for (var i = 0; i < 30; i++)
        {
            scene.Game.Step(10);
            // The display ticks once a second on its own beat, so it may trail the countdown by one second.
            var now = conductor.CurrentCountdownSeconds;
            Assert.Contains(bar.CountdownText, new[] { bar.FormatSeconds(now), bar.FormatSeconds(now + 1) });
        }
        // The loop ran 30 times 10 frames, 300 in all or about ten seconds, so the countdown must
        // have lost ten, give or take one.
        Assert.InRange(conductor.CurrentCountdownSeconds, held - 11, held - 9);
        Assert.Empty(scene.Game.Problems);
    }
}
