/*
 * Puts the events and quests on the menu page. Create registers the event templates, lays a strip
 * for the quests above the bottom bar, and adds the popup opener, which receives the two badges in
 * its list. Badge and QuestWidget build the shared look and fill the fields of whichever component
 * type is asked for. The reach-level widget has to come before the star widget, which takes its
 * animator as a reference; StarFlyIn then adds the star parts to the latter.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Layout;
using Zembra3D.Events.Styling;
using Zembra3D.Shell.Menu;
using Zembra3D.Shell.Widgets;

namespace Zembra3D.Events.UI;

/// <summary>
/// The live events' and quests' entries on the menu's main page: the two event badges at the head of
/// the right side column (each shows only while its event has something to show), the reach-level and
/// collect-star quest widgets either side of the play button, and the opener of the event popups.
/// </summary>
public static class MenuEventEntries
{
    /// <summary>
    /// Size of a quest widget, of the strip's height and of the star fly-in area. The badges get
    /// their root from the side columns instead.
    /// </summary>
    public static readonly Vector2 EntrySize = new(132, 150);
    /// <summary>
    /// Less 6, this is the distance of a quest widget's centre from the page's side: 74, which
    /// leaves 8 between the 132 wide widget and the edge.
    /// </summary>
    public const float ColumnRight = 80f;

    /// <summary>The badge's progress bar, between the countdown pill and the entry's foot.</summary>
    private static readonly Vector2 BarCentre = new(0, -40);

    /// <summary>Builds the entries on <paramref name="page"/>, the badges in <paramref name="columns"/>; registers the event screens' templates.</summary>
    public static EventPopupOpener Create(RectTransform page, MenuSideColumns columns, float bottomBarHeight)
    {
        EventTemplates.Register(EngineHost.Require());
        var quests = UiFactory.CreateObject("QuestEntries", page);
        // Stretched across the page and anchored to its bottom, 24 above the bar. With a bar of
        // 100 the strip runs from 124 to 274.
        quests.SetLayout(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, bottomBarHeight + 24), new Vector2(0, EntrySize.Y));

        var opener = page.GameObject.AddComponent<EventPopupOpener>();
        // The number is the entry's place in the column, streak first. Badges leave Badge
        // inactive, and the opener's list keeps hold of them.
        opener._badges.Add(Badge<StreakEventUI>(columns, 0, "StreakEventBadge", EventProviderType.Streak, "trophy"));
        opener._badges.Add(Badge<ItemCollectEventUI>(columns, 1, "ItemCollectEventBadge", EventProviderType.ItemCollect, "gift"));
        var pulse = QuestWidget<ReachLevelQuestUI>(quests, "ReachLevelQuest", "level_chest", null);
        // Centred on the strip's left end at x 74; the star widget below mirrors this on the
        // right, so the two offsets belong together.
        pulse.GetRectTransform().SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(ColumnRight - 6, 0), EntrySize);
        // Passes on the animator of the first widget, which the star widget keeps as
        // _referenceAnimator.
        var stars = QuestWidget<CollectStarQuestUI>(quests, "CollectStarQuest", "star_chest", pulse._claimRewardButtonAnimator);
        stars.GetRectTransform().SetLayout(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(-ColumnRight + 6, 0), EntrySize);
        StarFlyIn(stars);
        return opener;
    }

    /// <summary>
    /// Builds one badge: round button, countdown or claim pill, progress bar and count dot. It
    /// comes back inactive, so nothing shows until its root is activated.
    /// </summary>
    private static T Badge<T>(MenuSideColumns columns, int index, string name, EventProviderType provider, string icon) where T : EventBadgeUI, new()
    {
        var root = columns.AddEntry(name, true, index);
        var badge = root.GameObject.AddComponent<T>();
        var size = new Vector2(MenuEntryLook.ButtonDiameter, MenuEntryLook.ButtonDiameter);
        var button = UiFactory.CreateButton("Button", root, size: size, sprite: UiPictures.Get("circle"), color: EventPopupLook.DefaultHeader);
        button.Transition = Transition.Scale;
        button.GetRectTransform().AnchoredPosition = MenuEntryLook.ButtonCentre;
        badge.eventButton = button;
        // The button's own image doubles as the header that the style controller may swap, which
        // is why it is renamed and added to SwappableImages further down.
        var header = button.GetComponent<Image>()!;
        header.GameObject.Name = "Header";
        var iconImage = UiFactory.CreateImage("Icon", button.Transform, Color.White, UiPictures.Get(icon), new Vector2(58, 58));
        iconImage.RaycastTarget = false;
        iconImage.PreserveAspect = true;
        iconImage.RectTransform.AnchoredPosition = new Vector2(0, 4);

        var active = UiFactory.CreateObject("ActiveState", root);
        active.SizeDelta = MenuEntryLook.PillSize;
        active.AnchoredPosition = MenuEntryLook.PillCentre;
        badge.activeStateRectTransform = active;
        badge.activeStateText = MenuEntryLook.Pill(active, Vector2.Zero);

        // Takes the same place and size as the active state, so the two would overlap if both were
        // shown.
        var inactive = UiFactory.CreateObject("InactiveState", root);
        inactive.SizeDelta = MenuEntryLook.PillSize;
        inactive.AnchoredPosition = MenuEntryLook.PillCentre;
        var done = UiFactory.CreateImage("DoneBack", inactive, Color.White, UiPictures.Get("button_green"), MenuEntryLook.PillSize + new Vector2(0, 6));
        done.Type = ImageType.Sliced;
        done.RaycastTarget = false;
        var doneText = DialogLook.Caption("DoneText", inactive, "Claim", MenuEntryLook.PillFontSize, MenuEntryLook.PillSize - new Vector2(8, 2), new Vector2(0, 2));
        doneText.ResizeTextMinSize = MenuEntryLook.CaptionMinimumFontSize;
        badge.inactiveStateCaption = doneText.GetComponent<LanguageText>();
        badge.inactiveStateRectTransform = inactive;

        var barBack = UiFactory.CreateImage("BarBack", root, Color.White, UiPictures.Get("bar_back"), new Vector2(104, 16));
        barBack.Type = ImageType.Sliced;
        barBack.RaycastTarget = false;
        barBack.RectTransform.AnchoredPosition = BarCentre;
        // 98 by 10 inside 104 by 16 leaves a rim of 3. As a Filled image it shows progress through
        // its fill amount, while its size stays fixed.
        var fill = UiFactory.CreateImage("FillBar", barBack.Transform, Color.FromHex(0x5CC24A), UiPictures.Get("white"), new Vector2(98, 10));
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        badge.fillBar = fill;

        var dot = UiFactory.CreateImage("Notification", root, Color.FromHex(0xE0483C), UiPictures.Get("circle"), new Vector2(40, 40));
        dot.RaycastTarget = false;
        dot.RectTransform.AnchoredPosition = new Vector2(36, 56);
        badge.notificationRectTransform = dot.RectTransform;
        badge.notificationText = DialogLook.Caption("Count", dot.Transform, null, 24, new Vector2(36, 32), Vector2.Zero);
        // Hiding the dot hides the count too, since the text is its child.
        dot.GameObject.SetActive(false);

        var style = root.GameObject.AddComponent<UIStyleController>();
        // The configuration id is the same for both badges; the provider type tells their events
        // apart.
        style._configID = EventTemplateIds.Badge;
        style._providerType = provider;
        style.SwappableImages.Add(header);
        root.GameObject.SetActive(false);
        return badge;
    }

    /// <summary>
    /// Builds one quest widget: a chest button that pulses, with either a progress bar or a claim
    /// label beneath. It is returned in its waiting look; reference may be null, as for the
    /// reach-level widget.
    /// </summary>
    private static T QuestWidget<T>(RectTransform parent, string name, string captionKey, Animator? reference) where T : QuestWidgetUI, new()
    {
        var root = Entry(parent, name);
        var widget = root.GameObject.AddComponent<T>();
        var button = UiFactory.CreateButton("ClaimButton", root, size: new Vector2(120, 120), sprite: UiPictures.Get("button_purple"));
        // No transition of its own, which leaves the button's scale to the pulse state added
        // below.
        button.Transition = Transition.None;
        button.GetRectTransform().AnchoredPosition = new Vector2(0, 14);
        widget._claimRewardButton = button;
        widget._backgroundImage = button.GetComponent<Image>()!;
        widget._backgroundImage.Type = ImageType.Sliced;
        // The waiting sprite equals the one the button was created with, so the widget looks right
        // before its first refresh.
        widget._waitStateSprite = UiPictures.Get("button_purple");
        widget._openStateSprite = UiPictures.Get("button_orange");
        var chest = UiFactory.CreateImage("Chest", button.Transform, Color.White, UiPictures.Get("chest"), new Vector2(84, 84));
        chest.RaycastTarget = false;
        chest.PreserveAspect = true;
        chest.RectTransform.AnchoredPosition = new Vector2(0, 12);
        var caption = DialogLook.Caption("Caption", button.Transform, captionKey, MenuEntryLook.PillFontSize, new Vector2(116, 30), new Vector2(0, -40));
        caption.ResizeTextMinSize = MenuEntryLook.CaptionMinimumFontSize;
        MenuEntryLook.Outline(caption);

        var wait = UiFactory.CreateObject("WaitState", root);
        wait.SizeDelta = new Vector2(EntrySize.X, 40);
        wait.AnchoredPosition = new Vector2(0, -62);
        widget._waitStateRectTransform = wait;
        var barBack = UiFactory.CreateImage("BarBack", wait, Color.White, UiPictures.Get("bar_back"), new Vector2(120, 30));
        barBack.Type = ImageType.Sliced;
        barBack.RaycastTarget = false;
        // 112 by 22 inside 120 by 30 leaves a rim of 4. The text is added to the wait state after
        // the bar and lies over it.
        var fill = UiFactory.CreateImage("Fill", barBack.Transform, Color.FromHex(0xF0A028), UiPictures.Get("white"), new Vector2(112, 22));
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        widget._progressImage = fill;
        widget._progressText = DialogLook.Caption("ProgressText", wait, null, 22, new Vector2(116, 28), Vector2.Zero);

        var open = UiFactory.CreateObject("OpenState", root);
        open.SizeDelta = new Vector2(EntrySize.X, 40);
        // Same spot as the wait state. It is switched off below, so the widget starts with the
        // progress bar; swapping the state means toggling both objects.
        open.AnchoredPosition = new Vector2(0, -62);
        widget._openStateRectTransform = open;
        var openBack = UiFactory.CreateImage("OpenBack", open, Color.White, UiPictures.Get("button_green"), new Vector2(120, 38));
        openBack.Type = ImageType.Sliced;
        openBack.RaycastTarget = false;
        DialogLook.Caption("OpenText", open, "Quest_Claim", 22, new Vector2(110, 32), new Vector2(0, 2));
        open.GameObject.SetActive(false);

        var animator = button.GameObject.AddComponent<Animator>();
        var rect = button.GetRectTransform();
        // Scale over one loop: 1 at t 0, 1.08 at t 0.5 and 1 again at t 1. Because the cosine ends
        // where it began, the repeat shows no jump.
        animator.AddState(QuestWidgetUI.ClaimRewardButtonAnimationString, 1.2f,
            t => rect.LocalScale = new Vector3(1f + 0.08f * (0.5f - 0.5f * MathF.Cos(t * MathF.Tau))), loop: true);
        // Added but switched off, so the chest rests at normal size until the animator is enabled.
        animator.Enabled = false;
        widget._claimRewardButtonAnimator = animator;
        widget._referenceAnimator = reference;
        return widget;
    }

    /// <summary>The star animation's state on the star widget; its end starts the fly-in of the last level's stars.</summary>
    public const string CollectStarAnimation = "MenuCollectStar";

    /// <summary>The star widget's star pop (whose end hands over to the fly-in), its flying stars and its "+n" label.</summary>
    private static void StarFlyIn(CollectStarQuestUI widget)
    {
        var root = widget.GetRectTransform();
        // A child of the claim button, so it also grows and shrinks with the button's pulse.
        var pop = UiFactory.CreateImage("CollectStarEvent", widget._claimRewardButton.Transform, Color.White, UiPictures.Get("star"), new Vector2(44, 44));
        pop.RaycastTarget = false;
        pop.RectTransform.AnchoredPosition = new Vector2(40, 42);
        pop.GameObject.AddComponent<MenuCollectStarEvent>();
        var popRect = pop.RectTransform;
        var animator = pop.GameObject.AddComponent<Animator>();
        // A pop and a half turn as the menu opens; at its end the stars of the last level fly in.
        animator.AddState(CollectStarAnimation, 0.6f, t =>
        {
            // The two halves meet at 1.3: 2.6 * 0.5 going up, then down to 1.3 - 0.3 = 1 at the
            // end. Changing one factor without the other makes the star jump halfway.
            popRect.LocalScale = new Vector3(t < 0.5f ? 2.6f * t : 1.3f - 0.6f * (t - 0.5f));
            // Turns from 180 degrees to 0, so the star ends upright.
            popRect.LocalEulerAngles = new Vector3(0, 0, 180f * (1f - t));
        }).AddEvent(1f, nameof(MenuCollectStarEvent.OnAnimationEnd));
        var parent = UiFactory.CreateObject("StarFlyIn", root);
        parent.SizeDelta = EntrySize;
        widget._collectStarItemParent = parent;
        var container = UiFactory.CreateObject("StarContainer", parent);
        // Lies 170 left of and 220 below the fly-in area's centre, away from the chest towards the
        // page's middle.
        container.AnchoredPosition = new Vector2(-170, -220);
        widget._collectStarItemContainer = container;
        widget._collectStarAmountText = DialogLook.Caption("StarAmount", parent, null, 34, new Vector2(120, 44), Vector2.Zero);
        // The label has its own switch besides its parent's, so both have to be active before "+n"
        // can be seen.
        widget._collectStarAmountText.GameObject.SetActive(false);
        // A factory: a call makes one new star under the given parent and returns its transform
        // for moving.
        widget._collectStarItemTemplate = p =>
        {
            var star = UiFactory.CreateImage("FlyingStar", p, Color.White, UiPictures.Get("star"), new Vector2(40, 40));
            star.RaycastTarget = false;
            return star.RectTransform;
        };
        // Hidden last, once its children are built. While it is off, neither stars placed in it
        // nor the label show.
        parent.GameObject.SetActive(false);
    }

    /// <summary>
    /// Sets the size twice over: directly, and as a preferred size for a layout group. Create later
    /// fixes the same size again when it places the widget.
    /// </summary>
    private static RectTransform Entry(RectTransform parent, string name)
    {
        var root = UiFactory.CreateObject(name, parent);
        root.SizeDelta = EntrySize;
        var element = root.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = EntrySize.X;
        element.PreferredHeight = EntrySize.Y;
        return root;
    }
}
