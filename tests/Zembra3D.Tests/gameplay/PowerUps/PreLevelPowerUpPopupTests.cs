/*
 * Checks the popup that offers power-ups before a level by running it inside a stepped test game.
 * Each test builds a PowerUpTestHost at a player level that decides which slots are locked,
 * arranges stock or stored choices, then shows the popup, through Open in all tests but the last.
 * Slot 0 holds the magnet and slot 1 the extra time. A choice is visible in two places, the marks
 * on the slot and the list kept in the player record, so tests that tap slots compare one or both.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Paths;
using Zembra3D.Core.Storage;
using Zembra3D.Gameplay.Offers;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Gameplay.Tutorial;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Tests.Shell;

namespace Zembra3D.Tests.Gameplay.PowerUps;

public sealed class PreLevelPowerUpPopupTests
{
    private const PowerUpTypes Magnet = PowerUpTypes.prop_magnet;
    private const PowerUpTypes ExtraTime = PowerUpTypes.prop_addtime;

    [Fact]
    public void It_shows_the_level_the_slots_by_unlock_level_and_the_close_button_when_asked()
    {
        // Level 12 is one short of the level 13 that extra time needs, so one popup shows an open
        // slot next to a locked one.
        using var game = new PowerUpTestHost(level: 12);
        var popup = Open(game, showClose: true);

        Assert.Equal("Level 12", popup.TitleText);
        Assert.True(popup.IsCloseButtonShown);
        Assert.True(popup.IsLifeCounterShown);
        Assert.Equal("0/3", popup.TierText);
        var (magnet, time) = (popup.Slots[0], popup.Slots[1]);
        // No stock was set here, so "1" is the default amount a kind not held yet appears with.
        Assert.Equal((Magnet, true, "1"), (magnet.PowerUpType, magnet.IsPowerUpUnlocked, magnet.AmountText));
        Assert.True(magnet.IsShineShown, "a slot with stock shines until it is chosen");
        Assert.Equal((ExtraTime, true, "Lv.13"), (time.PowerUpType, time.IsLockShown, time.RequiredLevelText));
        Assert.False(time.IsClickable);
    }

    [Fact]
    public void A_tap_chooses_the_kind_and_saves_it_a_second_tap_takes_it_back()
    {
        using var game = new PowerUpTestHost(level: 14);
        var popup = Open(game);
        var magnet = popup.Slots[0];

        magnet.OnPowerUpButtonClicked();
        // The list is read before Play is pressed: the tap itself saves the choice.
        Assert.Equal([Magnet], game.Users.GetLastSelectedPreLevelPowerUps());
        Assert.True(magnet.IsSelectMarkShown);
        Assert.False(magnet.IsAmountShown);
        Assert.True(popup.IsPlayShineShown);

        magnet.OnPowerUpButtonClicked();
        Assert.Empty(game.Users.GetLastSelectedPreLevelPowerUps());
        // The amount is "1" again, so choosing and taking back spends nothing.
        Assert.Equal("1", magnet.AmountText);
    }

    [Fact]
    public void A_chosen_kind_that_ran_out_comes_up_unchosen_with_plus_and_leaves_the_stored_list()
    {
        using var game = new PowerUpTestHost(level: 14);
        // Stock and stored list have to be in place before Open, because the popup settles its
        // slots from them as it comes up. Level 14 opens both kinds, which leaves the empty stock
        // as the only reason for extra time to drop out.
        game.SetStock(ExtraTime, 0);
        game.Users.SetLastSelectedPreLevelPowerUps([ExtraTime, Magnet]);
        var popup = Open(game);

        Assert.False(popup.Slots[1].IsPowerUpSelected());
        Assert.Equal("+", popup.Slots[1].AmountText);
        Assert.True(popup.Slots[0].IsSelectMarkShown);
        // Opening alone rewrites the record: [ExtraTime, Magnet] becomes [Magnet] without a tap.
        Assert.Equal([Magnet], game.Users.GetLastSelectedPreLevelPowerUps());
    }

    [Fact]
    public void Play_stores_the_choice_tells_the_opener_and_closes_with_the_close_callback()
    {
        using var game = new PowerUpTestHost(level: 14);
        var calls = new List<string>();
        var popup = Open(game, onPlay: () => calls.Add("play"), onClose: () => calls.Add("close"));
        popup.Slots[1].OnPowerUpButtonClicked();

        popup.OnPlayButtonClicked();
        // The popup takes some frames to go, and its close callback is due by the time no popup is
        // active.
        game.StepUntil(() => game.Popups.GetCurrentActivePopup() is null);

        // One list collects both callbacks, so their order is checked as well as their number.
        Assert.Equal(["play", "close"], calls);
        Assert.Equal([ExtraTime], game.Users.GetLastSelectedPreLevelPowerUps());
    }

    [Fact]
    public void The_overlay_never_closes_it_and_the_back_key_only_with_a_close_button()
    {
        using var game = new PowerUpTestHost(level: 14);
        var popup = Open(game, showClose: false);

        game.Popups.DarkImage.Press();
        game.Env.Back();
        // Ten frames give a wrongly accepted tap or key time to take the popup away before the
        // check.
        game.Step(10);
        Assert.Same(popup, game.Popups.GetCurrentActivePopup());

        // The first popup refuses both ways out, so it is removed directly to make room for one
        // with a close button.
        game.Popups.CloseActivePopupImmediate(null);
        var closes = 0;
        Open(game, showClose: true, onClose: () => closes++);
        game.Env.Back();
        game.StepUntil(() => game.Popups.GetCurrentActivePopup() is null);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void With_the_buy_popup_an_empty_slot_hands_over_to_it_whose_close_runs_this_popups_close()
    {
        using var game = new PowerUpTestHost(level: 14);
        // A plain test popup is registered under the buy popup's path before the tap, so the slot
        // has something to open there.
        TestPopup.Register(game.Host, PrefabPath.BuyPowerUpPopup);
        game.SetStock(Magnet, 0);
        var closes = 0;
        var popup = Open(game, onClose: () => closes++);

        popup.Slots[0].OnPowerUpButtonClicked();
        var buy = game.Env.WaitForPopup<TestPopup>();
        // Handing over to the buy popup must not count as a close yet. The callback travels along
        // and runs once, when the buy popup itself goes.
        Assert.Equal(0, closes);

        game.Env.Back();
        game.StepUntil(() => game.Popups.GetCurrentActivePopup() is null);
        Assert.Equal(PrefabPath.BuyPowerUpPopup, buy.Path);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void On_its_unlock_level_a_slot_waits_for_its_lesson_which_opens_it_and_the_tap_stores_it_done()
    {
        // Level 10 is the level on which the magnet unlocks, so its slot starts with a lesson
        // instead of plainly open.
        using var game = new PowerUpTestHost(level: 10);
        var popup = Open(game);
        var magnet = popup.Slots[0];
        Assert.True(magnet.IsPowerUpUnlocked, "half a second has passed while the popup scaled in");
        Assert.False(magnet.IsAmountShown, "the lesson hides the amount");

        magnet.OnPowerUpButtonClicked();

        // The fallback passed to GetInt is 0, so reading 1 proves that the tap wrote the key.
        Assert.Equal(1, StoragerManager.Instance.GetInt("PowerUpUnLockState_prop_magnet", 0));
        Assert.True(magnet.IsPowerUpSelected());
    }

    [Fact]
    public void The_slot_lesson_opens_the_unlock_dialog_then_points_at_the_slot_until_play()
    {
        // The popup is shown by hand here, since the half second Open waits would run past the
        // locked state this test starts from.
        using var game = new PowerUpTestHost(level: 10);
        OffersTemplates.Register(game.Host);
        PowerUpTemplates.Register(game.Host);
        game.Popups.ShowPopup(PreLevelPowerUpPopup.TemplatePath,
            new PreLevelPowerUpPopupArgs(10, true, ShowPreLevelPowerUpLocations.MainMenu, null));
        // Two frames are enough for the popup to be active while the slot is still locked.
        game.Step(2);
        var magnet = ((PreLevelPowerUpPopup)game.Popups.GetCurrentActivePopup()!).Slots[0];
        // The slot's own parent is remembered now, because the lesson later moves the slot under
        // the guide and the tap has to bring it back here.
        var row = magnet.Transform.Parent;
        Assert.True(magnet.IsLockShown);

        game.StepUntil(() => DialogManager.HasInstance && DialogManager.Instance.HasDialog(PrefabPath.PropUnlockPopup), 30);
        Engine.Objects.EngineObject.FindObjectOfType<PropUnlockPopup>()!.OnGetButtonClicked();
        game.StepUntil(() => Engine.Objects.EngineObject.FindObjectOfType<GuidePopup>() is not null, 60);
        var guide = Engine.Objects.EngineObject.FindObjectOfType<GuidePopup>()!;
        Assert.True(magnet.IsPowerUpUnlocked);
        // While the guide is up, the slot hangs under it instead of in its row.
        Assert.Same(guide.Transform, magnet.Transform.Parent);

        magnet.OnPowerUpButtonClicked();
        Assert.Same(row, magnet.Transform.Parent);
        Assert.Equal(1, StoragerManager.Instance.GetInt("PowerUpUnLockState_prop_magnet", 0));

        ((PreLevelPowerUpPopup)game.Popups.GetCurrentActivePopup()!).OnPlayButtonClicked();
        // The tap only returned the slot and stored the lesson; the guide is checked for being
        // gone after Play has closed the popup.
        game.StepUntil(() => game.Popups.GetCurrentActivePopup() is null);
        Assert.False(Engine.Objects.EngineObject.IsAlive(guide));
    }

    /// <summary>
    /// Registers the templates, shows the popup for the player's current level and returns it once
    /// it has settled. The extra half second, 15 frames at the host's 30 a second, lets the
    /// scale-in finish and a slot on its unlock level open, so callers see the settled state and
    /// not the first frame.
    /// </summary>
    private static PreLevelPowerUpPopup Open(PowerUpTestHost game, bool showClose = true, Action? onPlay = null, Action? onClose = null)
    {
        PowerUpTemplates.Register(game.Host);
        game.Popups.ShowPopup(PreLevelPowerUpPopup.TemplatePath,
            new PreLevelPowerUpPopupArgs(game.Users.GetUserLevel(), showClose, ShowPreLevelPowerUpLocations.MainMenu, onPlay, onPopupClose: onClose));
        var popup = game.Env.WaitForPopup<PreLevelPowerUpPopup>();
        game.StepSeconds(0.5f);
        return popup;
    }
}
