/*
 * Builds the popup in code and hands the finished parts to the fields of
 * ItemCollectEventProgressPopup. Create makes the frame first, then the road scroll view, the car,
 * the goal hints, the slider and the panels, in an order where later steps need earlier ones:
 * BuildSlider, for instance, takes the scroll view. The road pieces and slider nodes are not built
 * at that point; Start, Section and SliderNode are stored as factories that take a parent and
 * return a wired piece. Road and ProgressBar are the shared drawing helpers.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Events.Styling;
using Zembra3D.Profile.RewardDialog;

namespace Zembra3D.Events.UI;

/// <summary>
/// Builds the item-collect road popup: the event frame, the horizontal road with its stretches and
/// mascot places, the goal hint, the slider of milestones under the road, the mascot in his car and
/// the reward panel used for claims.
/// </summary>
public static class ItemCollectEventProgressPopupTemplate
{
    /// <summary>
    /// The description's height is derived from this: 1160 / 2 - 200 puts it 380 above the panel's
    /// centre. The other panel offsets are fixed numbers and do not follow a change of size.
    /// </summary>
    public static readonly Vector2 Size = new(680, 1160);
    /// <summary>
    /// The visible window onto the road. At 640 wide it shows a little over two sections of 300,
    /// and its height is also the height of the road pieces.
    /// </summary>
    public static readonly Vector2 ViewSize = new(640, 560);
    /// <summary>
    /// Used for the pieces' width and also given to the popup as _sectionWidth, so drawing and
    /// placing work from one number.
    /// </summary>
    public const float SectionWidth = 300f;
    /// <summary>
    /// Height of the road's centre line within a piece. Stops, rewards, the camp, the flag and the
    /// mascot anchors are offsets from it and move along with it; the goal bubble and its bar have
    /// fixed heights and do not.
    /// </summary>
    public const float RoadY = -110f;

    public static readonly Color RoadColor = Color.FromHex(0x9C8A7A);
    public static readonly Color GrassColor = Color.FromHex(0x8CD46E);

    /// <summary>
    /// Returns the frame's root object with the popup component on it. The reward panel is still
    /// hidden then, and the road content holds no pieces until the stored factories are called.
    /// </summary>
    public static GameObject Create(Transform? parent)
    {
        var frame = EventPopupLook.Create("ItemCollectEventProgressPopup", parent, Size, EventTemplateIds.ProgressPopup, EventProviderType.ItemCollect, "Item_Collect_Event", "gift");
        var popup = frame.Root.GameObject.AddComponent<ItemCollectEventProgressPopup>();
        popup._eventTimer = frame.Timer;
        popup._closeButton = frame.Close;
        popup._description = EventPopupLook.Body("Description", frame.Panel, "Item_Collect_Event_Info", 28, new Vector2(600, 60), new Vector2(0, Size.Y / 2 - 200));
        popup._sectionWidth = SectionWidth;

        // The well is 16 larger than the view both ways, which leaves a green rim of 8 on each
        // side. It shares the view's centre at y 40, so the two positions have to change together.
        var well = DialogLook.Well("RoadWell", frame.Panel, ViewSize + new Vector2(16, 16), new Vector2(0, 40));
        well.Color = GrassColor;
        var scroll = UiFactory.CreateScrollView("RoadScroll", frame.Panel, ViewSize, vertical: false, horizontal: true);
        scroll.GetRectTransform().AnchoredPosition = new Vector2(0, 40);
        // Clamped stops the road at its ends instead of letting it be pulled past them.
        scroll.MovementType = MovementType.Clamped;
        popup._roadScroll = scroll;
        var content = scroll.Content!;
        // Pinned to the left edge and stretched over the view's height, with the pivot on the
        // left. The content begins one section wide, and widening it extends the road to the right
        // without shifting its start.
        content.SetLayout(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(SectionWidth, 0));
        popup._roadContent = content;
        // These are factories, not objects: a call builds one new piece under the given parent.
        // The mid and end pieces share Section and differ in just the last flag.
        popup._roadStartItem = Start;
        popup._roadMidItem = p => Section(p, last: false);
        popup._roadEndItem = p => Section(p, last: true);

        // The car hangs on the frame's root, not on the scroll content, so scrolling does not
        // carry it along by itself. Its CanvasGroup lets the car and the mascot fade as one.
        var car = MascotTemplate.Create(frame.Root, "Dodaz", inCar: true, size: 78);
        popup._dodazRoot = car;
        popup._dodazInCar = car.GameObject.AddComponent<CanvasGroup>();

        BuildGoal(popup, frame.Panel);
        popup._roadSlider = BuildSlider(frame.Panel, scroll);

        // The panel is hidden straight away, and its component is read from the inactive object.
        // The template has to put an EventRewardPanel on that same object, because the field is
        // filled without a null check.
        var reward = EventRewardPanelTemplate.Create(frame.Root);
        reward.SetActive(false);
        popup._rewardRoot = reward.GetComponent<EventRewardPanel>()!;
        (popup._infoBtn, popup._infoScreenBtn, popup._infoPanel) = EventPopupLook.Info(frame.Root, frame.Panel, "Item_Collect_Event_Rules");
        popup._chestRewardInfo = StreakChestRewardInfoItemTemplate.Create(frame.Root);
        return frame.Root.GameObject;
    }

    /// <summary>
    /// The piece before the first milestone: road on its right half, a flag on the left, and a
    /// place for the mascot.
    /// </summary>
    private static RoadAnchors Start(Transform parent)
    {
        var root = UiFactory.CreateObject("RoadStart", parent);
        root.SizeDelta = new Vector2(SectionWidth, ViewSize.Y);
        // A road 150 wide centred at x 75 runs from 0 to 150, that is from the middle of the piece
        // to its right edge, where the next section's road carries on.
        Road(root, SectionWidth / 2, SectionWidth / 4);
        var flag = UiFactory.CreateImage("StartFlag", root, Color.White, UiPictures.Get("start_flag"), new Vector2(80, 80));
        flag.RaycastTarget = false;
        flag.RectTransform.AnchoredPosition = new Vector2(-40, RoadY + 100);
        var anchors = root.GameObject.AddComponent<RoadAnchors>();
        // Both anchors are the same point, (20, -70), so a move between them covers no distance.
        // Giving two keeps the list the same length as in the sections.
        anchors.Anchors = [new Vector2(20, RoadY + 40), new Vector2(20, RoadY + 40)];
        return anchors;
    }

    /// <summary>
    /// One milestone stretch. The reward, the claim button and the check share one spot above the
    /// stop, and the claim button and check start hidden. The last flag changes the object's name
    /// and whether the camp is active.
    /// </summary>
    private static RoadMilestoneController Section(Transform parent, bool last)
    {
        var root = UiFactory.CreateObject(last ? "RoadEnd" : "RoadMid", parent);
        root.SizeDelta = new Vector2(SectionWidth, ViewSize.Y);
        var section = root.GameObject.AddComponent<RoadMilestoneController>();
        // The full width centred on the piece, so the road reaches both edges and meets its
        // neighbours.
        Road(root, SectionWidth, 0);
        var stop = UiFactory.CreateImage("MilestoneStop", root, Color.FromHex(0xFFD36B), UiPictures.Get("circle"), new Vector2(64, 64));
        stop.RaycastTarget = false;
        // 300 / 2 - 40 gives x 110, which is 40 short of the right edge. The reward, claim button,
        // check, camp and second anchor repeat this expression, so the milestone's parts stay in
        // one column if the section width changes.
        stop.RectTransform.AnchoredPosition = new Vector2(SectionWidth / 2 - 40, RoadY);

        var bubble = UiFactory.CreateObject("Goal", root);
        bubble.SizeDelta = new Vector2(200, 90);
        bubble.AnchoredPosition = new Vector2(-10, 200);
        var back = UiFactory.CreateImage("GoalBack", bubble, Color.White, UiPictures.Get("tooltip"), new Vector2(200, 90));
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        // Made without a picture, since the item is not known here. PreserveAspect keeps a sprite
        // of another shape from being stretched into the 64 square.
        section._collectItemIcon = UiFactory.CreateImage("ItemIcon", bubble, Color.White, null, new Vector2(64, 64));
        section._collectItemIcon.RaycastTarget = false;
        section._collectItemIcon.PreserveAspect = true;
        section._collectItemIcon.RectTransform.AnchoredPosition = new Vector2(-50, 0);
        section._collectAmount = DialogLook.Text("Amount", bubble, null, 36, new Vector2(90, 60), new Vector2(40, 0), DialogLook.TextBrown);
        section._collectAmount.FontStyle = FontStyle.Bold;
        section._localProgressBar = ProgressBar(root, new Vector2(200, 22), new Vector2(-10, 130), Color.FromHex(0x5CC24A));

        var unreached = UiFactory.CreateObject("UnreachedReward", root);
        unreached.SizeDelta = new Vector2(130, 130);
        // RoadY + 110 is 0, so the reward stands at mid-height of the piece. The lock sits at its
        // lower right corner, under the same root, and is shown or hidden with it.
        unreached.AnchoredPosition = new Vector2(SectionWidth / 2 - 40, RoadY + 110);
        var lockIcon = UiFactory.CreateImage("Lock", unreached, Color.White, UiPictures.Get("lock"), new Vector2(40, 40));
        lockIcon.RaycastTarget = false;
        lockIcon.RectTransform.AnchoredPosition = new Vector2(48, -48);
        section._unrechedRewardRoot = unreached;
        section._rewardItemsOnTheRoad = EventRewardItemsTemplate.Create(root, new Vector2(SectionWidth / 2 - 40, RoadY + 110), 110f);
        section._claimBtn = DialogLook.ColouredButton("ClaimBtn", root, "button_green", "Claim", new Vector2(150, 72), new Vector2(SectionWidth / 2 - 40, RoadY + 110), fontSize: 30);
        // The listener is bound to this piece's own controller, so a press reports the milestone
        // it belongs to. The button stays inactive until something turns it on.
        section._claimBtn.OnClick.AddListener(section.OnClaimBtnPressed);
        section._claimBtn.GameObject.SetActive(false);
        var check = UiFactory.CreateImage("Check", root, Color.White, UiPictures.Get("check"), new Vector2(90, 90));
        check.RaycastTarget = false;
        check.RectTransform.AnchoredPosition = new Vector2(SectionWidth / 2 - 40, RoadY + 110);
        check.GameObject.SetActive(false);
        section._checkIcon = check.RectTransform;

        var camp = UiFactory.CreateObject("Camp", root);
        camp.SizeDelta = new Vector2(120, 120);
        camp.AnchoredPosition = new Vector2(SectionWidth / 2 - 40, RoadY + 30);
        var campMascot = MascotTemplate.Create(camp, "DodazInCamp", size: 90);
        section.dodazInCamp = campMascot.GameObject.AddComponent<CanvasGroup>();
        // The mascot in the camp starts hidden in both kinds of section.
        campMascot.GameObject.SetActive(false);
        // In a mid section the camp itself is off as well, so activating dodazInCamp alone shows
        // nothing there; in the end section the camp is active and the mascot's own switch is
        // enough.
        if (!last) camp.GameObject.SetActive(false);

        var anchors = root.GameObject.AddComponent<RoadAnchors>();
        // Entry and stop for the mascot: (-40, -70) left of the middle and (110, -70) straight
        // above the milestone stop, both 40 over the road's centre line.
        anchors.Anchors = [new Vector2(-40, RoadY + 40), new Vector2(SectionWidth / 2 - 40, RoadY + 40)];
        return section;
    }

    private static void Road(RectTransform parent, float width, float x)
    {
        // The 2 extra units make the road stick out by 1 on each side, so adjoining pieces overlap
        // slightly and no gap shows at the seam.
        var road = UiFactory.CreateImage("Road", parent, RoadColor, UiPictures.Get("white"), new Vector2(width + 2, 70));
        road.RaycastTarget = false;
        road.RectTransform.AnchoredPosition = new Vector2(x, RoadY);
        // The stripe is a child of the road and follows its position. It covers 60% of the given
        // width: 180 on a full section, 90 on the start piece.
        var stripe = UiFactory.CreateImage("Stripe", road.Transform, new Color(1, 1, 1, 0.7f), UiPictures.Get("white"), new Vector2(width * 0.6f, 6));
        stripe.RaycastTarget = false;
    }

    /// <summary>
    /// Makes two separate hints: a line of icon and text under the road, and a small goal label
    /// over it. Their icons and texts are left empty and handed to the popup's fields.
    /// </summary>
    private static void BuildGoal(ItemCollectEventProgressPopup popup, RectTransform panel)
    {
        var hint = UiFactory.CreateObject("Hint", panel);
        hint.SizeDelta = new Vector2(520, 80);
        // The road well ends at 40 - 288 = -248, and this 80 high row spans -250 to -330, so it
        // fits just below. Enlarging the well needs this moved too.
        hint.AnchoredPosition = new Vector2(0, -290);
        popup._hintRoot = hint;
        popup._hintIcon = UiFactory.CreateImage("HintIcon", hint, Color.White, null, new Vector2(70, 70));
        popup._hintIcon.PreserveAspect = true;
        popup._hintIcon.RaycastTarget = false;
        popup._hintIcon.RectTransform.AnchoredPosition = new Vector2(-180, 0);
        popup._hintText = DialogLook.Text("HintText", hint, null, 34, new Vector2(360, 70), new Vector2(50, 0), DialogLook.TextBrown);
        popup._hintText.FontStyle = FontStyle.Bold;

        var goal = UiFactory.CreateObject("UnreachedGoalHint", panel);
        goal.SizeDelta = new Vector2(160, 60);
        // Spans 250 to 310, inside the view's upper edge at 320. As a child of the panel it stays
        // put while the road scrolls beneath.
        goal.AnchoredPosition = new Vector2(0, 280);
        popup._unreachGoalHintRoot = goal.GameObject.AddComponent<CanvasGroup>();
        // Hidden by alpha, not by deactivation: the object stays active, and raising this one
        // value fades in the icon and amount together.
        popup._unreachGoalHintRoot.Alpha = 0f;
        popup._currentCollectItemImage = UiFactory.CreateImage("GoalIcon", goal, Color.White, null, new Vector2(50, 50));
        popup._currentCollectItemImage.RaycastTarget = false;
        popup._currentCollectItemImage.RectTransform.AnchoredPosition = new Vector2(-40, 0);
        popup._amountGoal = DialogLook.Text("GoalAmount", goal, null, 30, new Vector2(80, 50), new Vector2(30, 0), DialogLook.TextBrown);
    }

    /// <summary>
    /// Ties the bar under the road to the road's scroll position in both directions, and gives the
    /// controller its bar, node factory and mascot marker.
    /// </summary>
    private static RoadSliderController BuildSlider(RectTransform panel, ScrollRect road)
    {
        var root = UiFactory.CreateObject("RoadSlider", panel);
        root.SizeDelta = new Vector2(560, 60);
        root.AnchoredPosition = new Vector2(0, -380);
        var controller = root.GameObject.AddComponent<RoadSliderController>();
        var slider = ProgressBar(root, new Vector2(520, 20), Vector2.Zero, Color.FromHex(0x4FA8E8));
        var handle = UiFactory.CreateImage("Handle", slider.Transform, Color.White, UiPictures.Get("circle"), new Vector2(34, 34));
        handle.RaycastTarget = false;
        // As HandleRect the knob is placed by the slider from its value, so it needs no position
        // here.
        slider.HandleRect = handle.RectTransform;
        controller._mainSlider = slider;
        controller._bg = slider.GetRectTransform();
        controller._syncScrollers = [road];
        // Slider to road: a notified change of value makes the controller sync the scroll views in
        // _syncScrollers, here just this road.
        slider.OnValueChanged.AddListener(_ => controller.SyncSliderPosition());
        // Road to slider: the value is set without notifying. With the road halfway the slider
        // takes 0.5 silently; a notifying set would call SyncSliderPosition and push the road
        // again while it is being scrolled.
        road.OnValueChanged.AddListener(_ => slider.SetValueWithoutNotify(road.HorizontalNormalizedPosition));
        controller._sliderNode = SliderNode;
        var marker = MascotTemplate.Create(root, "DodazMarker", size: 34);
        marker.AnchoredPosition = new Vector2(0, 40);
        controller._dodazIndicator = marker;
        return controller;
    }

    /// <summary>
    /// One milestone on the slider, as three pictures on the same centre: disc, star, and a smaller
    /// check on top. No state is chosen here; the pictures are created active and exposed through
    /// the node's fields.
    /// </summary>
    private static RoadSliderNodeController SliderNode(Transform parent)
    {
        var root = UiFactory.CreateObject("SliderNode", parent);
        root.SizeDelta = new Vector2(30, 30);
        var node = root.GameObject.AddComponent<RoadSliderNodeController>();
        var bg = UiFactory.CreateImage("Bg", root, Color.FromHex(0xB9B2D6), UiPictures.Get("circle"), new Vector2(30, 30));
        bg.RaycastTarget = false;
        node._bg = bg.RectTransform;
        var complete = UiFactory.CreateImage("Complete", root, Color.FromHex(0xFFD36B), UiPictures.Get("star"), new Vector2(30, 30));
        complete.RaycastTarget = false;
        node._completeNode = complete.RectTransform;
        var claimed = UiFactory.CreateImage("Claimed", root, Color.White, UiPictures.Get("check"), new Vector2(22, 22));
        claimed.RaycastTarget = false;
        node._claimedNode = claimed.RectTransform;
        return node;
    }

    /// <summary>A bar of <paramref name="size"/> with a fill from the left, as a slider the player cannot drag unless asked.</summary>
    public static Slider ProgressBar(RectTransform parent, Vector2 size, Vector2 position, Color fill)
    {
        var back = UiFactory.CreateImage("ProgressBar", parent, Color.White, UiPictures.Get("bar_back"), size);
        back.Type = ImageType.Sliced;
        back.RectTransform.AnchoredPosition = position;
        var fillImage = UiFactory.CreateImage("Fill", back.Transform, fill, UiPictures.Get("bar_fill"));
        fillImage.Type = ImageType.Sliced;
        fillImage.RaycastTarget = false;
        // The fill is fixed to the left edge, stretched over the bar's height and given no width.
        // The slider then sizes it through FillRect, so it grows from left to right with the
        // value.
        fillImage.RectTransform.SetLayout(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var slider = back.GameObject.AddComponent<Slider>();
        // The bar works as a display by default. A caller that wants dragging has to set
        // Interactable on the returned slider.
        slider.Interactable = false;
        slider.FillRect = fillImage.RectTransform;
        return slider;
    }
}
