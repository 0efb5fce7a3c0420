/*
 * Builds the object trees of the document dialogs and the age badge in code, with no text or
 * pictures of the documents themselves. Each dialog builder takes a titled panel and scroll view
 * from DocumentPanel, fills the scroll content, adds the OK button and attaches its dialog
 * component last. PrivacyDetailPPanel and TermsDetailPanel then look up "OKBtn", "ScrollView" and
 * "ContentText" by name and fetch the content, so a name changed here must change there too.
 * BuildAgeWidget shares none of this and hands its controls to the widget directly.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Layout;

namespace Zembra3D.Sdk.Compliance;

/// <summary>Layouts of the dialogs that show a document (privacy policy, terms pictures, age notice) and of the age badge.</summary>
internal static class DocumentTemplates
{
    /// <summary>
    /// Shared by DocumentPanel and AddOkButton, so the view and the button follow one height: 920
    /// gives a view 640 high and a button 385 below the centre.
    /// </summary>
    private const float PortraitHeight = 920f;

    public static GameObject BuildPrivacyDetail(Transform? parent, bool landscape)
    {
        // One component serves both orientations; only the object name and the sizes differ.
        var (panel, scroll) = DocumentPanel(landscape ? "PrivacyDetailLSPanel" : "PrivacyDetailPPanel", parent, landscape, "sdk_privacy_policy");
        AddScrollingText(scroll);
        AddOkButton(panel, landscape);
        panel.GameObject.AddComponent<PrivacyDetailPPanel>();
        return panel.GameObject;
    }

    /// <summary>Three picture slots stacked in the scroll content, filled as the pictures arrive.</summary>
    public static GameObject BuildTermsDetail(Transform? parent, bool landscape)
    {
        var (panel, scroll) = DocumentPanel(landscape ? "TermsDetailLSPanel" : "TermsDetailPPanel", parent, landscape, "sdk_terms_of_service");
        var content = scroll.Content!;
        // The height starts at 0 because TermsDetailPanel.ShowPicture sets it to the sum of the
        // pictures shown so far.
        content.SizeDelta = new Vector2(content.SizeDelta.X, 0);
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        // The column only places the slots. With control or expansion on, it would override the
        // size that ShowPicture gives each slot from its picture.
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
        column.ChildAlignment = TextAnchor.UpperCenter;
        // ShowPicture finds a slot by child index, so Page1 must be child 0, Page2 child 1 and so
        // on; another child placed before them would shift the pictures.
        for (var page = 1; page <= ComplianceDocuments.TermsPageCount; page++)
        {
            var slot = UiFactory.CreateObject("Page" + page, content);
            // A slot has no size until its picture arrives, so a page that fails to load leaves no
            // blank block.
            slot.SizeDelta = Vector2.Zero;
            var image = slot.GameObject.AddComponent<RawImage>();
            image.RaycastTarget = false;
        }
        AddOkButton(panel, landscape);
        panel.GameObject.AddComponent<TermsDetailPanel>();
        return panel.GameObject;
    }

    public static GameObject BuildAge(Transform? parent, bool landscape)
    {
        var (panel, scroll) = DocumentPanel(landscape ? "AgeLSPanel" : "AgePPanel", parent, landscape, "sdk_age_title");
        AddScrollingText(scroll);
        AddOkButton(panel, landscape);
        DialogLook.CloseButton(panel.RectTransform);
        panel.GameObject.AddComponent<AgePanel>();
        return panel.GameObject;
    }

    /// <summary>A badge of 110 x 110 at the top left of its parent; the age picture takes the taps.</summary>
    public static GameObject BuildAgeWidget(Transform? parent)
    {
        var root = UiFactory.CreateObject("AgeWidget", parent);
        // Anchors and pivot are all the top left corner, so the offset (24, -24) is the margin
        // from the left and top edges.
        root.SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -24), new Vector2(110, 110));
        var image = UiFactory.CreateImage("AgeImage", root, Color.White, size: new Vector2(110, 110));
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Transition = Transition.None;
        var widget = root.GameObject.AddComponent<AgeWidget>();
        widget.AgeImage = image;
        widget.AgeButton = button;
        return root.GameObject;
    }

    /// <summary>The panel with its title and a recessed scroll view; without a button at the bottom the view takes that room too.</summary>
    private static (Image Panel, ScrollRect Scroll) DocumentPanel(string name, Transform? parent, bool landscape, string titleKey, bool withButton = true)
    {
        // Portrait leaves the top band free, where the age badge sits, and keeps the dialog a dialog, not a page.
        var size = landscape ? new Vector2(1120, 660) : new Vector2(680, PortraitHeight);
        var panel = DialogLook.Panel(name, parent, size);
        var rect = panel.RectTransform;
        DialogLook.Ribbon("TitleBg", rect, titleKey, 460);
        // In portrait the view is 920 - 280 = 640 high and centred at 10, so it ends at -310,
        // above the OK button, whose top edge is at -335.
        var viewSize = landscape ? new Vector2(1060, 400) : new Vector2(640, PortraitHeight - 280);
        var viewY = landscape ? 20f : 10f;
        if (!withButton)
        {
            var room = landscape ? 110f : 130f;
            viewSize.Y += room;
            viewY -= room / 2;
        }
        // The well is 16 larger than the view in both directions, which leaves a rim of 8 on each
        // side.
        var well = DialogLook.Well("Well", rect, viewSize + new Vector2(16, 16), new Vector2(0, viewY));
        well.RaycastTarget = false;
        var scroll = UiFactory.CreateScrollView("ScrollView", rect, viewSize);
        scroll.GetRectTransform().AnchoredPosition = new Vector2(0, viewY);
        scroll.MovementType = MovementType.Clamped;
        panel.GameObject.AddComponent<DialogShowHideScaleAnim>();
        return (panel, scroll);
    }

    private static void AddScrollingText(ScrollRect scroll)
    {
        var text = UiFactory.CreateLabel("ContentText", scroll.Content!, "", 28, TextAnchor.UpperLeft);
        // Stretched across the content's width less 40 and hung from its top edge. The height of 0
        // is a start value: PrivacyDetailPPanel calls ComplianceLayout.FitContentToText once its
        // text is set.
        text.RectTransform.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(-40, 0));
        text.Color = DialogLook.TextBrown;
        text.LineSpacing = 1.2f;
    }

    /// <summary>
    /// In portrait the button's centre is 75 above the panel's bottom edge: -920 / 2 + 75 = -385.
    /// </summary>
    private static void AddOkButton(Image panel, bool landscape) =>
        DialogLook.ColouredButton("OKBtn", panel.RectTransform, "button_green", "sdk_ok", new Vector2(260, 100),
            new Vector2(0, landscape ? -260 : -PortraitHeight / 2 + 75));
}
