using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.DevTools.Checks;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Profile;
using Zembra3D.Profile.Lives;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Widgets;

namespace Zembra3D.DevTools;

/// <summary>
/// A check screen for the small widgets: a bobbing icon, a turning glow, a clock that starts in step
/// with the second and a button whose pressed look plays a tween; ZEMBRA3D_CHECK picks a popup on
/// top: "infinity" (the endless level's end) or "noconnection". Open it with --scene WidgetsCheck.
/// </summary>
public static class WidgetsCheckScene
{
    public const string Name = "WidgetsCheck";

    public static readonly CheckScene Scene = CheckScene.Of(Name, CheckScene.DefaultStepVariable, Stage,
        new CheckStep<WidgetsStage>("", _ => { }),
        new("infinity", s =>
        {
            s.Users.CurrentUser.HighScore = 18250;
            s.Registry.InvokeAfter(0.05f, () => s.Popups.ShowInfinityLevelEndPopup(new InfinityLevelEndPopupArgs(12480)));
        }),
        new("noconnection", s => s.Registry.InvokeAfter(0.05f, () => s.Popups.ShowPopup(WidgetPopupTemplates.NoConnectionPopupPath))));

    public static void Build(Scene scene) => Scene.Build(scene);

    /// <summary>The widgets over the menu background: a bobbing icon in a turning glow, a clock and a button with a pressed tween.</summary>
    private static WidgetsStage Stage()
    {
        CheckSceneSetup.Begin();
        var (registry, users) = CheckSceneSetup.PlayerRegistry();
        registry.GameObject.GetOrAddComponent<LifeController>();
        CheckSceneSetup.LoadPlayer(users);
        var popups = PopupController.Require();
        var canvas = CheckSceneSetup.Backdrop("Widgets", "bg_menu");

        var glow = UiFactory.CreateImage("Glow", canvas.Transform, new Color(1, 1, 0.8f, 0.5f), UiPictures.Get("star"), new Vector2(320, 320));
        glow.RectTransform.AnchoredPosition = new Vector2(0, 300);
        glow.GameObject.AddComponent<LightRotation>();
        var gift = UiFactory.CreateImage("Gift", canvas.Transform, Color.White, UiPictures.Get("gift"), new Vector2(180, 180));
        gift.RectTransform.AnchoredPosition = new Vector2(0, 300);
        var bob = gift.GameObject.AddComponent<FloatingObject>();
        bob.amplitude = 18f;
        bob.speed = 3f;

        var clock = UiFactory.CreateImage("Clock", canvas.Transform, Color.White, UiPictures.Get("extra_time"), new Vector2(140, 140));
        clock.RectTransform.AnchoredPosition = new Vector2(-180, 0);
        var clockAnimator = clock.GameObject.AddComponent<Animator>();
        clockAnimator.AddState(ClockUI.PlayState, 1f, t => clock.RectTransform.LocalEulerAngles = new Vector3(0, 0, MathF.Sin(t * MathF.Tau) * 12f), loop: true);
        clock.GameObject.AddComponent<ClockUI>().ClockAnimator = clockAnimator;

        var buttonObject = UiFactory.CreateImage("TweenButton", canvas.Transform, Color.White, UiPictures.Get("button_orange"), new Vector2(300, 110));
        buttonObject.Type = ImageType.Sliced;
        buttonObject.RectTransform.AnchoredPosition = new Vector2(120, 0);
        var pressed = buttonObject.GameObject.AddComponent<TweenAnimation>();
        pressed.Id = "pressed";
        pressed.Create = go => go.Transform.DOPunchScale(new Vector3(0.15f), 0.3f);
        var button = buttonObject.GameObject.AddComponent<StateTweenButton>();
        button.PressedTweenID = "pressed";
        button.TargetGraphic = buttonObject;
        DialogLook.Caption("Text", buttonObject.Transform, "Play", 40, new Vector2(260, 90), Vector2.Zero);

        return new WidgetsStage(registry, users, popups);
    }

    private sealed record WidgetsStage(ControllerManager Registry, UserController Users, PopupController Popups);
}
