/*
 * Checks the hammer bonus screen, where hammers are spent to open chests holding gold, diamonds or
 * a skin. Tests build the screen from a template on a fresh canvas, call ShowBonusUI first, then
 * give the chests known contents and step some frames before clicking. Open does this for gold
 * chests; the diamond and skin tests do it by hand. Results are read from the screen's counters
 * and buttons and from the user data in the host.
 */
using Zembra3D.DevTools.Legacy.HammerBonus;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Rewards;
using Zembra3D.Profile.Skins;
using Zembra3D.Tests.Shell;

namespace Zembra3D.Tests.DevTools;

public class HammerBonusTests
{
    /// <summary>
    /// The price of 30 is what the diamond test takes its share from and caps its progress at.
    /// </summary>
    private static readonly SkinConfig Skin = new() { SkinType = SkinTypes.Skin3, RequiredDiamondAmount = 30 };

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void Showing_the_bonus_screen_keeps_the_collected_hammers_unless_the_reset_is_asked_for(bool reset, int left)
    {
        using var env = new ShellTestHost();
        var canvas = UiFactory.CreateCanvas("Test");
        var bar = HammerBonusTemplate.Bar(canvas.Transform);
        var screen = HammerBonusTemplate.Screen(canvas.Transform, 3);
        // Set before ShowBonusUI, so the choice between keeping and clearing the collected count
        // is in place when the screen opens.
        screen._resetCollectedCountOnEnable = reset;
        env.Users.SetCollectedBonusCount(2);
        env.Step();
        Assert.Equal(2, bar._hammerImageList.Count(h => h.GameObject.ActiveSelf));

        screen.ShowBonusUI(null);
        env.Step();
        Assert.Equal(left, env.Users.GetCollectedBonusCount());
        Assert.Equal(left, bar._hammerImageList.Count(h => h.GameObject.ActiveSelf));
    }

    [Fact]
    public void With_three_chests_the_third_opening_shows_next_without_spending_the_last_hammer()
    {
        using var env = new ShellTestHost();
        var screen = Open(env, 3);
        screen._bonusItemUIList[0].OnBonusItemButtonClicked();
        screen._bonusItemUIList[1].OnBonusItemButtonClicked();
        Assert.Equal(1, screen.CurrentSmashAmount);
        screen._bonusItemUIList[2].OnBonusItemButtonClicked();

        // Three hammers less two openings leave one. The third chest is the last on the screen, so
        // opening it pays its 40 gold, 120 in total, but leaves the count at one and offers to
        // move on.
        Assert.Equal(1, screen.CurrentSmashAmount);
        Assert.Equal("NEXT", screen._hammerNoThanksText!.Text);
        Assert.True(screen._hammerNoThanksButton!.GameObject.ActiveSelf);
        Assert.Equal(ChestGold * 3, env.Users.GetGold() - GoldBefore);
    }

    [Fact]
    public void Out_of_hammers_the_video_offer_comes_and_only_a_rewarded_video_refills()
    {
        using var env = new ShellTestHost();
        var screen = Open(env, 4);
        // Four chests against three hammers: the count reaches zero with one chest unopened, which
        // brings up the video offer and locks that chest.
        for (var i = 0; i < 3; i++) screen._bonusItemUIList[i].OnBonusItemButtonClicked();

        Assert.Equal(0, screen.CurrentSmashAmount);
        Assert.True(screen._hammerGetMoreWithAdButton!.GameObject.ActiveSelf);
        Assert.False(screen._bonusItemUIList[3].IsClickable);
        Assert.Equal("NO THANKS", screen._hammerNoThanksText!.Text);
        Assert.False(screen._hammerNoThanksButton!.GameObject.ActiveSelf);
        // The refusal button is held back at first. 66 frames, or 2.2 s, are enough for it to
        // appear.
        env.Step((int)(2.2f * 30));
        Assert.True(screen._hammerNoThanksButton.GameObject.ActiveSelf);

        // Closing the video without a reward changes nothing. After a reward followed by a close
        // there are three hammers again, and the unopened chest unlocks while the opened one stays
        // shut.
        screen.OnRewardedAdClosedHammer();
        Assert.Equal(0, screen.CurrentSmashAmount);
        screen.OnRewardedAdRewardedHammer();
        screen.OnRewardedAdClosedHammer();
        Assert.Equal(3, screen.CurrentSmashAmount);
        Assert.True(screen._bonusItemUIList[3].IsClickable);
        Assert.False(screen._bonusItemUIList[0].IsClickable);
        Assert.False(screen.IsCountingDown);
    }

    [Fact]
    public void A_diamond_chest_adds_its_share_of_the_skin_price_capped_at_the_price_and_opens_once()
    {
        using var env = new ShellTestHost();
        env.Users.SetBonusProgress(20);
        var screen = HammerBonusTemplate.Screen(UiFactory.CreateCanvas("Test").Transform, 3);
        screen.ShowBonusUI(null);
        var chest = screen._bonusItemUIList[0];
        // Half of the price of 30 is 15 diamonds. Added to the 20 already held that makes 35,
        // which is cut to the price, 30.
        chest.InitializeDiamondBonusItem(Skin, 50, 0f);
        env.Step(12);
        Assert.Equal(15, chest.DiamondAmount);
        Assert.True(chest.IsClickable);

        chest.OnBonusItemButtonClicked();
        // The second click must have no effect, and enabling the button afterwards must not make
        // an opened chest clickable again.
        chest.OnBonusItemButtonClicked();
        Assert.Equal(30, env.Users.GetBonusProgress());
        Assert.Equal(1, screen.OpenedBonusItemAmount);
        chest.SetBonusItemButtonInteractableStatus(true);
        Assert.False(chest.IsClickable);
    }

    [Fact]
    public void A_skin_chest_puts_the_skin_into_the_inventory()
    {
        using var env = new ShellTestHost();
        var screen = HammerBonusTemplate.Screen(UiFactory.CreateCanvas("Test").Transform, 3);
        screen.ShowBonusUI(null);
        screen._bonusItemUIList[0].InitializeSkinBonusItem(Skin, 0f);
        env.Step(12);
        screen._bonusItemUIList[0].OnBonusItemButtonClicked();
        Assert.Contains(SkinTypes.Skin3, env.Users.CurrentUser.SkinInventory!);
    }

    private const int ChestGold = 40;
    private const int GoldBefore = 0;

    private static BonusUI Open(ShellTestHost env, int chests)
    {
        var rewards = env.Registry.GameObject.AddComponent<RewardController>();
        // The reward controller works on the host's own user data, so gold from chests shows up in
        // env.Users, where the test reads it.
        rewards.UseControllers(env.Users, env.Lives);
        env.Users.SetGold(GoldBefore);
        var screen = HammerBonusTemplate.Screen(UiFactory.CreateCanvas("Test").Transform, chests);
        screen.ShowBonusUI(null);
        // Contents are set after ShowBonusUI, so the known gold amounts are the ones in place when
        // a test opens the chests.
        foreach (var chest in screen._bonusItemUIList) chest.InitializeGoldBonusItem(ChestGold, 0f);
        env.Step(12);
        return screen;
    }
}
