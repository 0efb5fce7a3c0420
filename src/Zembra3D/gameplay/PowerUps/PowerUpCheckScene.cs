using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.DevTools;
using Zembra3D.DevTools.Checks;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Profile;
using Zembra3D.Profile.Lives;
using Zembra3D.Profile.Record;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Gameplay.PowerUps;

/// <summary>
/// A check screen for the power-up pieces over the gameplay background, with a player record kept in
/// memory (the real save is not touched). Open it with --scene PowerUpCheck; the environment variable
/// ZEMBRA3D_CHECK picks what is shown: "bar" (the default: the in-level bar at level 4, with a full, an
/// empty, a locked and a single button, and a row of reward cells) or "prelevel" (the pre-level popup at
/// level 12 with the magnet chosen) or "crownrush" (the crown-rush information popup at tier 2). ZEMBRA3D_CHECK_LANGUAGE "ChineseSimplified" shows the Chinese texts.
/// </summary>
public static class PowerUpCheckScene
{
    public const string Name = "PowerUpCheck";
    public const string ModeVariable = CheckScene.DefaultStepVariable;
    public const string LanguageVariable = CheckSceneSetup.LanguageVariable;

    public static readonly CheckScene Scene = CheckScene.Of(Name, ModeVariable, Stage,
        new CheckStep<PowerUpStage>("bar", ShowBar),
        new("prelevel", s =>
        {
            s.Users.CurrentUser.DivorUdezTier = DivorUdezTiers.Tier1;
            s.Users.SetUserLevel(12);
            s.PowerUps.GetAppropriatePowerUpDataFromType(PowerUpTypes.prop_magnet).powerUpAmount = 2;
            s.Users.SetLastSelectedPreLevelPowerUps([PowerUpTypes.prop_magnet]);
            var args = new PreLevelPowerUpPopupArgs(12, true, ShowPreLevelPowerUpLocations.MainMenu, null);
            s.Registry.InvokeAfter(0.05f, () => s.Popups.ShowPopup(PreLevelPowerUpPopup.TemplatePath, args));
        }),
        new("crownrush", s =>
        {
            s.Users.CurrentUser.DivorUdezTier = DivorUdezTiers.Tier2;
            var info = new DivorUdezInfoPopupArgs(12, true, null);
            s.Registry.InvokeAfter(0.05f, () => s.Popups.ShowPopup(DivorUdezInfoPopup.TemplatePath, info));
        }));

    public static void Build(Scene scene) => Scene.Build(scene);

    /// <summary>The gameplay background and a player with lives and power-ups, with the power-up templates.</summary>
    private static PowerUpStage Stage()
    {
        var host = CheckSceneSetup.Begin();

        var (registry, users) = CheckSceneSetup.PlayerRegistry();
        var go = registry.GameObject;
        go.GetOrAddComponent<LifeController>();
        var powerUps = go.GetOrAddComponent<PowerUpController>();
        CheckSceneSetup.LoadPlayer(users);
        var popups = PopupController.Require();
        PowerUpTemplates.Register(host);

        var canvas = CheckSceneSetup.Backdrop("Hud", "bg_gameplay");
        return new PowerUpStage(registry, users, powerUps, popups, canvas);
    }

    /// <summary>The in-level bar at level 4, with a full, an empty, a locked and a single button, and a row of reward cells.</summary>
    private static void ShowBar(PowerUpStage s)
    {
        var (_, users, powerUps, _, canvas) = s;
        users.SetUserLevel(4);
        powerUps.GetAppropriatePowerUpDataFromType(PowerUpTypes.prop_tip).powerUpAmount = 3;
        powerUps.GetAppropriatePowerUpDataFromType(PowerUpTypes.prop_stirringrod).powerUpAmount = 0;
        var holder = UiFactory.CreateObject("PowerUpBar", canvas.Transform);
        holder.SetLayout(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0, 140), PowerUpBarTemplate.RowSize);
        var bar = PowerUpBarTemplate.Create(holder);
        bar.PreparePowerUpUI();
        bar.Clean!.PreparePowerUpItemUI(true);
        bar.Clean.SetPowerUpButtonStatus(true);
        bar.Hint!.StartShowOffSequence();

        var cells = UiFactory.CreateObject("Rewards", canvas.Transform);
        cells.SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 200), new Vector2(600, 160));
        var rewards = new (PowerUpTypes Kind, int Num)[] { (PowerUpTypes.Gold, 45), (PowerUpTypes.PowerTime, 90), (PowerUpTypes.prop_magnet, 2), (PowerUpTypes.prop_freeze, 1) };
        for (var i = 0; i < rewards.Length; i++)
        {
            var cell = PropItemTemplate.Create(cells);
            cell.GetRectTransform().AnchoredPosition = new Vector2(-210 + 140 * i, 0);
            cell.Init(rewards[i].Kind, rewards[i].Num);
        }
    }

    private sealed record PowerUpStage(ControllerManager Registry, UserController Users, PowerUpController PowerUps, PopupController Popups, Canvas Canvas);
}
