/*
 * Each Create method starts from Root, which makes the popup object, its LevelEndPopup component
 * and its title, then adds the pictures, labels and buttons of one outcome. The parts that change
 * or react later are handed over by writing the popup's internal fields. A part that a template
 * lacks stays null, and LevelEndPopup tests for that before using it. No click handler is attached
 * here: the popup does that once, in EnsureCreated, so the button fields must be filled before its
 * ArrangePopup or Start runs. The outcome itself is not stored either; it arrives with the
 * arguments of ArrangePopup.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell.Popups.Look;

namespace Zembra3D.Gameplay.Results;

/// <summary>
/// Builds the three level-end templates on the cream panel under their ribbons: level failed (the
/// life that was spent, Home and Retry), level won (three stars, the level number, Home and Next,
/// and the hidden next-level countdown bar) and new levels coming (the trophy and Home).
/// </summary>
public static class LevelEndPopupTemplate
{
    public static readonly Vector2 Size = new(600, 660);

    /// <summary>
    /// Two of these fit side by side at x -140 and 140: each reaches from 15 to 265 off the centre,
    /// which leaves a gap of 30 between them and 35 to the edge of the 600 wide panel.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(250, 104);
    private static readonly Color LossRed = Color.FromHex(0xD8433B);

    public static GameObject CreateFailed(Transform? parent)
    {
        var (popup, panel) = Root("LevelFailedPopup", parent, "Level_Failed");
        var life = Picture(panel, "Life", "life", new Vector2(170, 170), new Vector2(0, 150));
        var lost = DialogLook.Text("LifeLost", life.Transform, null, 52, new Vector2(120, 70), new Vector2(92, -58), LossRed);
        lost.Text = "-1";
        lost.FontStyle = FontStyle.Bold;
        DialogLook.Text("Info", panel, "Level_Failed_Info", 32, new Vector2(520, 90), new Vector2(0, -10), DialogLook.TextBrown);
        popup._homeButton = Button(panel, "HomeBtn", "button_blue", "Home", new Vector2(-140, -205));
        // Retry is stored as the Next button, so a press runs OnNextButtonClicked, which for a
        // failed level checks for a life before playing again.
        popup._nextButton = Button(panel, "NextBtn", "button_green", "Retry", new Vector2(140, -205));
        return popup.GameObject;
    }

    public static GameObject CreateSuccess(Transform? parent)
    {
        var (popup, panel) = Root("LevelSuccessPopup", parent, "Level_Complete");
        // The flash lies under the stars; the celebration lights it up and pops the stars in when the popup is shown.
        var flash = Picture(panel, "Flash", "circle", new Vector2(220, 220), new Vector2(0, 175));
        flash.Color = Color.FromHex(0xFFF3B0);
        // Being created before the stars already puts the flash ahead of them; this also moves it
        // ahead of what Root has placed on the panel.
        flash.RectTransform.SetAsFirstSibling();
        var stars = new[]
        {
            Picture(panel, "StarLeft", "star", new Vector2(120, 120), new Vector2(-140, 160)).RectTransform,
            Picture(panel, "StarMiddle", "star", new Vector2(150, 150), new Vector2(0, 190)).RectTransform,
            Picture(panel, "StarRight", "star", new Vector2(120, 120), new Vector2(140, 160)).RectTransform,
        };
        popup._celebration = popup.GameObject.AddComponent<LevelSuccessCelebration>();
        popup._celebration.Wire(stars, flash, LevelSuccessCelebration.CreateSparks(popup.Transform, UiPictures.Get("star").Texture));
        // Built without a text key because ArrangePopup writes the text: the word for level and
        // its number, or nothing in a daily challenge.
        popup._levelText = DialogLook.Text("LevelText", panel, null, 50, new Vector2(400, 70), new Vector2(0, 50), DialogLook.TextBrown);
        popup._levelText.FontStyle = FontStyle.Bold;
        // ArrangePopup looks for a LanguageText on this label and switches its key for a won daily
        // challenge, so the label has to stay key-driven.
        popup._infoText = DialogLook.Text("Info", panel, LevelEndPopup.InfoKey, 30, new Vector2(520, 80), new Vector2(0, -20), DialogLook.TextBrown);
        BuildCountdown(popup, panel);
        popup._homeButton = Button(panel, "HomeBtn", "button_blue", "Home", new Vector2(-140, -205));
        popup._nextButton = Button(panel, "NextBtn", "button_green", "Next", new Vector2(140, -205));
        return popup.GameObject;
    }

    public static GameObject CreateComing(Transform? parent)
    {
        var (popup, panel) = Root("NewLevelsComingPopup", parent, "Coming_Soon");
        Picture(panel, "Trophy", "trophy", new Vector2(170, 170), new Vector2(0, 150));
        var heading = DialogLook.Text("Heading", panel, "New_Levels_Coming", 38, new Vector2(540, 60), new Vector2(0, 20), DialogLook.TextBrown);
        heading.FontStyle = FontStyle.Bold;
        DialogLook.Text("Info", panel, "New_Levels_Coming_Info", 30, new Vector2(520, 90), new Vector2(0, -60), DialogLook.TextBrown);
        popup._homeButton = Button(panel, "HomeBtn", "button_blue", "Home", new Vector2(0, -205));
        // Home is alone here, and in normal play ArrangePopup widens it only when the way on is
        // the menu after a win, so the long size is set at build time.
        popup._homeButton.GetRectTransform().SizeDelta = LevelEndPopup.LongButtonSize;
        return popup.GameObject;
    }

    /// <summary>
    /// The title must be set for each template, since OnPopupScaleCompleted plays it without a null
    /// check.
    /// </summary>
    private static (LevelEndPopup Popup, RectTransform Panel) Root(string name, Transform? parent, string titleKey)
    {
        var (root, panel) = PopupLook.Root(name, parent, Size);
        var popup = root.GameObject.AddComponent<LevelEndPopup>();
        (popup._title, _) = PopupTitle.Create(panel, titleKey, 440);
        return (popup, panel);
    }

    /// <summary>The next-level countdown: a thin bar that fills over five seconds with the seconds left beside it; hidden until started.</summary>
    private static void BuildCountdown(LevelEndPopup popup, RectTransform panel)
    {
        var well = DialogLook.Well("Countdown", panel, new Vector2(420, 44), new Vector2(0, -90));
        var fill = UiFactory.CreateImage("Fill", well.Transform, Color.White, UiPictures.Get("bar_fill"), new Vector2(400, 28));
        fill.RaycastTarget = false;
        // With a filled image FillAmount decides how much of the bar shows; the countdown tweens
        // it from 0 to 1.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        popup._countdownFill = fill;
        popup._countdownText = DialogLook.Caption("CountdownText", well.Transform, null, 30, new Vector2(80, 40), Vector2.Zero);
        popup._countdownRect = well.RectTransform;
        // Hiding the well hides the fill and the caption with it; StartNextLevelCountdownCoroutine
        // switches it on again through _countdownRect.
        well.GameObject.SetActive(false);
    }

    private static Button Button(RectTransform panel, string name, string picture, string key, Vector2 position)
    {
        var button = DialogLook.ColouredButton(name, panel, picture, key, ButtonSize, position, fontSize: 36);
        button.Transition = Transition.Scale;
        return button;
    }

    private static Image Picture(RectTransform panel, string name, string picture, Vector2 size, Vector2 position)
    {
        var image = UiFactory.CreateImage(name, panel, Color.White, UiPictures.Get(picture), size);
        // Pictures are decoration, so they must not catch taps meant for the controls.
        image.RaycastTarget = false;
        image.RectTransform.AnchoredPosition = position;
        return image;
    }
}
