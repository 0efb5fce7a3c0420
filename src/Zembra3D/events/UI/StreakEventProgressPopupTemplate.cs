/*
 * Create assembles the popup and stores its parts in StreakEventProgressPopup's internal fields,
 * which must be filled before the popup's Start runs, as Start uses them without null checks. The
 * tower itself is not built here: Platform, Node and Foot are handed over as makers, and the
 * popup's BuildTower calls them piece by piece once it knows the milestones. BuildTower stacks the
 * pieces by the heights set here, and the mascot and the marker are moved to the anchors that the
 * pieces carry.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Events.Styling;
using Zembra3D.Profile.RewardDialog;

namespace Zembra3D.Events.UI;

/// <summary>
/// Builds the streak tower popup: the event frame, the tower's scroll view, the wins-left marker, the
/// mascot and the reward panel used for claims, with the makers of its platforms, win nodes and foot.
/// </summary>
public static class StreakEventProgressPopupTemplate
{
    public static readonly Vector2 Size = new(680, 1160);
    /// <summary>
    /// The popup's scrolling takes half this height, 410, off a piece's distance from the top to
    /// bring that piece to the middle of the view.
    /// </summary>
    public static readonly Vector2 ViewSize = new(620, 820);
    public const float PieceWidth = 580f;

    public static readonly Color ReachedColor = Color.FromHex(0xFFD36B);
    public static readonly Color UnreachedColor = Color.FromHex(0xC9C2E8);

    public static GameObject Create(Transform? parent)
    {
        var frame = EventPopupLook.Create("StreakEventProgressPopup", parent, Size, EventTemplateIds.ProgressPopup, EventProviderType.Streak, "Streak_Event", "trophy");
        var popup = frame.Root.GameObject.AddComponent<StreakEventProgressPopup>();
        popup._eventTimer = frame.Timer;
        popup._closeButton = frame.Close;
        popup._description = EventPopupLook.Body("Description", frame.Panel, "Streak_Event_Info", 28, new Vector2(600, 60), new Vector2(0, Size.Y / 2 - 200));

        // The well is 16 larger than the view both ways and shares its centre at -70, which leaves
        // an 8 unit rim; move the two together.
        var well = DialogLook.Well("TowerWell", frame.Panel, ViewSize + new Vector2(16, 16), new Vector2(0, -70));
        well.Color = Color.FromHex(0xEDE7FF);
        var scroll = UiFactory.CreateScrollView("TowerScroll", frame.Panel, ViewSize);
        scroll.GetRectTransform().AnchoredPosition = new Vector2(0, -70);
        scroll.MovementType = MovementType.Clamped;
        popup._towerScroll = scroll;
        popup._towerContent = scroll.Content!;
        // Place adds this after each piece, the foot included. Two milestones needing 2 and 3 wins
        // give 170 + 128 + 5 x 64 + 110 + 8 x 6 = 776, which is under the 820 view, so that tower
        // does not scroll.
        popup._contentSpacing = 6f;

        // BuildTower uses the final maker for the last milestone only, and the plain one for the
        // rest.
        popup._towerPlatform = p => Platform(p, final: false);
        popup._finalTowerPlatform = p => Platform(p, final: true);
        popup._towerNode = Node;
        popup._towerBase = Foot;

        // The marker and the mascot hang from the frame's root, not the scroll content, because
        // HeightAbove counts the content's active children as tower pieces.
        popup._indicatorRoot = Indicator(frame.Root);
        popup._dodazRoot = MascotTemplate.Create(frame.Root, "Dodaz");

        var reward = EventRewardPanelTemplate.Create(frame.Root);
        // Stays hidden until OnChestClaimClicked shows it for a claim; OnRewardsClaimed hides it
        // again.
        reward.SetActive(false);
        popup._rewardRoot = reward.GetComponent<EventRewardPanel>()!;

        (popup._infoBtn, popup._infoScreenBtn, popup._infoPanel) = EventPopupLook.Info(frame.Root, frame.Panel, "Streak_Event_Rules");
        popup._infoScreenBtn.OnClick.AddListener(popup.OnInfoScreenBtnClicked);
        popup._chestRewardInfo = StreakChestRewardInfoItemTemplate.Create(frame.Root);
        return frame.Root.GameObject;
    }

    private static SEPlatformController Platform(Transform parent, bool final)
    {
        var height = final ? 170f : 128f;
        var root = UiFactory.CreateObject(final ? "FinalPlatform" : "Platform", parent);
        root.SizeDelta = new Vector2(PieceWidth, height);
        var platform = root.GameObject.AddComponent<SEPlatformController>();
        // The slab is 14 shorter than its piece, 114 of 128 or 156 of 170, and starts in the
        // unreached colour.
        var slab = UiFactory.CreateImage("Slab", root, UnreachedColor, UiPictures.Get("slot"), new Vector2(PieceWidth, height - 14));
        slab.Type = ImageType.Sliced;
        slab.RaycastTarget = false;
        platform._platform = slab;
        platform._reachedColor = ReachedColor;
        platform._unReachedColor = UnreachedColor;
        if (final)
        {
            var crown = UiFactory.CreateImage("Crown", root, Color.White, UiPictures.Get("crown"), new Vector2(90, 70));
            crown.RaycastTarget = false;
            crown.RectTransform.AnchoredPosition = new Vector2(-60, height / 2 - 12);
        }
        var badge = UiFactory.CreateImage("IndexBadge", root, Color.FromHex(0x5B3FC4), UiPictures.Get("circle"), new Vector2(72, 72));
        badge.RaycastTarget = false;
        // The badge's centre is at -290 + 56 = -234 and its right edge at -198. The 76 wide pill,
        // centred on its anchor at -234 + 82 = -152, begins at -190, 8 units clear of it.
        badge.RectTransform.AnchoredPosition = new Vector2(-PieceWidth / 2 + 56, 0);
        platform._indexNum = DialogLook.Caption("IndexNum", badge.Transform, null, 34, new Vector2(64, 56), Vector2.Zero);
        // On a milestone the streak pill stands right of the milestone's number circle, never over it.
        platform.indicatorAnchor = Anchor(root, "IndicatorAnchor", new Vector2(-PieceWidth / 2 + 56 + 82, 0));
        // The x of -60 matches the node icons, rail and node anchors, so the mascot keeps to one
        // column as he climbs.
        platform.dodazAnchor = Anchor(root, "DodazAnchor", new Vector2(-60, 0));
        // PlaceOf picks this anchor, 20 higher, on the top platform once all milestones are
        // reached.
        platform.finalDodazAnchor = Anchor(root, "FinalDodazAnchor", new Vector2(-60, 20));
        platform._rewardItem = EventRewardItemsTemplate.Create(root, new Vector2(110, 4), final ? 120f : 100f);
        platform._claimBtn = DialogLook.ColouredButton("ClaimBtn", root, "button_green", "Claim", new Vector2(136, 70), new Vector2(PieceWidth / 2 - 80, 0), fontSize: 28);
        platform._claimBtn.GameObject.SetActive(false);
        return platform;
    }

    private static SELevelNodeController Node(Transform parent)
    {
        var root = UiFactory.CreateObject("Node", parent);
        root.SizeDelta = new Vector2(PieceWidth, 64);
        var node = root.GameObject.AddComponent<SELevelNodeController>();
        // The rail is 70 high on a 64 high node: the extra 6 equals the content spacing, so the
        // rails of neighbouring nodes meet. Change the three values together.
        var rail = UiFactory.CreateImage("Rail", root, new Color(1, 1, 1, 0.5f), UiPictures.Get("white"), new Vector2(10, 70));
        rail.RaycastTarget = false;
        rail.RectTransform.AnchoredPosition = new Vector2(-60, 0);
        var icon = UiFactory.CreateImage("NodeIcon", root, Color.White, UiPictures.Get("circle"), new Vector2(48, 48));
        icon.RaycastTarget = false;
        icon.RectTransform.AnchoredPosition = new Vector2(-60, 0);
        node._nodeIcon = icon;
        node._offSprite = UiPictures.Get("circle");
        node._onGoingSprite = UiPictures.Get("star");
        // Ongoing and finished nodes share the star, so only their colours tell them apart.
        node._finishedSprite = UiPictures.Get("star");
        node._offColor = Color.FromHex(0xB9B2D6);
        node._onGoingColor = Color.FromHex(0xF0A028);
        node._finishedColor = Color.FromHex(0xFFD36B);
        // A node has no number badge, so the pill can stand in the badge's own column at -234.
        node.indicatorAnchor = Anchor(root, "IndicatorAnchor", new Vector2(-PieceWidth / 2 + 56, 0));
        node.dodazAnchor = Anchor(root, "DodazAnchor", new Vector2(-60, 0));
        return node;
    }

    /// <summary>
    /// Reuses Node because PlaceOf needs the same two anchors for a player with no milestones and
    /// no wins. BuildTower keeps the foot out of the node lists, so it never counts as a win.
    /// </summary>
    private static SELevelNodeController Foot(Transform parent)
    {
        var node = Node(parent);
        node.GameObject.Name = "TowerBase";
        var root = node.GetRectTransform();
        root.SizeDelta = new Vector2(PieceWidth, 110);
        var ground = UiFactory.CreateImage("Ground", root, Color.FromHex(0x7BC86C), UiPictures.Get("slot"), new Vector2(PieceWidth, 90));
        ground.Type = ImageType.Sliced;
        ground.RaycastTarget = false;
        // Node has already added the rail and icon, so the ground is moved ahead of them to lie
        // behind.
        ground.Transform.SetAsFirstSibling();
        DialogLook.Caption("Start", root, "Event_Start_Line", 30, new Vector2(260, 50), new Vector2(130, 0));
        return node;
    }

    private static IndicatorController Indicator(RectTransform parent)
    {
        var root = UiFactory.CreateObject("Indicator", parent);
        root.SizeDelta = new Vector2(76, 56);
        var indicator = root.GameObject.AddComponent<IndicatorController>();
        var pill = UiFactory.CreateImage("Pill", root, Color.White, UiPictures.Get("button_orange"), new Vector2(76, 56));
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        indicator._indicator = pill;
        var line = UiFactory.CreateImage("DashedLine", root, Color.White, UiPictures.Get("white"), new Vector2(60, 6));
        line.RaycastTarget = false;
        // The line spans 34 to 94 from the marker's centre, overlapping the pill's right edge at
        // 38 by 4 units, so no gap shows between them.
        line.RectTransform.AnchoredPosition = new Vector2(64, 0);
        indicator._dashedLine = line;
        indicator._streakLeft = DialogLook.Caption("StreakLeft", root, null, 30, new Vector2(64, 46), new Vector2(0, 2));
        root.GameObject.SetActive(false);
        return indicator;
    }

    /// <summary>
    /// Makes a point of zero size, since only its position within the piece matters to whatever is
    /// placed on it.
    /// </summary>
    private static RectTransform Anchor(RectTransform parent, string name, Vector2 position)
    {
        var anchor = UiFactory.CreateObject(name, parent);
        anchor.SizeDelta = Vector2.Zero;
        anchor.AnchoredPosition = position;
        return anchor;
    }
}
