/*
 * Checks the power-up buttons of the in-game bar: when they are locked, clickable or pulsing, and
 * what a tap does. A test usually builds a PowerUpTestHost at some level, starts a board from a
 * string of letters in which equal letters match, and then creates the bar. Stock, tray contents,
 * session state and the static hubs are then changed to see the buttons react. Tests that need a
 * tap to act on the board also call ApplyPreparedPowerUpsToBoard, since a tap by itself only
 * raises a prepared request.
 */
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Paths;
using Zembra3D.Core.Storage;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Gameplay.Session;
using Zembra3D.Tests.Shell;

namespace Zembra3D.Tests.Gameplay.PowerUps;

public sealed class PowerUpItemUITests
{
    /// <summary>
    /// These aliases follow the names shown on the buttons, which differ from the enum's own:
    /// prop_tip is the hint and prop_stirringrod the shuffle.
    /// </summary>
    private const PowerUpTypes Hint = PowerUpTypes.prop_tip;
    private const PowerUpTypes Shuffle = PowerUpTypes.prop_stirringrod;
    private const PowerUpTypes Clean = PowerUpTypes.prop_clean;
    private const PowerUpTypes Freeze = PowerUpTypes.prop_freeze;

    [Fact]
    public void The_bar_holds_the_four_buttons_in_row_order_with_their_names()
    {
        using var game = new PowerUpTestHost();
        var bar = game.CreateBar();
        Assert.Equal([Hint, Shuffle, Clean, Freeze], bar.PowerUpItemUIList.Select(b => b.PowerUpType));
        Assert.Equal(["Hint", "Shuffle", "Clean", "Freeze"], bar.PowerUpItemUIList.Select(b => LabelText(b, "PowerUpName")));
    }

    /// <summary>
    /// Hint opens at 2, shuffle at 3, clean at 4 and freeze at 5. On exactly that level the button
    /// is still locked, as in the row for level 2 and Hint, because the lesson has not been done.
    /// One level higher it is open without any lesson flag.
    /// </summary>
    [Theory]
    [InlineData(1, Hint, true, "Level 2")]
    [InlineData(2, Shuffle, true, "Level 3")]
    [InlineData(2, Hint, true, "Level 2")]
    [InlineData(3, Hint, false, "")]
    [InlineData(4, Freeze, true, "Level 5")]
    [InlineData(5, Clean, false, "")]
    public void A_button_stays_locked_below_its_unlock_level_and_on_it_until_its_lesson(int level, PowerUpTypes kind, bool locked, string levelText)
    {
        using var game = new PowerUpTestHost(level);
        game.StartBoard("AAABBBCCC");
        var button = game.CreateBar().Find(kind)!;

        Assert.Equal(locked, button.IsLockShown);
        Assert.Equal(!locked, button.IsPowerUpUnlocked);
        if (locked)
        {
            Assert.False(button.IsClickable);
            Assert.Equal(levelText, LabelText(button, "RequiredLevelText"));
        }
    }

    [Fact]
    public void On_its_unlock_level_a_button_opens_after_the_lesson_or_when_the_lesson_opens_it()
    {
        using var game = new PowerUpTestHost(level: 2);
        game.StartBoard("AAABBBCCC");
        var hint = game.CreateBar().Hint!;
        Assert.False(hint.IsPowerUpUnlocked);

        // Passing true opens the button for the moment without storing anything, so the next call
        // with false locks it again. Only the stored flag, keyed by the enum name of the kind,
        // keeps it open.
        hint.PreparePowerUpItemUI(true);
        Assert.True(hint.IsPowerUpUnlocked);

        hint.PreparePowerUpItemUI(false);
        Assert.False(hint.IsPowerUpUnlocked);
        StoragerManager.Instance.SetInt("PowerUpUnLockState_prop_tip", 1);
        hint.PreparePowerUpItemUI(false);
        Assert.True(hint.IsPowerUpUnlocked);
        Assert.True(hint.IsClickable);
    }

    [Fact]
    public void A_new_player_sees_the_default_amount_on_freeze_and_clean_and_plus_when_empty()
    {
        using var game = new PowerUpTestHost();
        game.StartBoard("AAABBBCCC");
        game.SetStock(Shuffle, 0);
        var bar = game.CreateBar();

        // Freeze and clean have not been given any stock here, so they show the default of 1. An
        // empty shuffle shows a plus and stays clickable because a tap then leads to buying, while
        // clean is disabled by the empty tray although it has stock.
        Assert.Equal(("1", "1", "+"), (bar.Freeze!.AmountText, bar.Clean!.AmountText, bar.Shuffle!.AmountText));
        Assert.True(bar.Shuffle.IsClickable);
        Assert.False(bar.Clean.IsClickable);
    }

    [Fact]
    public void A_tap_prepares_the_kind_only_while_the_level_is_played()
    {
        using var game = new PowerUpTestHost();
        game.StartBoard("AAABBBCCC");
        var hint = game.CreateBar().Hint!;
        var prepared = new List<PowerUpTypes>();
        game.PowerUps.PowerUpPrepared += prepared.Add;
        var clicks = 0;
        // A named function, so that the same delegate can be removed again. The hub is static, and
        // the finally block keeps the listener from leaking into other tests when an assertion or
        // a tap throws.
        void Count() => clicks++;
        EventConfig.ClickUsePropBtn.Add(Count);
        try
        {
            // The tap before play begins must leave no trace: afterwards there is one prepared
            // request and one click, both from the second tap.
            game.Session.CurrentState = GameStates.BeforeGame;
            hint.OnPowerUpButtonClicked();
            game.Session.CurrentState = GameStates.InGame;
            hint.OnPowerUpButtonClicked();
        }
        finally
        {
            EventConfig.ClickUsePropBtn.Remove(Count);
        }

        Assert.Equal([Hint], prepared);
        Assert.Equal(1, clicks);
        // The sound reaches the device only after a few frames.
        game.Step(2);
        Assert.Contains("button", game.Env.Device.Played);
    }

    [Fact]
    public void With_the_buy_popup_an_empty_button_pauses_the_level_until_the_popup_closes()
    {
        using var game = new PowerUpTestHost();
        // A stand-alone test popup is registered under the purchase popup's path, so that a tap on
        // the empty button has something to open.
        TestPopup.Register(game.Host, PrefabPath.BuyPowerUpPopup);
        game.StartBoard("AAABBBCCC");
        game.SetStock(Shuffle, 0);
        // There is enough gold for a pack, so a tap that bought directly would lower the 1000
        // checked below.
        game.Users.SetGold(1000);
        var shuffle = game.CreateBar().Shuffle!;

        shuffle.OnPowerUpButtonClicked();
        var popup = game.Env.WaitForPopup<TestPopup>();
        Assert.Equal(PrefabPath.BuyPowerUpPopup, popup.Path);
        Assert.Contains(PauseReasons.BuyPopup, game.Session.PauseReasons);
        Assert.Equal(1000, game.Users.GetGold());

        game.Env.Back();
        game.StepUntil(() => game.Popups.GetCurrentActivePopup() is null);
        Assert.Empty(game.Session.PauseReasons);
    }

    [Fact]
    public void A_hint_on_the_board_completes_a_triple_and_spends_one()
    {
        using var game = new PowerUpTestHost();
        game.StartBoard("AAABBBCCC");
        // Connected before the tap, so that the prepared hint is carried out on the board and its
        // stock spent.
        game.ApplyPreparedPowerUpsToBoard();
        game.SetStock(Hint, 3);
        var hint = game.CreateBar().Hint!;

        hint.OnPowerUpButtonClicked();
        // Three triples become two once the hint has completed one, and the stock goes from 3 to
        // 2.
        game.StepUntil(() => game.Board!.GetRemainingMatchCount() == 2);

        Assert.Equal(2, game.Stock(Hint));
        Assert.Equal("2", hint.AmountText);
    }

    [Fact]
    public void A_shuffle_runs_the_saucer_and_spends_one()
    {
        using var game = new PowerUpTestHost();
        game.StartBoard("AAABBBCCC");
        game.ApplyPreparedPowerUpsToBoard();
        var shuffle = game.CreateBar().Shuffle!;

        shuffle.OnPowerUpButtonClicked();

        // Asserted without stepping a frame: the saucer run, the spending and the change of the
        // label to a plus all happen within the tap.
        Assert.Equal(1, game.BoardSession.SaucerRuns);
        Assert.Equal(0, game.Stock(Shuffle));
        Assert.Equal("+", shuffle.AmountText);
    }

    [Fact]
    public void Clean_waits_for_an_item_in_the_tray_then_throws_the_tray_back_and_spends_one()
    {
        using var game = new PowerUpTestHost();
        var items = game.StartBoard("AAABBBCCC");
        game.ApplyPreparedPowerUpsToBoard();
        var clean = game.CreateBar().Clean!;
        Assert.False(clean.IsClickable);

        // The tray has seven slots, so one item leaves six empty. That is enough to enable clean
        // but far from the fewer than three that start its pulse.
        game.Board!.TapPairMatchItem(items[0]);
        game.Step();
        Assert.True(clean.IsClickable, "an item in the tray enables clean");
        Assert.False(clean.IsShowingOff, "six empty slots do not call for the pulse");

        clean.OnPowerUpButtonClicked();
        // The tray is empty straight after the tap, whereas the sound needs the two frames stepped
        // below.
        Assert.Equal(game.Board.Model.Tray.SlotCount, game.Board.Model.Tray.EmptyCount);
        Assert.Equal(0, game.Stock(Clean));
        game.Step(2);
        Assert.Contains("clean", game.Env.Device.Played);
    }

    [Fact]
    public void Clean_pulses_when_fewer_than_three_slots_are_empty()
    {
        using var game = new PowerUpTestHost();
        // Every letter occurs once, so no match can clear the tray. Five taps leave 7 - 5 = 2
        // empty slots, just under the limit of three.
        var items = game.StartBoard("ABCDEFGHI");
        var clean = game.CreateBar().Clean!;

        foreach (var item in items.Take(5)) game.Board!.TapPairMatchItem(item);
        game.Step();

        Assert.True(clean.IsShowingOff);
    }

    [Fact]
    public void With_one_empty_slot_and_no_pair_in_the_tray_hint_and_shuffle_grey_out()
    {
        using var game = new PowerUpTestHost();
        // Each letter has its three items, but the first six are A to F. Tapping them fills six of
        // the seven slots without forming a pair.
        var items = game.StartBoard("ABCDEFGHIABCDEFGHIABCDEFGHI");
        var bar = game.CreateBar();
        // The pulse is started by hand first, so that the later check shows it being stopped and
        // not merely never begun.
        bar.Hint!.StartShowOffSequence();

        foreach (var item in items.Take(6)) game.Board!.TapPairMatchItem(item);
        game.Step();

        Assert.False(bar.Hint.IsClickable);
        Assert.False(bar.Shuffle!.IsClickable);
        Assert.False(bar.Hint.IsShowingOff);
        Assert.True(bar.Freeze!.IsClickable);
    }

    [Fact]
    public void While_the_saucer_shuffles_every_button_but_freeze_is_disabled()
    {
        using var game = new PowerUpTestHost();
        game.StartBoard("AAABBBCCC");
        var bar = game.CreateBar();

        EventConfig.SetUIState.Invoke(false);
        // Clean is false both before and after because the tray is empty, so the change shows only
        // in hint and shuffle.
        Assert.Equal((false, false, false, true), (bar.Hint!.IsClickable, bar.Shuffle!.IsClickable, bar.Clean!.IsClickable, bar.Freeze!.IsClickable));

        EventConfig.SetUIState.Invoke(true);
        Assert.Equal((true, true, false, true), (bar.Hint.IsClickable, bar.Shuffle.IsClickable, bar.Clean.IsClickable, bar.Freeze.IsClickable));
    }

    [Fact]
    public void The_pulse_beats_the_icon_and_a_stop_puts_it_back()
    {
        using var game = new PowerUpTestHost();
        game.StartBoard("AAABBBCCC");
        var freeze = game.CreateBar().Freeze!;
        var icon = freeze.Transform.Find("UsePowerUpButton/PowerUpImage")!;

        freeze.StartShowOffSequence();
        // Stepped to a point where the icon is well into its beat, as a check at rest would find a
        // scale of 1.
        game.StepSeconds(0.32f);
        Assert.True(icon.LocalScale.X > 1.25f, $"the icon should have grown, is {icon.LocalScale.X}");

        freeze.StopShowOffSequence();
        // Compared without another frame, so the stop has to reset the scale at once instead of
        // easing it back.
        Assert.Equal(Vector3.One, icon.LocalScale);
        Assert.False(freeze.IsShowingOff);
    }

    /// <summary>
    /// The search includes inactive objects, so hidden labels can be read too. It throws if no
    /// label has that name, which makes a renamed label fail the test instead of comparing as empty
    /// text.
    /// </summary>
    private static string LabelText(PowerUpItemUI button, string name) =>
        button.GetComponentsInChildren<Engine.UI.Text.Label>(true).First(l => l.Name == name).Text;
}
