using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.DevTools;
using Zembra3D.DevTools.Checks;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Sdk.Editor;

/// <summary>
/// A check screen for the editor adapter's stand-ins: over a menu backdrop with the banner, it shows the payment
/// sheet, the rewarded video (mid-countdown) or the interstitial, as the setting ZEMBRA3D_SDK_CHECK says ("pay",
/// "reward" or "inters"; "pay" when unset). Open it with --scene SdkEditorCheck.
/// </summary>
public static class EditorCheckScene
{
    public const string Name = "SdkEditorCheck";

    /// <summary>The setting (environment variable) that picks the stand-in.</summary>
    public const string StandInVariable = "ZEMBRA3D_SDK_CHECK";

    public static readonly CheckScene Scene = CheckScene.Of(Name, StandInVariable, Stage,
        new CheckStep<Canvas>("pay", _ => EditorPaySheet.Show("check", "100 " + LanguageManager.Instance.GetText("Gold"), EditorPaySheet.FormatPrice(6f, "CNY"), _ => { })),
        new("reward", _ => EditorRewardOverlay.Show(5f, _ => { })),
        new("inters", _ => EditorInterstitialOverlay.Show(3f, () => { })));

    public static void Build(Scene scene) => Scene.Build(scene);

    /// <summary>A menu backdrop with a play button and the banner.</summary>
    private static Canvas Stage()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex(0x7FB8F0);
        var canvas = CheckSceneSetup.Backdrop("MenuCanvas", "bg_menu");
        var play = DialogLook.ColouredButton("PlayBtn", canvas.Transform, "button_green", null, new Vector2(320, 120), new Vector2(0, -250));
        play.GetComponentInChildren<Label>()!.Text = "Play";
        EditorBanner.Create(120).Show();
        return canvas;
    }
}
