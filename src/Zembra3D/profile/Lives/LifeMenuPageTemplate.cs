/*
 * Assembles the widget tree of the received-lives page in code and stores its parts in the
 * internal fields of LifeMenuPage. Create builds the header, the empty state and the list, and
 * calls FreeLivesWays for the hints; BuildItem is handed over as the prefab's builder for single
 * rows. Only structure and fixed captions are set here: ArrangePage later chooses the visible
 * state and LifeInventoryItem.Init fills each row.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Layout;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Profile.Lives;

/// <summary>
/// Builds the received-lives page of the menu: a header, the empty state (a heart and gold over the
/// invitation to join a team) and the scrolling list of received lives, each a row with the sender,
/// what was sent and a green use button.
/// </summary>
public static class LifeMenuPageTemplate
{
    private static readonly Vector2 RowSize = new(580, 116);

    /// <summary>
    /// The page's Start and ArrangePage use most of these fields without null checks, so they must
    /// be assigned before the page starts. The ask buttons stay null here, which ArrangePage allows
    /// for.
    /// </summary>
    public static LifeMenuPage Create(Transform parent)
    {
        var root = DialogLook.Stretch("LifeMenuPage", parent);
        var page = root.GameObject.AddComponent<LifeMenuPage>();
        // UseLife and IsScrollRestricted read this group's Interactable flag, so switching it off
        // blocks both using lives and scrolling.
        page._canvasGroup = root.GameObject.AddComponent<CanvasGroup>();

        // The white title sits on a ribbon: straight on the sky it vanishes into the clouds.
        var ribbon = UiFactory.CreateImage("HeaderRibbon", root, Color.White, UiPictures.Get("title_ribbon"), new Vector2(560, 112));
        ribbon.Type = ImageType.Sliced;
        ribbon.RaycastTarget = false;
        ribbon.RectTransform.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(0, -196), new Vector2(560, 112));
        page._headerText = DialogLook.Caption("HeaderText", ribbon.Transform, null, 48, new Vector2(420, 64), new Vector2(0, 12));

        var empty = DialogLook.Panel("EmptyLifeState", root, new Vector2(600, 400));
        empty.RectTransform.AnchoredPosition = new Vector2(0, 110);
        page._emptyLifeStateParent = empty.GameObject;
        var withGold = DialogLook.Stretch("NotJoinedWithGoldState", empty.RectTransform);
        page._notJoinedWithGoldStateParent = withGold.GameObject;
        Icon(withGold, "life", new Vector2(-70, 92), 120);
        Icon(withGold, "gold", new Vector2(70, 92), 120);
        DialogLook.ColouredButton("JoinTeamButton", withGold, "button_green", "Join_Team", new Vector2(300, 92), new Vector2(0, -130), page.OnJoinTeamButtonClicked, 36);
        // Counterpart for a player already in a guild: the heart is centred and there is no gold
        // icon. ArrangePage activates exactly one of the two states when no lives are held.
        page._notJoinedWithoutGoldStateParent = DialogLook.Stretch("NotJoinedWithoutGoldState", empty.RectTransform).GameObject;
        Icon(page._notJoinedWithoutGoldStateParent.GetRectTransform(), "life", new Vector2(0, 92), 120);
        DialogLook.ColouredButton("JoinTeamButton", page._notJoinedWithoutGoldStateParent.GetRectTransform(), "button_green", "Join_Team", new Vector2(300, 92), new Vector2(0, -130), page.OnJoinTeamButtonClicked, 36);
        // Child of the panel rather than of either state, so one label serves both.
        page._notJoinedStateDescriptionText = DialogLook.Text("NotJoinedText", empty.Transform, null, 34, new Vector2(520, 110), new Vector2(0, -20), DialogLook.TextBrown);
        page._notJoinedStateDescriptionText.SupportRichText = true;
        FreeLivesWays(root, page);

        var enough = DialogLook.Stretch("EnoughLifeState", root);
        page._enoughLifeStateParent = enough.GameObject;
        var countParent = UiFactory.CreateObject("SelectLifeCount", root);
        countParent.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(0, -250), new Vector2(200, 50));
        page._selectLifeCountParent = countParent.GameObject;
        page._selectLifeCountText = DialogLook.Caption("Count", countParent, null, 36, new Vector2(200, 50), Vector2.Zero);

        var list = UiFactory.CreateScrollView("LifeInventory", enough, new Vector2(600, 760));
        list.GameObject.GetRectTransform().AnchoredPosition = new Vector2(0, -60);
        // Rows keep their own height and the fitter grows the content to hold them. Six rows need
        // 6 * 116 + 5 * 12 = 756 units, just inside the 760 high view; a seventh makes the list
        // scroll.
        var column = list.Content!.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 12;
        column.ChildForceExpandHeight = false;
        column.ChildControlHeight = false;
        list.Content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        page._lifeInventoryScrollView = list;
        page._lifeInventoryContainer = list.Content;
        page._lifeInventoryItemPrefab = new Prefab("LifeInventoryItem", BuildItem);
        return page;
    }

    /// <summary>The ways to free lives, under the panel: a win gives its life back, lives refill by themselves, chests and the lives popup's video give more.</summary>
    private static void FreeLivesWays(RectTransform root, LifeMenuPage page)
    {
        var ways = UiFactory.CreateObject("GetFreeLives", root);
        ways.SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -300), new Vector2(600, 420));
        var title = DialogLook.Caption("Title", ways, "Free_Lives_Ways", 36, new Vector2(560, 52), new Vector2(0, 178));
        // Depends on DialogLook.Caption putting a ShadowLabel on the title; without one this line
        // would throw.
        title.GetComponent<ShadowLabel>()!.OutlineWidth = 2f;
        (string Icon, string Key)[] rows = [("life", "Free_Lives_Win"), ("extra_time", "Free_Lives_Refill"), ("chest", "Free_Lives_Chests"), ("video", "Free_Lives_Video")];
        for (var i = 0; i < rows.Length; i++)
        {
            // Row centres step down by 94 from 112, giving 112, 18, -76 and -170; with rows 86
            // high that leaves gaps of 8.
            var row = DialogLook.Well("Way" + i, ways, new Vector2(600, 86), new Vector2(0, 112 - i * 94));
            Icon(row.RectTransform, rows[i].Icon, new Vector2(-250, 0), 64);
            var text = DialogLook.Text("Text", row.Transform, rows[i].Key, 28, new Vector2(480, 76), new Vector2(40, 0), DialogLook.TextBrown);
            text.Alignment = TextAnchor.MiddleLeft;
        }
        // ArrangePage shows the objects in this list only while the energy variant is off.
        page._getFreeLivesParents.Add(ways.GameObject);
    }

    /// <summary>
    /// Builds an unfilled row. The icon spans x -267 to -183, the texts -170 to 90 and the button
    /// 120 to 270, so changing one width means checking its neighbours against the 580 wide row.
    /// </summary>
    private static GameObject BuildItem(Transform? parent)
    {
        var row = DialogLook.Well("LifeInventoryItem", parent!, RowSize, Vector2.Zero);
        var item = row.GameObject.AddComponent<LifeInventoryItem>();
        item._lifeParent = Icon(row.RectTransform, "life", new Vector2(-225, 0), 84).GameObject;
        // The energy icon is the life picture tinted yellow at the same spot, so the two must not
        // be active together; Init sees to that.
        var energy = Icon(row.RectTransform, "life", new Vector2(-225, 0), 84);
        energy.Color = Color.FromHex(0xFFC83D);
        item._energyParent = energy.GameObject;
        item._senderNameText = DialogLook.Text("SenderName", row.Transform, null, 32, new Vector2(260, 44), new Vector2(-40, 20), DialogLook.TextBrown);
        item._senderNameText.FontStyle = FontStyle.Bold;
        // This brown remains for chest lives, while Init recolours the text for lives sent by a
        // player.
        item._senderDescText = DialogLook.Text("SenderDesc", row.Transform, null, 26, new Vector2(260, 36), new Vector2(-40, -22), DialogLook.TextBrown);
        // No click action is given here, since Init attaches the handler once the row has its
        // life.
        item._useButton = DialogLook.ColouredButton("UseButton", row.Transform, "button_green", "Use", new Vector2(150, 76), new Vector2(195, 0));
        return row.GameObject;
    }

    /// <summary>
    /// Places a square picture that ignores raycasts, so it does not catch taps meant for what lies
    /// beneath. The Image is returned so that callers can tint it or keep its GameObject.
    /// </summary>
    private static Image Icon(RectTransform parent, string picture, Vector2 at, float size)
    {
        var image = UiFactory.CreateImage(picture, parent, Color.White, UiPictures.Get(picture), new Vector2(size, size));
        image.RaycastTarget = false;
        image.RectTransform.AnchoredPosition = at;
        return image;
    }
}
