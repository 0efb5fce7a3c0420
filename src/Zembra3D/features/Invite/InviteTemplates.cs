/*
 * Builds the invite popup and its list cell in code. Register files CreatePopup under the popup's
 * prefab path, and CreatePopup hands CreateCell to the table as its cell prefab. Both create the
 * visuals first, then add the component and fill its internal fields. InvitePanel and InviteItem
 * use those fields without null checks, so a new field there must also be assigned here, before
 * Start or the first data call.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Lists;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.UI;

namespace Zembra3D.Features.Invite;

/// <summary>Builds the invite popup (big gift bar and the list of steps) and its step cell.</summary>
public static class InviteTemplates
{
    public static readonly Vector2 CellSize = new(600, 150);

    public static void Register(EngineHost host) => FeatureTemplates.Add(host, PrefabPath.InvitePanel, CreatePopup);

    private static GameObject CreatePopup(Transform? parent)
    {
        var (root, panel, title, close) = FeatureLook.PopupFrame("InvitePanel", parent, new Vector2(660, 1060), "Invite_Friends");
        FeatureLook.Body("Info", panel, "Invite_Info", 28, new Vector2(580, 44), new Vector2(0, 410));
        var big = DialogLook.Well("BigGift", panel, new Vector2(600, 200), new Vector2(0, 280));
        var chest = UiFactory.CreateImage("Chest", big.Transform, Color.White, UiPictures.Get("chest"), new Vector2(120, 120));
        // Decoration takes no pointer hits, so it cannot block the controls or the scrolling; the
        // other plain pictures below are set the same way.
        chest.RaycastTarget = false;
        chest.RectTransform.AnchoredPosition = new Vector2(-220, 10);
        FeatureLook.Body("BigTitle", big.Transform, "Invite_Big_Gift", 28, new Vector2(360, 40), new Vector2(40, 60)).FontStyle = FontStyle.Bold;
        var bar = FeatureLook.ProgressBar("BigProgress", big.Transform, new Vector2(300, 40), new Vector2(0, 4));
        // The caption hangs on the bar's parent, beside the fill image rather than under it, which
        // relies on ProgressBar having given the bar a parent.
        var barText = DialogLook.Caption("BigProgressText", bar.Transform.Parent!, null, 26, new Vector2(120, 36), Vector2.Zero);
        var claim = DialogLook.ColouredButton("BigLingQu", big.Transform, "button_orange", "Claim", new Vector2(170, 80), new Vector2(200, -50), null, 30);
        // Overlaps the claim button: this text spans x -170 to 250 and the button 115 to 285.
        // InvitePanel.RefreshBigBtn shows one and hides the other, so both can use the space.
        var waiting = FeatureLook.Body("BigNotLingQu", big.Transform, "Invite_Big_Gift_Info", 24, new Vector2(420, 40), new Vector2(40, -56));
        // Has no text key because InvitePanel.RefreshView writes the formatted count.
        var invited = FeatureLook.Body("Invited", panel, null, 26, new Vector2(560, 40), new Vector2(0, 156));
        var scroll = UiFactory.CreateScrollView("Content", panel, new Vector2(620, 600));
        // At 600 high and centred on -190, the list spans y 110 down to -490, just below the
        // invited line, which ends at 136.
        scroll.GameObject.GetRectTransform().AnchoredPosition = new Vector2(0, -190);
        var table = scroll.GameObject.AddComponent<TableView>();
        table.cellPrefab = new Prefab("InviteItem", CreateCell);
        // With no spacing or top padding, the 600-high view holds four rows of 150.
        table.spacingY = 0;
        table.paddingUp = 0;
        var popup = root.GameObject.AddComponent<InvitePanel>();
        popup._closeBtn = close;
        popup._bigProgress = bar;
        popup._bigProgressText = barText;
        popup._bigLingQu = claim;
        popup._bigNotLingQu = waiting.GameObject;
        popup._list = table;
        popup._title = title;
        popup._invited = invited;
        return root.GameObject;
    }

    private static GameObject CreateCell(Transform? parent)
    {
        var root = UiFactory.CreateObject("InviteItem", parent!);
        root.SizeDelta = CellSize;
        // On the root, so that one alpha fades the whole cell in InviteItem.DoFade.
        var group = root.GameObject.AddComponent<CanvasGroup>();
        var lineBack = UiFactory.CreateImage("ProgressBg", root, new Color(0.75f, 0.62f, 0.5f, 0.6f), UiPictures.Get("white"), new Vector2(14, 106));
        lineBack.RaycastTarget = false;
        // The background, fill and knob share the same anchor and the x offset 34, so they sit
        // centred on one another with widths 14, 10 and 36. The height 106 is a starting value
        // that InviteItem.Init replaces for the end rows.
        lineBack.RectTransform.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(34, 0), new Vector2(14, 106));
        var line = UiFactory.CreateImage("Progress", root, FeatureLook.Green, UiPictures.Get("white"), new Vector2(10, 106));
        line.RaycastTarget = false;
        // FillAmount, which InviteItem.RefreshView sets, has an effect only on a filled image.
        line.Type = ImageType.Filled;
        line.FillMethod = FillMethod.Vertical;
        line.RectTransform.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(34, 0), new Vector2(10, 106));
        var knob = UiFactory.CreateImage("Knob", root, Color.White, UiPictures.Get("circle"), new Vector2(36, 36));
        knob.RaycastTarget = false;
        knob.RectTransform.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(34, 0), new Vector2(36, 36));
        var back = UiFactory.CreateImage("Back", root, Color.White, UiPictures.Get("panel_inner"), new Vector2(530, 136));
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        // Shifted right to leave room for the line: 530 wide around x 30, it starts 65 from the
        // cell's left edge, while the knob ends at 52.
        back.RectTransform.AnchoredPosition = new Vector2(30, 0);
        var text = FeatureLook.Body("Text", back.Transform, null, 30, new Vector2(110, 44), new Vector2(-196, 0));
        text.FontStyle = FontStyle.Bold;
        var rewards = FeatureLook.RewardRow("Rewards", back.Transform, new Vector2(260, 140), new Vector2(-20, 0));
        // Scaled down to fit: the 140-high row takes 112 of the back's 136.
        rewards.LocalScale = new Vector3(0.8f);
        // The claim button, invite button and check mark share the place (176, 0), because
        // InviteItem.RefreshView shows the one that fits the step's state.
        var claim = DialogLook.ColouredButton("LingQu", back.Transform, "button_orange", "Claim", new Vector2(150, 76), new Vector2(176, 0), null, 28);
        var invite = DialogLook.ColouredButton("YaoQing", back.Transform, "button_green", "Invite", new Vector2(150, 76), new Vector2(176, 0), null, 28);
        var done = UiFactory.CreateImage("YiLingQu", back.Transform, Color.White, UiPictures.Get("check"), new Vector2(64, 64));
        done.RaycastTarget = false;
        done.RectTransform.AnchoredPosition = new Vector2(176, 0);
        var cell = root.GameObject.AddComponent<InviteItem>();
        cell._yiLingQu = done.GameObject;
        cell._lingQu = claim;
        cell._yaoQing = invite;
        cell._progress = line;
        cell._progressBg = lineBack;
        cell._parent = rewards;
        cell._text = text;
        cell._group = group;
        return root.GameObject;
    }
}
