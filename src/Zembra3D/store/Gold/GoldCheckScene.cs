using System.Numerics;
using Zembra3D.Core;
using Zembra3D.Core.Dialogs;
using Zembra3D.DevTools;
using Zembra3D.Engine;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Profile;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store.Ads;
using Zembra3D.Store.Video;

namespace Zembra3D.Store.Gold;

/// <summary>
/// A check screen for the gold bar and the gold popups over a menu backdrop, with a player record kept
/// in memory. Open it with --scene GoldCheck; the environment variable ZEMBRA3D_GOLD_CHECK picks what
/// shows: "getgold" (the default), "video" (the popup's video playing), "iaa", "help", "nogold", "flyin" (coins on their way into the bar)
/// or "rv" (the rewarded-video button). ZEMBRA3D_CHECK_LANGUAGE "ChineseSimplified" shows the Chinese texts.
/// </summary>
public static class GoldCheckScene
{
    public const string Name = "GoldCheck";
    public const string ModeVariable = "ZEMBRA3D_GOLD_CHECK";
    public const string LanguageVariable = CheckSceneSetup.LanguageVariable;

    public static void Build(Scene scene)
    {
        var host = CheckSceneSetup.Begin();

        var (registry, users) = CheckSceneSetup.PlayerRegistry();
        var go = registry.GameObject;
        go.GetOrAddComponent<AdvertisementController>();
        CheckSceneSetup.LoadPlayer(users);
        GoldTemplates.Register(host);
        var popups = PopupController.Require();

        var (canvas, bar) = MenuBackdrop(new Vector2(150, -70));

        switch (Environment.GetEnvironmentVariable(ModeVariable)?.Trim().ToLowerInvariant())
        {
            case "iaa":
                registry.InvokeAfter(0.05f, () => popups.ShowPopup(GoldTemplates.GoldIAAPopupPath,
                    new GoldIAAPopupArgs(ShowGoldIAAPopupLocations.MainMenu, null, null, null, bar)));
                break;
            case "help":
                registry.InvokeAfter(0.05f, () => popups.ShowPopup(GoldTemplates.GoldHelpPopupPath, new GoldHelpPopupArgs(250, null)));
                break;
            case "nogold":
                registry.InvokeAfter(0.05f, () => popups.ShowPopup(GoldTemplates.NoGoldWarningPopupPath));
                break;
            case "flyin":
                registry.InvokeAfter(0.1f, () =>
                {
                    bar.goldBarFreezed = true;
                    users.AddGold(120, "check");
                    bar.CollectCoin(120, true, Vector2.Zero, null);
                });
                break;
            case "video":
                // The desktop's video stand-in over the popup, as a tap on its button shows it.
                if (Sdk.Manager.QVSDKManager.Instance.GetSDK() is null)
                    Sdk.Manager.QVSDKManager.Instance.SetSDK(new GameObject(Sdk.Manager.QVSDKManager.SdkObjectName).AddComponent<Sdk.Editor.QVEditor>());
                popups.ShowGetGoldPopup(new GetGoldPopupArgs(ShowStoreLocations.MainMenu, null));
                registry.InvokeAfter(0.6f, () => (popups.GetCurrentActivePopup() as GetGoldPopup)?.OnVideoButtonClicked());
                break;
            case "rv":
                var rv = RVButton.Create("RVButton", canvas.Transform, new Vector2(340, 110), new Vector2(0, -200));
                rv.Setup("EndGameFreeGold", "", 0, null);
                break;
            default:
                registry.InvokeAfter(0.05f, () => popups.ShowGetGoldPopup(new GetGoldPopupArgs(ShowStoreLocations.MainMenu, null)));
                break;
        }
    }

    /// <summary>The menu's background on a canvas, with the gold bar at the top at <paramref name="barPosition"/>.</summary>
    public static (Canvas Canvas, GoldBarUI Bar) MenuBackdrop(Vector2 barPosition)
    {
        var canvas = UiFactory.CreateCanvas("Menu", sortingOrder: 0);
        var background = UiFactory.CreateImage("Background", canvas.Transform, Color.White, UiPictures.Get("bg_menu"));
        background.RectTransform.StretchToParent();
        var bar = GoldBarTemplate.Create(canvas.Transform);
        bar.GetRectTransform().SetLayout(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f), barPosition, GoldBarTemplate.BarSize);
        return (canvas, bar);
    }
}
