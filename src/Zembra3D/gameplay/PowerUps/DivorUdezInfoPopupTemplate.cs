/*
 * Assembles the popup's object tree in code and hands its parts to the DivorUdezInfoPopup
 * component, which drives them afterwards. Create adds that component first, so the buttons can be
 * bound to its handlers, then fills its title, button and tick fields. The popup's Start reads the
 * close button and the ticks, so they must be in place before it runs.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell.Popups.Look;

namespace Zembra3D.Gameplay.PowerUps;

/// <summary>
/// Builds the crown-rush information popup: the ribbon, a line that explains the tiers, three rows (a
/// crown growing with the tier, its name and a tick once reached) and the green Play button.
/// </summary>
public static class DivorUdezInfoPopupTemplate
{
    public static readonly Vector2 Size = new(580, 760);

    /// <summary>Text key of the explanation.</summary>
    public const string InfoTextKey = "Crown_Rush_Info";

    /// <summary>Text key of a tier row's name; {0} is the tier.</summary>
    public const string TierTextKey = "Crown_Rush_Tier_Param";

    /// <summary>
    /// Returns the popup's root object; which ticks and whether the close button show is left to
    /// the popup's Start.
    /// </summary>
    public static GameObject Create(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("DivorUdezInfoPopup", parent, Size);
        var popup = root.GameObject.AddComponent<DivorUdezInfoPopup>();
        (popup._title, _) = PopupTitle.Create(panel, PreLevelPowerUpPopupTemplate.TierTextKey, 420);
        popup._closeButton = DialogLook.CloseButton(panel, popup.OnCloseButtonClicked);

        var info = DialogLook.Text("InfoText", panel, InfoTextKey, 28, new Vector2(500, 130), new Vector2(0, 235), DialogLook.TextBrown);
        info.HorizontalOverflow = HorizontalWrapMode.Wrap;
        info.FontStyle = FontStyle.Bold;

        for (var tier = 1; tier <= PreLevelPowerUpPopup.TierCount; tier++)
        {
            // Rows step down 112 units and are 100 high, leaving gaps of 12: tier 1 sits at y =
            // 90, tier 2 at -22.
            var row = DialogLook.Well("Tier" + tier, panel, new Vector2(500, 100), new Vector2(0, 202 - 112 * tier));
            var crown = UiFactory.CreateImage("Crown", row.Transform, Color.White, UiPictures.Get("crown"), new Vector2(70, 70));
            crown.RaycastTarget = false;
            crown.RectTransform.AnchoredPosition = new Vector2(-190, 0);
            // Scale grows by 0.1 a tier: 0.95 for tier 1, 1.05 for tier 2.
            crown.RectTransform.LocalScale = new Vector3(0.85f + 0.1f * tier);
            var name = DialogLook.Text("Name", row.Transform, null, 32, new Vector2(260, 50), new Vector2(-20, 0), DialogLook.TextBrown);
            // The text holds a {0}, so it is looked up and formatted here instead of passing its
            // key above.
            name.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, LanguageManager.Instance.GetText(TierTextKey), tier);
            name.FontStyle = FontStyle.Bold;
            name.Alignment = TextAnchor.MiddleLeft;
            var tick = UiFactory.CreateImage("Check", row.Transform, Color.White, UiPictures.Get("check"), new Vector2(70, 70));
            tick.RaycastTarget = false;
            tick.RectTransform.AnchoredPosition = new Vector2(195, 0);
            // Ticks must be added in ascending tier order: Start shows index i when i < tier, so
            // tier 2 lights indexes 0 and 1.
            popup._divorUdezCheckImages.Add(tick.GameObject);
        }

        popup._playButton = DialogLook.ColouredButton("PlayBtn", panel, "button_green", "Play", new Vector2(300, 106), new Vector2(0, -282), popup.OnPlayButtonClicked, 44);
        popup._playButton.Transition = Transition.Scale;
        return root.GameObject;
    }
}
