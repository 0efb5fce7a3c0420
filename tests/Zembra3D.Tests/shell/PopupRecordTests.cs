/*
 * Builds popup argument records whose callbacks write their own names to a list, invokes them
 * through the record's properties and compares the list, so two constructor parameters passed on
 * in the wrong order show up as swapped names.
 */
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Tests.Shell;

public class PopupRecordTests
{
    [Fact]
    public void Quit_before_stay_in_the_constructor_lands_in_the_right_callbacks()
    {
        var calls = new List<string>();
        var quit = new QuitGameConfirmPopupArgs(3, null, () => calls.Add("quit"), () => calls.Add("stay"));
        var gm = new GMPopupArgs(null, () => calls.Add("gm quit"), () => calls.Add("gm stay"));
        quit.OnQuit!();
        quit.OnStay!();
        gm.OnQuit!();
        gm.OnStay!();
        Assert.Equal(["quit", "stay", "gm quit", "gm stay"], calls);
    }

    [Fact]
    public void The_continue_popups_last_callback_follows_the_two_base_callbacks()
    {
        var calls = new List<string>();
        // All three lambdas have the same shape, so the compiler would accept them in any slot;
        // only the recorded names tell them apart.
        var args = new NoMovesPopupArgs(null, null, 0, 0, 0, 0, global::Zembra3D.Gameplay.Session.FailTypes.TimeOver, () => calls.Add("open"), () => calls.Add("close"), () => calls.Add("last"));
        args.OnPopupOpen!();
        args.OnPopupClose!();
        args.OnLastChanceShow!();
        Assert.Equal(["open", "close", "last"], calls);
    }
}
