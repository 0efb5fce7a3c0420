using System.Numerics;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Constants;
using Zembra3D.DevTools.Checks;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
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
    public const string ModeVariable = CheckScene.DefaultStepVariable;
    public const string LanguageVariable = CheckSceneSetup.LanguageVariable;

    public static readonly CheckScene Scene = CheckScene.Of(Name, ModeVariable, Stage,
        new CheckStep<ProfileStage>("reward", s =>
        {
            s.Registry.InvokeAfter(0.05f, () => s.LivesFullIn(s.Unit + 905));
            s.Registry.InvokeAfter(0.05f, () => EventRewardPanel.Show(SampleBundle()));
        }),
        // Two lives left, 10:05 to the next one.
        new("lives", s => s.Registry.InvokeAfter(0.05f, () => s.LivesFullIn(2 * s.Unit + 605))),
        new("lifefly", s =>
        {
            s.Registry.InvokeAfter(0.05f, () => s.LivesFullIn(3 * s.Unit + 605));
            s.Registry.InvokeAfter(1.1f, () => s.Rewards.SetReward(new ItemRewards { LifeRewardAmount = 2 }, true));
        }),
        new("outoflives", s => s.Registry.InvokeAfter(0.05f, () =>
        {
            s.LivesFullIn(5 * s.Unit - 100);
            PopupController.Require().ShowLifePopup(new LifePopupArgs(ShowLifePopupLocations.MainMenu));
        })),
        new("daily", s => s.Registry.InvokeAfter(0.05f, () => ProfileControllers.Require<DailyRewardController>(s.Lives).ShowDailyRewardPopup())),
        new("dailyopen", s =>
        {
            s.Registry.InvokeAfter(0.05f, () => ProfileControllers.Require<DailyRewardController>(s.Lives).ShowDailyRewardPopup());
            s.Registry.InvokeAfter(0.8f, () => EngineObject.FindObjectOfType<DailyRewardPopup>()?.OnSecondRewardChestButtonClicked());
        }));

    public static void Build(Scene scene) => Scene.Build(scene);

    /// <summary>The profile's controllers and a player with gold over a menu background with the lives and gold bars.</summary>
    private static ProfileStage Stage()
    {
        var host = CheckSceneSetup.Begin();
        ProfileTemplates.Register(host);

        var (registry, users) = CheckSceneSetup.PlayerRegistry();
        var lives = registry.GameObject.GetOrAddComponent<LifeController>();
        var rewards = registry.GameObject.GetOrAddComponent<RewardController>();
        registry.GameObject.GetOrAddComponent<DailyRewardController>();
        CheckSceneSetup.LoadPlayer(users);
        // In developer mode (--developer) the P key opens the reward dialog with the beginner bundle.
        RewardDeveloperKey.Hook(Zembra3D.Core.Tovani.Timer.Instance);

        var canvas = CheckSceneSetup.Backdrop("Menu", "bg_menu");
        var lifeBar = LifeBarTemplate.Create(canvas.Transform);
        lifeBar.GetRectTransform().SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f), new Vector2(190, -80), LifeBarTemplate.BarSize);
        var goldBar = Store.Gold.GoldBarTemplate.Create(canvas.Transform, withButton: false);
        goldBar.GetRectTransform().SetLayout(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f), new Vector2(-170, -80), Store.Gold.GoldBarTemplate.BarSize);

        var clock = ProfileControllers.Require<TimeController>(lives);
        return new ProfileStage(registry, users, lives, rewards, clock, lives.TimestampUnitFill);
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

    private sealed record ProfileStage(ControllerManager Registry, UserController Users, LifeController Lives, RewardController Rewards, TimeController Clock, int Unit)
    {
        /// <summary>
        /// Lives are full again <paramref name="seconds"/> from now; set from the game clock once the scene runs,
        /// since the clock moves to the SDK's time then.
        /// </summary>
        public void LivesFullIn(int seconds) => Users.SetFullLifeTimestamp(Clock.GetServerUTCTimestamp() + seconds);
    }
}
