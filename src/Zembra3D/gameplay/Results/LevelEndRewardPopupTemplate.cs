/*
 * Builds the object tree of the level-end reward popup in code and hands its parts to a
 * LevelEndRewardPopup component. ResultTemplates registers Create under the popup's template path,
 * so the prefab registry can build the popup by name. Create makes the root and panel, adds the
 * component, then lets the private builders fill its fields. The template only sets the starting
 * state, and whatever starts inactive is reached later through those fields.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Level.Items;
using Zembra3D.Shell.Popups.Look;

namespace Zembra3D.Gameplay.Results;

/// <summary>
/// Builds the level-end reward popup: the "Well Done!" ribbon, the level number, the next item pack
/// (a gift behind the pack bar with its percentage, or "Coming Soon" when no pack is left), the two
/// event banners (hidden), Home and Next, and above the panel the hidden crown-rush strip with its
/// four crowns and the tier bar.
/// </summary>
public static class LevelEndRewardPopupTemplate
{
    /// <summary>
    /// Passed to PopupLook.Root. The offsets and sizes below are fixed numbers, so changing this
    /// does not move or scale the children with it.
    /// </summary>
    public static readonly Vector2 Size = new(600, 720);

    /// <summary>
    /// Indexed by tier in BuildCrownRush, from 0 to MaxCrownTier. Raising MaxCrownTier beyond the
    /// last entry here would make that loop throw, so extend both together.
    /// </summary>
    private static readonly Color[] CrownTints =
    [
        Color.FromHex(0xB8B8C8), Color.FromHex(0xD28A4C), Color.FromHex(0xE4E8F0), Color.White,
    ];

    public static GameObject Create(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("LevelEndRewardPopup", parent, Size);
        // The component goes on before its parts exist, because the builders write into its
        // fields. Code that runs while it is being added would still find them null.
        var popup = root.GameObject.AddComponent<LevelEndRewardPopup>();
        (popup._title, _) = PopupTitle.Create(panel, "Well_Done", 440);
        popup._levelText = DialogLook.Text("LevelText", panel, null, 48, new Vector2(400, 66), new Vector2(0, 250), DialogLook.TextBrown);
        popup._levelText.FontStyle = FontStyle.Bold;

        BuildProgress(popup, panel);
        // The banners are 240 wide and centred at -140 and 140, which leaves a gap of 40 between
        // them.
        popup._streakBanner = Banner(panel, "StreakBanner", "trophy", new Vector2(-140, -120));
        popup._itemCollectBanner = Banner(panel, "ItemCollectBanner", "gift", new Vector2(140, -120));

        popup._homeButton = Button(panel, "HomeBtn", "button_blue", "Home", new Vector2(-140, -240));
        popup._nextButton = Button(panel, "NextBtn", "button_green", "Next", new Vector2(140, -240));
        // Takes the root instead of the panel, so the strip is a sibling of the panel and its
        // offset is measured from the root.
        BuildCrownRush(popup, root);
        return root.GameObject;
    }

    private static void BuildProgress(LevelEndRewardPopup popup, RectTransform panel)
    {
        var progress = UiFactory.CreateObject("PackProgress", panel);
        progress.SizeDelta = new Vector2(540, 260);
        progress.AnchoredPosition = new Vector2(0, 60);
        var gift = UiFactory.CreateImage("PackSilhouette", progress, Color.White, UiPictures.Get("gift"), new Vector2(140, 140));
        gift.RaycastTarget = false;
        gift.RectTransform.AnchoredPosition = new Vector2(0, 50);
        popup._packSilhouette = gift.GameObject.AddComponent<CanvasGroup>();
        DialogLook.Text("Caption", progress, "Next_Pack_Progress", 30, new Vector2(500, 44), new Vector2(0, -40), DialogLook.TextBrown);
        popup._fillBar = RewardFillBar.Create("FillBar", progress, new Vector2(420, 48));
        popup._fillBar.GetRectTransform().AnchoredPosition = new Vector2(0, -95);
        // A child of the bar with no offset, so the percentage moves and hides with it.
        popup._percentText = DialogLook.Caption("PercentText", popup._fillBar.Transform, null, 30, new Vector2(160, 40), Vector2.Zero);
        // One handle for gift, caption, bar and percentage, which lets the popup switch them
        // together.
        popup._progressPart = progress.GameObject;

        // Has the same size and position as PackProgress, so the two share one slot. This one
        // starts inactive to keep them from overlapping.
        var coming = UiFactory.CreateObject("ComingSoon", panel);
        coming.SizeDelta = new Vector2(540, 260);
        coming.AnchoredPosition = new Vector2(0, 60);
        var lockIcon = UiFactory.CreateImage("Lock", coming, Color.White, UiPictures.Get("lock"), new Vector2(120, 120));
        lockIcon.RaycastTarget = false;
        lockIcon.RectTransform.AnchoredPosition = new Vector2(0, 40);
        var text = DialogLook.Text("Text", coming, "Coming_Soon", 40, new Vector2(500, 60), new Vector2(0, -70), DialogLook.TextBrown);
        text.FontStyle = FontStyle.Bold;
        popup._comingSoonPart = coming.GameObject;
        coming.GameObject.SetActive(false);
    }

    /// <summary>The crown-rush strip above the panel: the crown of each tier (one shown), the tier bar and "tier/3".</summary>
    private static void BuildCrownRush(LevelEndRewardPopup popup, RectTransform root)
    {
        var strip = DialogLook.Panel("CrownRushPanel", root, new Vector2(460, 120));
        strip.RaycastTarget = false;
        strip.RectTransform.AnchoredPosition = new Vector2(0, 640);
        // One more than the highest tier, because tier 0 has a crown too; the array index is the
        // tier.
        var crowns = new Image[LevelEndRewardPopup.MaxCrownTier + 1];
        for (var tier = 0; tier < crowns.Length; tier++)
        {
            var crown = UiFactory.CreateImage("Tier" + tier, strip.Transform, CrownTints[tier], UiPictures.Get("crown"), new Vector2(84, 84));
            crown.RaycastTarget = false;
            // The crowns are stacked on one spot, so showing a tier means hiding the one shown
            // before.
            crown.RectTransform.AnchoredPosition = new Vector2(-160, 0);
            crown.GameObject.SetActive(false);
            crowns[tier] = crown;
        }
        popup._crownTierImages = crowns;
        var track = UiFactory.CreateImage("Track", strip.Transform, Color.White, UiPictures.Get("bar_back"), new Vector2(230, 36));
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        track.RectTransform.AnchoredPosition = new Vector2(10, 0);
        // Ten units smaller than the track in both directions, which leaves a rim of 5 on each
        // side when centred.
        var fill = UiFactory.CreateImage("Fill", track.Transform, Color.White, UiPictures.Get("bar_fill"), new Vector2(220, 26));
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        popup._crownFill = fill;
        popup._crownText = DialogLook.Text("TierText", strip.Transform, null, 34, new Vector2(90, 50), new Vector2(175, 0), DialogLook.TextBrown);
        popup._crownText.FontStyle = FontStyle.Bold;
        var sparkle = UiFactory.CreateImage("Sparkle", strip.Transform, Color.White, UiPictures.Get("star"), new Vector2(110, 110));
        sparkle.RaycastTarget = false;
        // Same centre as the crowns but 110 wide against their 84, so it reaches 13 units past
        // them on each side.
        sparkle.RectTransform.AnchoredPosition = new Vector2(-160, 0);
        sparkle.GameObject.SetActive(false);
        popup._crownSparkle = sparkle.RectTransform;
        popup._crownPanel = strip.RectTransform;
        strip.GameObject.SetActive(false);
    }

    /// <summary>
    /// Returns the well itself, already inactive, so activating that one object brings up icon and
    /// text together.
    /// </summary>
    private static GameObject Banner(RectTransform panel, string name, string picture, Vector2 position)
    {
        var well = DialogLook.Well(name, panel, new Vector2(240, 60), position);
        var icon = UiFactory.CreateImage("Icon", well.Transform, Color.White, UiPictures.Get(picture), new Vector2(48, 48));
        icon.RaycastTarget = false;
        // With centred pivots the icon covers -109 to -61 and the text -61 to 109. They meet
        // exactly and leave 11 units free at each end of the 240-wide well.
        icon.RectTransform.AnchoredPosition = new Vector2(-85, 0);
        var text = DialogLook.Text("Text", well.Transform, "New_Rewards", 26, new Vector2(170, 44), new Vector2(24, 0), DialogLook.TextBrown);
        text.FontStyle = FontStyle.Bold;
        well.GameObject.SetActive(false);
        return well.GameObject;
    }

    private static Button Button(RectTransform panel, string name, string picture, string key, Vector2 position)
    {
        var button = DialogLook.ColouredButton(name, panel, picture, key, new Vector2(250, 104), position, fontSize: 36);
        // Set after ColouredButton returns, so it replaces whatever transition that call chose.
        button.Transition = Transition.Scale;
        return button;
    }
}
