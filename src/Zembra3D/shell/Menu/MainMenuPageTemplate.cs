using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell.Menu.Collect;

namespace Zembra3D.Shell.Menu;

/// <summary>
/// Builds the main page: the level map under the top bars, the big pulsing play button with
/// "LEVEL n" above the bottom bar, and the first-visit hand that points at it.
/// </summary>
public static class MainMenuPageTemplate
{
    public static readonly Vector2 PlayButtonSize = new(440, 140);

    /// <summary>Breath of the play button: seconds per cycle and its growth at the peak.</summary>
    public const float PlayButtonPulseSeconds = 1.3f;
    public const float PlayButtonPulseScale = 0.06f;

    /// <summary>The side columns end above the play button and the quest chests beside it.</summary>
    public const float SideColumnsAbovePlayArea = 180f;

    public static MainMenuPage Create(RectTransform strip, float topBarHeight, float bottomBarHeight)
    {
        var root = DialogLook.Stretch("MainMenuPage", strip);
        root.GameObject.AddComponent<CanvasGroup>();
        var page = root.GameObject.AddComponent<MainMenuPage>();
        page.MenuPage = MenuPages.MainMenu;

        var dragArea = UiFactory.CreateObject("DragArea", root);
        dragArea.StretchToParent(0, bottomBarHeight, 0, topBarHeight);
        LevelMapTemplate.Create(root, dragArea, -topBarHeight - 6);

        var playArea = UiFactory.CreateObject("PlayArea", root);
        playArea.SetLayout(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, bottomBarHeight + 18), PlayButtonSize + new Vector2(0, 20));
        var glow = UiFactory.CreateImage("Glow", playArea, new Color(1, 1, 0.85f, 0.28f), UiPictures.Get("circle"), new Vector2(540, 190));
        glow.RaycastTarget = false;
        glow.RectTransform.AnchoredPosition = new Vector2(0, 10);
        var breathe = glow.GameObject.AddComponent<UiPulse>();
        breathe.Amplitude = 0.08f;
        breathe.Period = PlayButtonPulseSeconds;
        var play = DialogLook.ColouredButton("PlayButton", playArea, "button_green", null, PlayButtonSize, new Vector2(0, 10), page.OnPlayButtonClicked, 56);
        var playIcon = UiFactory.CreateImage("PlayIcon", play.Transform, Color.White, UiPictures.Get("play"), new Vector2(84, 84));
        playIcon.RaycastTarget = false;
        playIcon.RectTransform.AnchoredPosition = new Vector2(-PlayButtonSize.X * 0.5f + 62, 4);
        var caption = play.Transform.Find("Text")!.GetRectTransform();
        caption.SizeDelta = new Vector2(PlayButtonSize.X - 150, 80);
        caption.AnchoredPosition = new Vector2(34, 6);
        page._playButton = play;
        PowerUpCollectTemplate.Attach(play, root);

        var animator = play.GameObject.AddComponent<Animator>();
        var rect = play.GetRectTransform();
        animator.AddState(MenuSceneController.PlayButtonAnimState, PlayButtonPulseSeconds,
            t => rect.LocalScale = new Vector3(1f + PlayButtonPulseScale * (0.5f - 0.5f * MathF.Cos(t * MathF.Tau))), loop: true);

        var hand = UiFactory.CreateImage("Tutorial", playArea, Color.White, UiPictures.Get("hand_pointer"), new Vector2(120, 120));
        hand.RaycastTarget = false;
        hand.RectTransform.AnchoredPosition = new Vector2(170, -40);
        hand.RectTransform.LocalEulerAngles = new Vector3(0, 0, 20);
        var bob = hand.GameObject.AddComponent<UiPulse>();
        bob.Amplitude = 0.05f;
        bob.Bob = 14f;
        bob.Period = 0.9f;
        hand.GameObject.SetActive(false);
        page._tutior = hand.GameObject;
        var columns = MenuSideColumns.Create(root, topBarHeight + 6, bottomBarHeight + SideColumnsAbovePlayArea);
        Events.UI.MenuEventEntries.Create(root, columns, bottomBarHeight);
        return page;
    }

    /// <summary>The page's two columns of side entries beside the level map.</summary>
    public static MenuSideColumns SideColumns(MainMenuPage page) => page.GetComponentInChildren<MenuSideColumns>()!;

    /// <summary>The play button's caption, which shows "LEVEL n".</summary>
    public static Label PlayCaption(MainMenuPage page) => page.PlayButton.Transform.Find("Text")!.GetComponent<Label>()!;

    /// <summary>The play button's idle animation.</summary>
    public static Animator PlayAnimator(MainMenuPage page) => page.PlayButton.GetComponent<Animator>()!;
}
