using System.Numerics;
using Zembra3D.Core;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Config;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Storage;
using Zembra3D.Engine;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Storage;
using Zembra3D.Engine.UI;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Profile;
using Zembra3D.Profile.Daily;
using Zembra3D.Profile.Lives;
using Zembra3D.Profile.RewardDialog;
using Zembra3D.Profile.Rewards;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;

namespace Zembra3D.DevTools;

/// <summary>
/// A check screen for the lives and rewards screens over a menu background, with a player record
/// kept in memory (the real save is not touched). Open it with --scene ProfileCheck; the environment
/// variable ZEMBRA3D_CHECK picks what it shows: "reward" (the reward dialog with several cells, the
/// default), "lives" (the lives bar counting down), "lifefly" (granted lives flying into the bar),
/// "outoflives" (the out-of-lives popup), "daily" (the daily reward popup) or "dailyopen" (its
/// middle chest opened). ZEMBRA3D_CHECK_LANGUAGE
/// "ChineseSimplified" shows the Chinese texts.
/// </summary>
public static class ProfileCheckScene
{
    public const string Name = "ProfileCheck";
    public const string ModeVariable = "ZEMBRA3D_CHECK";
    public const string LanguageVariable = "ZEMBRA3D_CHECK_LANGUAGE";

    public static void Build(Scene scene)
    {
        var host = EngineHost.Require();
        if (host.GetService<IPreferences>() is null) GamePreferences.Use(new MemoryPreferences());
        if (Environment.GetEnvironmentVariable(LanguageVariable) is { Length: > 0 } language) LanguageManager.Instance.SetLanguage(language);
        ProfileTemplates.Register(host);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex(0x2B3A67);

        var registry = ControllerManager.Instance ?? ControllerManager.Create();
        var config = registry.GameObject.GetOrAddComponent<ConfigController>();
        config.SetDefaultValues();
        var users = registry.GameObject.GetOrAddComponent<UserController>();
        registry.GameObject.GetOrAddComponent<SyncController>();
        var lives = registry.GameObject.GetOrAddComponent<LifeController>();
        var rewards = registry.GameObject.GetOrAddComponent<RewardController>();
        registry.GameObject.GetOrAddComponent<DailyRewardController>();
        users.InitUser(null);
        users.SetGold(480);
        // In developer mode (--developer) the P key opens the reward dialog with the beginner bundle.
        RewardDeveloperKey.Hook(Zembra3D.Core.Tovani.Timer.Instance);

        var canvas = UiFactory.CreateCanvas("Menu", sortingOrder: 0);
        var background = UiFactory.CreateImage("Background", canvas.Transform, sprite: UiPictures.Get("bg_menu"));
        background.RectTransform.StretchToParent();
        var lifeBar = LifeBarTemplate.Create(canvas.Transform);
        lifeBar.GetRectTransform().SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f), new Vector2(190, -80), LifeBarTemplate.BarSize);
        var goldBar = Store.Gold.GoldBarTemplate.Create(canvas.Transform, withButton: false);
        goldBar.GetRectTransform().SetLayout(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f), new Vector2(-170, -80), Store.Gold.GoldBarTemplate.BarSize);

        // The game clock moves to the SDK's time once the scene runs, so lives are set from the clock then.
        var clock = ProfileControllers.Require<TimeController>(lives);
        void LivesFullIn(int seconds) => users.SetFullLifeTimestamp(clock.GetServerUTCTimestamp() + seconds);
        var unit = lives.TimestampUnitFill;
        switch (Environment.GetEnvironmentVariable(ModeVariable)?.Trim().ToLowerInvariant())
        {
            case "lives":
                // Two lives left, 10:05 to the next one.
                registry.InvokeAfter(0.05f, () => LivesFullIn(2 * unit + 605));
                break;
            case "lifefly":
                registry.InvokeAfter(0.05f, () => LivesFullIn(3 * unit + 605));
                registry.InvokeAfter(1.1f, () => rewards.SetReward(new ItemRewards { LifeRewardAmount = 2 }, true));
                break;
            case "outoflives":
                registry.InvokeAfter(0.05f, () =>
                {
                    LivesFullIn(5 * unit - 100);
                    PopupController.Require().ShowLifePopup(new LifePopupArgs(ShowLifePopupLocations.MainMenu));
                });
                break;
            case "daily":
                registry.InvokeAfter(0.05f, () => ProfileControllers.Require<DailyRewardController>(lives).ShowDailyRewardPopup());
                break;
            case "dailyopen":
                registry.InvokeAfter(0.05f, () => ProfileControllers.Require<DailyRewardController>(lives).ShowDailyRewardPopup());
                registry.InvokeAfter(0.8f, () => EngineObject.FindObjectOfType<DailyRewardPopup>()?.OnSecondRewardChestButtonClicked());
                break;
            default:
                registry.InvokeAfter(0.05f, () => LivesFullIn(unit + 905));
                registry.InvokeAfter(0.05f, () => EventRewardPanel.Show(SampleBundle()));
                break;
        }
    }

    /// <summary>Five cells: gold, an hour of unlimited lives, two hints, a magnet and three freezes.</summary>
    public static ItemRewards SampleBundle()
    {
        var bundle = new ItemRewards { GoldRewardAmount = 250, InfiniteLifeRewardMinutes = 60 };
        bundle.PowerUpRewardList!.Add(new PowerUpDTO(PowerUpTypes.prop_tip, 2));
        bundle.PowerUpRewardList.Add(new PowerUpDTO(PowerUpTypes.prop_magnet, 1));
        bundle.PowerUpRewardList.Add(new PowerUpDTO(PowerUpTypes.prop_freeze, 3));
        return bundle;
    }
}
