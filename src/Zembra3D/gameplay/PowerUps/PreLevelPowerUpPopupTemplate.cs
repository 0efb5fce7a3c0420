/*
 * Builds the popup's whole object tree in code and hands its parts to the components that drive
 * them. Create is the entry: it makes the root, switches it off, adds the PreLevelPowerUpPopup
 * component, then fills that component's fields directly and through Counter, CreateSlot and
 * BuildTierDisplay. Switching the root back on comes last, because the slots read their kind and
 * parts when they wake. Only layout and wiring are settled here; which parts show, and with what
 * numbers, is decided later by the popup's Arrange and each slot's ArrangePowerUpUI.
 */
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell.Popups.Look;

namespace Zembra3D.Gameplay.PowerUps;

/// <summary>
/// Builds the pre-level power-up popup: the level ribbon, the lives counter, a line that invites the
/// player to choose, the magnet and extra-time slots side by side, the crown-rush tier bar with its
/// info button, and the green Play button with its highlight. A close button sits on the corner.
/// </summary>
public static class PreLevelPowerUpPopupTemplate
{
    /// <summary>
    /// Also places the counters, which are offset from the panel's half width and half height.
    /// </summary>
    public static readonly Vector2 Size = new(620, 860);

    /// <summary>The kinds of the slots, left to right: the two whose effect plays at the level's start.</summary>
    public static readonly IReadOnlyList<PowerUpTypes> SlotKinds = [PowerUpTypes.prop_magnet, PowerUpTypes.prop_addtime];

    /// <summary>Text key of the line above the slots.</summary>
    public const string ChooseTextKey = "PreLevel_Choose_PowerUps";

    /// <summary>Text key of the crown-rush caption.</summary>
    public const string TierTextKey = "Crown_Rush";

    /// <summary>
    /// The name, badge, tick and shine of a slot are sized or placed from this, but the 250 step
    /// between slots in Create is a separate number that must stay larger than the width here.
    /// </summary>
    private static readonly Vector2 SlotSize = new(210, 210);
    private static readonly Color ShineYellow = new(1f, 0.88f, 0.3f, 0.55f);
    private static readonly Color LockShade = new(0.25f, 0.2f, 0.3f, 0.55f);
    private static readonly Color TierDim = new(1f, 1f, 1f, 0.35f);

    /// <summary>
    /// The popup's Arrange uses the close button, both counters and the play highlight without null
    /// checks, so each must be assigned before the root is activated.
    /// </summary>
    public static GameObject Create(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("PreLevelPowerUpPopup", parent, Size);
        // Built inactive, so the slots are created with their kinds and parts in place.
        root.GameObject.SetActive(false);
        // Added before the controls because the close, play and info buttons bind to this
        // instance's methods.
        var popup = root.GameObject.AddComponent<PreLevelPowerUpPopup>();
        var (title, caption) = PopupTitle.Create(panel, "Level", 440);
        // The caption carries the level number, written by the popup itself.
        if (caption.GetComponent<LanguageText>() is { } bound) bound.Enabled = false;
        popup._title = title;
        popup._levelTitleText = caption;
        popup._closeButton = DialogLook.CloseButton(panel, popup.OnCloseButtonClicked);

        (popup._lifeParent, popup._lifeText) = Counter("LifeCounter", panel, "life");
        (popup._energyParent, popup._energyText) = Counter("EnergyCounter", panel, "life");

        var choose = DialogLook.Text("ChooseText", panel, ChooseTextKey, 32, new Vector2(540, 50), new Vector2(0, 215), DialogLook.TextBrown);
        choose.FontStyle = FontStyle.Bold;

        for (var i = 0; i < SlotKinds.Count; i++)
        {
            // Centres the row on x = 0 for any count: two slots give (0 - 0.5) * 250 = -125 and (1
            // - 0.5) * 250 = 125, leaving 40 between slots 210 wide.
            var x = (i - (SlotKinds.Count - 1) / 2f) * 250f;
            // List order matters: the popup lights the play highlight at opening when one of the
            // first two slots is chosen.
            popup._preLevelPowerUpItemUIList.Add(CreateSlot(panel, popup, SlotKinds[i], new Vector2(x, 55)));
        }

        BuildTierDisplay(panel, popup);

        // Shares the play button's centre and is larger (380 x 150 against 320 x 110), so a rim of
        // 30 at the sides and 20 above and below stays visible around it.
        var shine = UiFactory.CreateImage("PlayBtnShine", panel, ShineYellow, UiPictures.Get("circle"), new Vector2(380, 150));
        shine.RaycastTarget = false;
        shine.RectTransform.AnchoredPosition = new Vector2(0, -330);
        popup._playBtnShine = shine.GameObject;
        popup._playButton = DialogLook.ColouredButton("PlayBtn", panel, "button_green", "Play", new Vector2(320, 110), new Vector2(0, -330), popup.OnPlayButtonClicked, 44);
        popup._playButton.Transition = Transition.Scale;

        // Activation wakes the slots, which load their icon and stored choice; anything a slot
        // needs must be set above this line.
        root.GameObject.SetActive(true);
        return root.GameObject;
    }

    /// <summary>
    /// Both counters land on the same spot, since Arrange shows just one of them and writes the
    /// same text to both. The parent is returned for switching, the label for the count or "∞".
    /// </summary>
    private static (GameObject Parent, Label Text) Counter(string name, RectTransform panel, string picture)
    {
        // With a 620 x 860 panel this is (-195, 295), the upper left.
        var well = DialogLook.Well(name, panel, new Vector2(150, 62), new Vector2(-Size.X / 2 + 115, Size.Y / 2 - 135));
        var icon = UiFactory.CreateImage("Icon", well.Transform, Color.White, UiPictures.Get(picture), new Vector2(54, 54));
        icon.RaycastTarget = false;
        icon.RectTransform.AnchoredPosition = new Vector2(-44, 0);
        var text = DialogLook.Text("Count", well.Transform, null, 32, new Vector2(80, 50), new Vector2(22, 0), DialogLook.TextBrown);
        text.FontStyle = FontStyle.Bold;
        return (well.GameObject, text);
    }

    private static PreLevelPowerUpItemUI CreateSlot(RectTransform panel, PreLevelPowerUpPopup popup, PowerUpTypes kind, Vector2 position)
    {
        var root = UiFactory.CreateObject(PowerUpConfigCatalog.PictureName(kind) + "Slot", panel);
        // The extra 50 of height makes room for the name; the button moves up 20, so its lower
        // edge is at -85 and the name, centred at -119, sits under it.
        root.SizeDelta = SlotSize + new Vector2(0, 50);
        root.AnchoredPosition = position;

        var shine = UiFactory.CreateImage("Shine", root, ShineYellow, UiPictures.Get("circle"), SlotSize + new Vector2(40, 40));
        shine.RaycastTarget = false;
        shine.RectTransform.AnchoredPosition = new Vector2(0, 20);

        var button = UiFactory.CreateButton("UsePowerUpButton", root, size: SlotSize, sprite: UiPictures.Get("slot"));
        button.GetComponent<Image>()!.Type = ImageType.Sliced;
        button.Transition = Transition.Scale;
        button.Scales = ScaleBlock.Default with { PressedScale = 0.94f };
        button.GetRectTransform().AnchoredPosition = new Vector2(0, 20);

        // Created without a sprite; the slot sets the kind's big icon when it wakes.
        var icon = UiFactory.CreateImage("PowerUpImage", button.Transform, Color.White, null, new Vector2(140, 140));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        var lockShade = UiFactory.CreateImage("LockImage", button.Transform, LockShade, UiPictures.Get("circle"), new Vector2(160, 160));
        lockShade.RaycastTarget = false;
        // A child of the shade, so hiding the shade hides the lock too. The level text is a
        // sibling and is switched separately by the slot.
        var lockIcon = UiFactory.CreateImage("Lock", lockShade.Transform, Color.White, UiPictures.Get("lock"), new Vector2(84, 84));
        lockIcon.RaycastTarget = false;
        lockIcon.RectTransform.AnchoredPosition = new Vector2(0, 14);
        var levelText = DialogLook.Caption("RequiredLevelText", button.Transform, null, 30, new Vector2(170, 40), new Vector2(0, -58));

        // The red is a starting colour: the slot recolours the badge on each redraw that shows it,
        // green for "+" and red for a number.
        var badge = UiFactory.CreateImage("AmountBadge", button.Transform, PowerUpBarTemplate.BadgeRed, UiPictures.Get("circle"), new Vector2(66, 66));
        badge.RaycastTarget = false;
        badge.RectTransform.AnchoredPosition = new Vector2(SlotSize.X / 2 - 18, SlotSize.Y / 2 - 18);
        var amount = DialogLook.Caption("AmountText", badge.Transform, null, 36, new Vector2(60, 52), new Vector2(0, 1));

        var select = UiFactory.CreateImage("SelectMark", button.Transform, Color.White, UiPictures.Get("check"), new Vector2(72, 72));
        select.RaycastTarget = false;
        select.RectTransform.AnchoredPosition = new Vector2(SlotSize.X / 2 - 20, -SlotSize.Y / 2 + 20);

        // Every kind except prop_magnet gets the extra-time name, which fits the two entries of
        // SlotKinds; a third kind would need its own key here.
        var nameKey = kind == PowerUpTypes.prop_magnet ? "Magnet" : "ExtraTime";
        var name = DialogLook.Text("PowerUpName", root, nameKey, 30, new Vector2(220, 44), new Vector2(0, -SlotSize.Y / 2 - 14), DialogLook.TextBrown);
        name.FontStyle = FontStyle.Bold;

        var slot = root.GameObject.AddComponent<PreLevelPowerUpItemUI>();
        slot.PowerUpType = kind;
        slot.PreLevelPowerUpPopup = popup;
        // Several of these arguments are images, so a swapped pair could compile and show the
        // wrong part. SetParts also clears the button's click listeners before adding the slot's
        // own, so a listener added earlier would be lost.
        slot.SetParts(new PreLevelPowerUpItemParts(shine, icon, lockShade, button, badge, amount, levelText, select));
        return slot;
    }

    private static void BuildTierDisplay(RectTransform panel, PreLevelPowerUpPopup popup)
    {
        var well = DialogLook.Well("DivorUdezTier", panel, new Vector2(540, 120), new Vector2(0, -170));
        popup._divorUdezParentTransform = well.GameObject;
        var caption = DialogLook.Text("Caption", well.Transform, TierTextKey, 26, new Vector2(300, 36), new Vector2(-70, 34), DialogLook.TextBrown);
        caption.FontStyle = FontStyle.Bold;
        caption.Alignment = TextAnchor.MiddleLeft;
        // Runs to TierCount inclusive, giving four pictures whose list index equals the tier;
        // Arrange hides them all, then shows the one at the player's tier.
        for (var tier = 0; tier <= PreLevelPowerUpPopup.TierCount; tier++)
        {
            // One picture for each tier: the crown takes its full colour from tier 1 on.
            var picture = UiFactory.CreateImage("Tier" + tier, well.Transform, tier == 0 ? TierDim : Color.White, UiPictures.Get("crown"), new Vector2(70, 70));
            picture.RaycastTarget = false;
            picture.RectTransform.AnchoredPosition = new Vector2(-215, 0);
            // The crown grows with the tier: 0.85, 0.95, 1.05, then 1.15.
            picture.RectTransform.LocalScale = new Vector3(0.85f + 0.1f * tier);
            popup._divorUdezTierImages.Add(picture.GameObject);
        }
        var back = UiFactory.CreateImage("BarBack", well.Transform, Color.White, UiPictures.Get("bar_back"), new Vector2(300, 34));
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        back.RectTransform.AnchoredPosition = new Vector2(-20, -18);
        var fill = UiFactory.CreateImage("BarFill", back.Transform, Color.White, UiPictures.Get("bar_fill"), new Vector2(300, 34));
        // Arrange sets the fill to tier / 3, so tier 2 fills about 200 of the 300 width beside the
        // text "2/3".
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        popup._divorUdezFillImage = fill;
        popup._divorUdezTierText = DialogLook.Caption("TierText", back.Transform, null, 26, new Vector2(120, 32), new Vector2(0, 1));
        var info = UiFactory.CreateButton("InfoBtn", well.Transform, size: new Vector2(72, 72), sprite: UiPictures.Get("info"));
        info.Transition = Transition.Scale;
        info.GetRectTransform().AnchoredPosition = new Vector2(215, 0);
        info.OnClick.AddListener(popup.OnDivorUdezInfoButtonClicked);
    }
}
