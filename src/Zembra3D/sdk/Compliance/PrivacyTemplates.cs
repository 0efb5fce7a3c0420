/*
 * Builds the consent dialog and its confirmation in code, each in a portrait and a landscape size.
 * Both methods work alike: panel, ribbon, body text and buttons, then the show and hide animation
 * and the dialog component. PrivacyPanel and PrivacyConfirmPPanel find the buttons by the names
 * given here and attach the taps, so the names must match on both sides.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Sdk.Compliance;

/// <summary>Layouts of the privacy consent dialog and its confirmation, in the framework's dialog look.</summary>
internal static class PrivacyTemplates
{
    /// <summary>Title, welcome text, the two document links, then Disagree and Agree.</summary>
    public static GameObject BuildPrivacy(Transform? parent, bool landscape)
    {
        // Positions below count from the panel's centre, so a changed size needs the offsets
        // checked as well.
        var size = landscape ? new Vector2(980, 620) : new Vector2(640, 800);
        var panel = DialogLook.Panel(landscape ? "PrivacyLSPanel" : "PrivacyPPanel", parent, size);
        var rect = panel.RectTransform;
        DialogLook.Ribbon("TitleBg", rect, "sdk_privacy_title", 480);
        var body = DialogLook.Text("ContentText", rect, "sdk_privacy_content", 32,
            landscape ? new Vector2(860, 190) : new Vector2(540, 300), new Vector2(0, landscape ? 110 : 130), DialogLook.TextBrown);
        body.LineSpacing = 1.2f;
        // Leaves 23 between text and links in both layouts: in landscape the text ends at 110 - 95
        // = 15 and the links start at -50 + 42 = -8.
        var linkY = landscape ? -50f : -85f;
        var linkSize = new Vector2(260, 84);
        // Two links 260 wide at -145 and 145 leave a gap of 30 between them and reach 275 to each
        // side, inside the portrait half width of 320.
        DialogLook.ColouredButton("PrivacyBtn", rect, "button_blue", "sdk_privacy_policy", linkSize, new Vector2(-145, linkY), fontSize: 30);
        DialogLook.ColouredButton("TermsBtn", rect, "button_blue", "sdk_terms_of_service", linkSize, new Vector2(145, linkY), fontSize: 30);
        // In portrait the answers span -322 to -218, clear of the links, which end at -127, and of
        // the panel's edge at -400.
        var answerY = landscape ? -200f : -270f;
        DialogLook.ColouredButton("CancelBtn", rect, "button_red", "sdk_disagree", new Vector2(250, 104), new Vector2(-145, answerY));
        DialogLook.ColouredButton("OKBtn", rect, "button_green", "sdk_agree", new Vector2(250, 104), new Vector2(145, answerY));
        panel.GameObject.AddComponent<DialogShowHideScaleAnim>();
        panel.GameObject.AddComponent<PrivacyPanel>();
        return panel.GameObject;
    }

    /// <summary>"Are you sure?", why the consent is needed (and that Cancel leaves the game), then Cancel and Agree.</summary>
    public static GameObject BuildConfirm(Transform? parent, bool landscape)
    {
        var size = landscape ? new Vector2(900, 520) : new Vector2(620, 620);
        var panel = DialogLook.Panel(landscape ? "PrivacyConfirmLSPanel" : "PrivacyConfirmPPanel", parent, size);
        var rect = panel.RectTransform;
        DialogLook.Ribbon("TitleBg", rect, "sdk_privacy_confirm_title", 440);
        var body = DialogLook.Text("ContentText", rect, "sdk_privacy_confirm_content", 32,
            landscape ? new Vector2(780, 200) : new Vector2(520, 260), new Vector2(0, landscape ? 50 : 60), DialogLook.TextBrown);
        body.LineSpacing = 1.2f;
        // The answers keep clear of the text: in portrait it ends at 60 - 130 = -70 and the
        // buttons start at -200 + 52 = -148.
        var answerY = landscape ? -160f : -200f;
        DialogLook.ColouredButton("CancelBtn", rect, "button_red", "sdk_cancel", new Vector2(250, 104), new Vector2(-140, answerY));
        DialogLook.ColouredButton("OKBtn", rect, "button_green", "sdk_agree", new Vector2(250, 104), new Vector2(140, answerY));
        panel.GameObject.AddComponent<DialogShowHideScaleAnim>();
        panel.GameObject.AddComponent<PrivacyConfirmPPanel>();
        return panel.GameObject;
    }
}
