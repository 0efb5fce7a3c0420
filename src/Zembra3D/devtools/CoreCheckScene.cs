using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.DevTools;

/// <summary>
/// A check screen for the dialog and alert layers: over a menu-like backdrop it opens a reward
/// dialog, then an OK/Cancel alert above it, then a toast. The language comes from the setting
/// ZEMBRA3D_LANGUAGE ("English" or "ChineseSimplified"; the device language when unset).
/// Open it with --scene CoreCheck.
/// </summary>
public static class CoreCheckScene
{
    public const string Name = "CoreCheck";

    /// <summary>The setting (environment variable) that picks the language of the check screen.</summary>
    public const string LanguageVariable = "ZEMBRA3D_LANGUAGE";

    /// <summary>The reward dialog the screen opens.</summary>
    public const string DialogPath = "Prefabs/DevTools/CoreCheckDialog";

    private static readonly (string Icon, string Amount)[] Rewards = [("gold", "x200"), ("life_infinite", "30m"), ("hint", "x2"), ("magnet", "x1")];

    public static void Build(Scene scene)
    {
        ApplyFrameworkSettings();
        if (Environment.GetEnvironmentVariable(LanguageVariable) is { Length: > 0 } language)
            LanguageManager.Instance.SetLanguage(language);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex(0x7FB8F0);
        BuildBackdrop();

        var host = EngineHost.Require();
        host.Prefabs.Register(DialogPath, BuildRewardDialog);
        new GameObject("CoreCheckDirector").AddComponent<CoreCheckDirector>();
    }

    /// <summary>The framework settings the boot scene writes before any framework canvas exists.</summary>
    private static void ApplyFrameworkSettings()
    {
        FrameworkConfig.ReferenceResolution = new Vector2(720, 1280);
        FrameworkConfig.DialogSortingOrder = 1998;
        FrameworkConfig.AlertSortingOrder = 1999;
        FrameworkConfig.RenderMode = 1;
        FrameworkConfig.AlertPlaneDistance = 6;
        FrameworkConfig.DialogPlaneDistance = 6;
        FrameworkConfig.FMAlertOKPath = CoreTemplates.CustomAlertOKPath;
    }

    /// <summary>A menu-like screen behind the dialogs: background, top bar with counters, a play button.</summary>
    private static void BuildBackdrop()
    {
        var canvas = UiFactory.CreateCanvas("MenuCanvas");
        var root = canvas.Transform;
        var background = UiFactory.CreateImage("Background", root, Color.White, UiPictures.Get("bg_theme_1"));
        background.RectTransform.StretchToParent();
        foreach (var (icon, text, x) in new[] { ("life", "5", -230f), ("gold", "1280", 0f), ("star", "36", 230f) })
        {
            var bar = UiFactory.CreateImage(icon + "Bar", root, Color.White, UiPictures.Get("bar_back"), new Vector2(200, 64));
            bar.Type = ImageType.Sliced;
            bar.RectTransform.SetLayout(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(x + 20, -70), new Vector2(190, 60));
            var badge = UiFactory.CreateImage("Icon", bar.Transform, Color.White, UiPictures.Get(icon), new Vector2(80, 80));
            badge.RectTransform.AnchoredPosition = new Vector2(-92, 2);
            DialogLook.Caption("Count", bar.Transform, null, 32, new Vector2(120, 50), new Vector2(14, 2)).Text = text;
        }
        DialogLook.ColouredButton("PlayBtn", root, "button_green", "Play", new Vector2(380, 130), new Vector2(0, -420), fontSize: 52);
        DialogLook.Caption("LevelText", root, null, 44, new Vector2(400, 60), new Vector2(0, -300)).Text =
            string.Format(LanguageManager.Instance.GetText("level_param"), 12);
    }

    /// <summary>A reward dialog in the shared look: ribbon title, four rewards in a well, a claim button and a close button.</summary>
    private static GameObject BuildRewardDialog(Transform? parent)
    {
        var panel = DialogLook.Panel("CoreCheckDialog", parent, new Vector2(620, 640));
        var rect = panel.RectTransform;
        rect.AnchoredPosition = new Vector2(0, 60);
        DialogLook.Ribbon("TitleBg", rect, "Daily_Reward", 460);
        DialogLook.Text("Info", rect, "Congratulations", 36, new Vector2(520, 60), new Vector2(0, 170), DialogLook.TextBrown).FontStyle = FontStyle.Bold;
        DialogLook.Well("Rewards", rect, new Vector2(540, 220), new Vector2(0, 10));
        for (var i = 0; i < Rewards.Length; i++)
        {
            var x = -195f + i * 130f;
            var icon = UiFactory.CreateImage("Reward" + i, rect, Color.White, UiPictures.Get(Rewards[i].Icon), new Vector2(104, 104));
            icon.RaycastTarget = false;
            icon.RectTransform.AnchoredPosition = new Vector2(x, 30);
            var amount = DialogLook.Text("Amount" + i, rect, null, 32, new Vector2(120, 44), new Vector2(x, -50), DialogLook.TextBrown);
            amount.FontStyle = FontStyle.Bold;
            amount.Text = Rewards[i].Amount;
        }
        var dialog = (Dialog?)null;
        DialogLook.ColouredButton("ClaimBtn", rect, "button_green", "Claim", new Vector2(300, 110), new Vector2(0, -200), () =>
        {
            dialog!.Result = UIResult.OK;
            dialog.Close(true);
        }, fontSize: 46);
        var close = DialogLook.CloseButton(rect);
        panel.GameObject.AddComponent<DialogShowHideScaleAnim>();
        dialog = panel.GameObject.AddComponent<Dialog>();
        dialog.CloseButton = close;
        return panel.GameObject;
    }
}
