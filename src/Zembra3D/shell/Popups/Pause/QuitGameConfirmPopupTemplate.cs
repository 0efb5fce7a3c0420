/*
 * Assembles the quit popup in one pass: the root and panel, then the component, then the well with
 * its heart and text, and last the two buttons. Create stores the widgets in the component's
 * internal fields, which ArrangePopup uses without a null check, so they must be set before the
 * popup is arranged. ArrangePopup then hides or moves them to suit the game mode and the lives.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell.Popups.Look;

namespace Zembra3D.Shell.Popups.Pause;

/// <summary>
/// Builds the quit question: the "Quit Level?" ribbon; in a well, a heart with "-1" beside the
/// warning that a life is lost; under it the red quit and the green stay buttons.
/// </summary>
public static class QuitGameConfirmPopupTemplate
{
    public static readonly Vector2 Size = new(600, 560);

    public static GameObject Create(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("QuitGamePopup", parent, Size);
        var popup = root.GameObject.AddComponent<QuitGameConfirmPopup>();
        (popup._title, _) = PopupTitle.Create(panel, "Quit_Title", 440);

        var well = DialogLook.Well("InfoWell", panel, new Vector2(520, 230), new Vector2(0, 45));
        var life = UiFactory.CreateObject("Life", well.Transform);
        life.SizeDelta = new Vector2(150, 150);
        life.AnchoredPosition = new Vector2(-165, 0);
        // Holds the heart, so switching this one object off outside normal mode removes the whole
        // picture.
        popup._lifeObject = life.GameObject;
        var heart = UiFactory.CreateImage("Heart", life, Color.White, UiPictures.Get("life"), new Vector2(140, 140));
        heart.RaycastTarget = false;
        popup._quitHeartIcon = heart.GameObject;
        // A child of the heart, so the "-1" disappears with the icon while lives are infinite.
        DialogLook.Caption("Minus", heart.Transform, null, 50, new Vector2(110, 70), new Vector2(0, 6)).Text = "-1";

        var text = DialogLook.Text("QuitText", well.Transform, null, 32, new Vector2(300, 190), new Vector2(75, 0), DialogLook.TextBrown);
        text.FontStyle = FontStyle.Bold;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // One label fills two fields: ArrangePopup writes the warning through _eventScoreText and,
        // outside normal mode, moves x from 75 to 0 through _quitText.
        popup._quitText = text.RectTransform;
        popup._eventScoreText = text;

        var quit = DialogLook.ColouredButton("QuitBtn", panel, "button_red", "Quit", new Vector2(240, 100), new Vector2(-135, -165), popup.OnConfirmQuitButtonPressed);
        quit.Transition = Transition.Scale;
        var stay = DialogLook.ColouredButton("StayBtn", panel, "button_green", "Continue_Playing", new Vector2(240, 100), new Vector2(135, -165), popup.OnCancelButtonPressed);
        stay.Transition = Transition.Scale;
        return root.GameObject;
    }
}
