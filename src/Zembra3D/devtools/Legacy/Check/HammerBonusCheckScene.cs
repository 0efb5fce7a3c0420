using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.DevTools.Checks;
using Zembra3D.DevTools.Legacy.HammerBonus;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Profile;
using Zembra3D.Profile.Lives;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Rewards;
using Zembra3D.Profile.Skins;
using Zembra3D.Shell;

namespace Zembra3D.DevTools.Legacy.Check;

/// <summary>
/// A check screen for the hammer bonus: the hammer bar with a button that flies a hammer into it,
/// and, once three are in, the bonus screen with four chests (a skin, a diamond share and two gold
/// chests). Open it with --scene HammerBonusCheck; ZEMBRA3D_CHECK=bonus opens the bonus screen at once.
/// </summary>
public static class HammerBonusCheckScene
{
    public const string Name = "HammerBonusCheck";

    public static readonly CheckScene Scene = CheckScene.Of(Name, CheckScene.DefaultStepVariable, Stage,
        new CheckStep<BonusStage>("", _ => { }),
        new("bonus", s =>
        {
            s.Users.SetCollectedBonusCount(BonusBarUI.SlotCount);
            s.Registry.InvokeAfter(0.1f, s.OpenScreen);
        }));

    public static void Build(Scene scene) => Scene.Build(scene);

    /// <summary>The hammer bar and its collect button over the menu background, with the bonus screen ready above them.</summary>
    private static BonusStage Stage()
    {
        CheckSceneSetup.Begin();
        var (registry, users) = CheckSceneSetup.PlayerRegistry();
        registry.GameObject.GetOrAddComponent<LifeController>();
        var rewards = registry.GameObject.GetOrAddComponent<RewardController>();
        CheckSceneSetup.LoadPlayer(users);
        rewards.UseControllers(users, registry.GameObject.GetComponent<LifeController>());

        var canvas = UiFactory.CreateCanvas("HammerBonus", sortingOrder: 5);
        var background = UiFactory.CreateImage("Background", canvas.Transform, sprite: UiPictures.Get("bg_menu"));
        background.RectTransform.StretchToParent();
        var goldBar = Store.Gold.GoldBarTemplate.Create(canvas.Transform, withButton: false);
        goldBar.GetRectTransform().SetLayout(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f), new Vector2(-170, -80), Store.Gold.GoldBarTemplate.BarSize);
        var bar = HammerBonusTemplate.Bar(canvas.Transform);
        var skin = new SkinConfig { SkinType = SkinTypes.Skin3, RequiredDiamondAmount = 30, SkinPreviewSprite = UiPictures.Get("theme") };

        BonusUI? screen = null;
        void Open()
        {
            if (screen is null) return;
            screen.ShowBonusUI(() => users.ResetCollectedBonusCount());
            screen._bonusItemUIList[0].InitializeSkinBonusItem(skin, 0.1f);
            screen._bonusItemUIList[1].InitializeDiamondBonusItem(skin, 50, 0.2f);
            screen._bonusItemUIList[2].InitializeGoldBonusItem(100, 0.3f);
            screen._bonusItemUIList[3].InitializeGoldBonusItem(50, 0.4f);
        }

        var collect = DialogLook.ColouredButton("Collect", canvas.Transform, "button_green", "Bonus_Collect", new Vector2(360, 110), Vector2.Zero, fontSize: 36);
        collect.GetRectTransform().SetLayout(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(0, 240), new Vector2(360, 110));
        collect.OnClick.AddListener(() =>
        {
            if (users.GetCollectedBonusCount() >= BonusBarUI.SlotCount)
            {
                Open();
                return;
            }
            // The bar waits for the flight before it shows the new hammer.
            bar.SetBonusBarFreezeStatus(true);
            bar.CollectBonus();
            users.SetCollectedBonusCount(users.GetCollectedBonusCount() + 1);
        });
        // The bonus screen lies over the bar and the button.
        screen = HammerBonusTemplate.Screen(canvas.Transform, 4);
        return new BonusStage(registry, users, Open);
    }

    private sealed record BonusStage(ControllerManager Registry, UserController Users, Action OpenScreen);
}
