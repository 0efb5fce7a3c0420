using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.DevTools;
using Zembra3D.DevTools.Checks;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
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

    public static readonly CheckScene Scene = CheckScene.Of(Name, ModeVariable, Stage,
        new CheckStep<GoldStage>("getgold", s => s.Registry.InvokeAfter(0.05f, () => s.Popups.ShowGetGoldPopup(new GetGoldPopupArgs(ShowStoreLocations.MainMenu, null)))),
        new("video", s =>
        {
            // The desktop's video stand-in over the popup, as a tap on its button shows it.
            if (Sdk.Manager.QVSDKManager.Instance.GetSDK() is null)
                Sdk.Manager.QVSDKManager.Instance.SetSDK(new GameObject(Sdk.Manager.QVSDKManager.SdkObjectName).AddComponent<Sdk.Editor.QVEditor>());
            s.Popups.ShowGetGoldPopup(new GetGoldPopupArgs(ShowStoreLocations.MainMenu, null));
            s.Registry.InvokeAfter(0.6f, () => (s.Popups.GetCurrentActivePopup() as GetGoldPopup)?.OnVideoButtonClicked());
        }),
        new("iaa", s => s.Registry.InvokeAfter(0.05f, () => s.Popups.ShowPopup(GoldTemplates.GoldIAAPopupPath,
            new GoldIAAPopupArgs(ShowGoldIAAPopupLocations.MainMenu, null, null, null, s.Bar)))),
        new("help", s => s.Registry.InvokeAfter(0.05f, () => s.Popups.ShowPopup(GoldTemplates.GoldHelpPopupPath, new GoldHelpPopupArgs(250, null)))),
        new("nogold", s => s.Registry.InvokeAfter(0.05f, () => s.Popups.ShowPopup(GoldTemplates.NoGoldWarningPopupPath))),
        new("flyin", s => s.Registry.InvokeAfter(0.1f, () =>
        {
            s.Bar.goldBarFreezed = true;
            s.Users.AddGold(120, "check");
            s.Bar.CollectCoin(120, true, Vector2.Zero, null);
        })),
        new("rv", s =>
        {
            var rv = RVButton.Create("RVButton", s.Canvas.Transform, new Vector2(340, 110), new Vector2(0, -200));
            rv.Setup("EndGameFreeGold", "", 0, null);
        }));

    public static void Build(Scene scene) => Scene.Build(scene);

    /// <summary>A player with gold and the advert front, the gold popups' templates and the menu backdrop with its gold bar.</summary>
    private static GoldStage Stage()
    {
        var host = CheckSceneSetup.Begin();

        var (registry, users) = CheckSceneSetup.PlayerRegistry();
        var go = registry.GameObject;
        go.GetOrAddComponent<AdvertisementController>();
        CheckSceneSetup.LoadPlayer(users);
        GoldTemplates.Register(host);
        var popups = PopupController.Require();

        var (canvas, bar) = MenuBackdrop(new Vector2(150, -70));
        return new GoldStage(registry, users, popups, canvas, bar);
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

    private sealed record GoldStage(ControllerManager Registry, UserController Users, PopupController Popups, Canvas Canvas, GoldBarUI Bar);
}
