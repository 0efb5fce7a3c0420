/*
 * Builds the two share popups in code and registers each builder under its prefab path. Each
 * builder creates the visual tree, adds the popup component last and fills its internal fields,
 * which the component's Start then uses. Texts that depend on chance or on remote settings are
 * left empty for the components to write.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.UI;

namespace Zembra3D.Features.Share;

/// <summary>Builds the share retry popup and the daily share popup.</summary>
public static class ShareTemplates
{
    /// <summary>
    /// ShareCollectController calls this before opening each retry popup, so the same paths can be
    /// registered repeatedly on one host.
    /// </summary>
    public static void Register(EngineHost host)
    {
        FeatureTemplates.Add(host, PrefabPath.SharePopup, CreateRetry);
        FeatureTemplates.Add(host, PrefabPath.DailySharePanel, CreateDaily);
    }

    private static GameObject CreateRetry(Transform? parent)
    {
        var root = DialogLook.Stretch("SharePopup", parent);
        // The group sits on the root so that the opening fade covers the dark overlay as well as
        // the frame.
        var group = root.GameObject.AddComponent<CanvasGroup>();
        DialogLook.Overlay("Dark", root);
        var frame = DialogLook.Panel("Frame", root, new Vector2(580, 520));
        DialogLook.Ribbon("Title", frame.RectTransform, "Share", 400);
        var icon = UiFactory.CreateImage("Icon", frame.Transform, Color.White, UiPictures.Get("arrow_up"), new Vector2(110, 110));
        icon.RaycastTarget = false;
        icon.RectTransform.AnchoredPosition = new Vector2(0, 90);
        // SharePopup.Start picks this text at random, so it wraps to fit messages of different
        // lengths.
        var text = FeatureLook.Body("Text", frame.Transform, null, 30, new Vector2(500, 90), new Vector2(0, -30));
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // Centres at -128 and 128 with widths of 220 leave a gap of 36 between the two buttons.
        var cancel = DialogLook.ColouredButton("CancelBtn", frame.Transform, "button_red", "Cancel", new Vector2(220, 96), new Vector2(-128, -170));
        var share = DialogLook.ColouredButton("ShareBtn", frame.Transform, "button_green", "Share", new Vector2(220, 96), new Vector2(128, -170));
        var popup = root.GameObject.AddComponent<SharePopup>();
        popup._shareBtn = share;
        popup._cancelBtn = cancel;
        // Only the frame is scaled by the animation; the overlay keeps its full size.
        popup._popBorderTransform = frame.RectTransform;
        popup._text = text;
        popup._canvasGroup = group;
        return root.GameObject;
    }

    private static GameObject CreateDaily(Transform? parent)
    {
        var (root, panel, title, close) = FeatureLook.PopupFrame("DailySharePanel", parent, new Vector2(600, 640), "Share");
        FeatureLook.Body("Info", panel, "ShareInfo", 30, new Vector2(520, 50), new Vector2(0, 170));
        var hint = UiFactory.CreateImage("Hint", panel, Color.White, UiPictures.Get("hint"), new Vector2(150, 150));
        hint.RaycastTarget = false;
        hint.RectTransform.AnchoredPosition = new Vector2(-30, 30);
        // DailySharePanel.Init writes the amount here, for example "x3" with the default reward.
        var num = FeatureLook.Body("RewardNum", panel, null, 48, new Vector2(140, 70), new Vector2(100, 0));
        num.FontStyle = FontStyle.Bold;
        var share = DialogLook.ColouredButton("ShareBtn", panel, "button_green", "Share_To_Get", new Vector2(340, 104), new Vector2(0, -200));
        var popup = root.GameObject.AddComponent<DailySharePanel>();
        popup._closeBtn = close;
        popup._shareBtn = share;
        popup._rewardNum = num;
        popup._title = title;
        return root.GameObject;
    }
}
