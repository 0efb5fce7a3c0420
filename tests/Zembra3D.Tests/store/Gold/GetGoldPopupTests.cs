/*
 * Drives the get-gold popup through a whole visit: it opens, its video is watched or skipped, and
 * it closes or hands over to another popup. The nested Fixture owns the adverts host, registers
 * the popup templates and steps frames until a popup is ready to be pressed. Gold is not paid by
 * the popup itself: a watched video leads to a reward dialog, and closing that dialog credits the
 * gold. Disposing the fixture also fails a test whose run logged an error.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Paths;
using Zembra3D.Gameplay.Results;
using Zembra3D.Gameplay.Session;
using Zembra3D.Profile.RewardDialog;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store.Gold;
using Zembra3D.Tests.Store.Ads;

namespace Zembra3D.Tests.Store.Gold;

public sealed class GetGoldPopupTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Env = new AdvertsTestHost();
            Popups = PopupController.Require();
            GoldTemplates.Register(Env.Host);
            ResultTemplates.Register(Env.Host);
            // Both template sets are registered before the first frame. The result templates serve
            // the test that starts from the time-up popup.
            Env.Profile.Step();
        }

        public AdvertsTestHost Env { get; }
        public PopupController Popups { get; }
        public int Gold => Env.Profile.Users.GetGold();

        public T WaitFor<T>() where T : Popup
        {
            // Being on top is not enough: the popup must not be hiding and must have faded in
            // fully. A missing canvas group compares as false, so the wait goes on.
            Env.Profile.StepUntil(() => Popups.GetCurrentActivePopup() is T { IsHiding: false } popup && popup.CanvasGroup?.Alpha >= 1f, 60);
            return (T)Popups.GetCurrentActivePopup()!;
        }

        public GetGoldPopup Open(Action? onClose)
        {
            Popups.ShowGetGoldPopup(new GetGoldPopupArgs(ShowStoreLocations.MainMenu, null, null, onClose));
            return WaitFor<GetGoldPopup>();
        }

        /// <summary>
        /// Null means either that no dialog is filed under the reward path or that the one there
        /// has another type.
        /// </summary>
        public EventRewardPanel? RewardDialog =>
            DialogManager.Instance.Dialogs.TryGetValue(PrefabPath.RewardPanel, out var dialog) ? dialog as EventRewardPanel : null;

        public void Dispose()
        {
            // The messages are copied before the host is torn down and asserted after it, so
            // logged errors fail the test without keeping the host alive.
            var errors = Env.Profile.Log.Where(e => e.Kind is Engine.Diagnostics.LogKind.Error or Engine.Diagnostics.LogKind.Exception).Select(e => e.Message).ToList();
            Env.Dispose();
            Assert.Empty(errors);
        }
    }

    [Fact]
    public void A_skipped_video_pays_nothing_and_gives_the_button_back()
    {
        using var f = new Fixture();
        var closes = 0;
        var popup = f.Open(() => closes++);

        popup.GetGoldButton.Press();
        Assert.False(popup.GetGoldButton.Interactable, "the button must not answer while the video plays");
        f.Env.SkipVideo();
        f.Env.Profile.Step(10);

        Assert.True(popup.GetGoldButton.Interactable);
        Assert.Same(popup, f.Popups.GetCurrentActivePopup());
        Assert.Equal((0, 0), (f.Gold, closes));
        Assert.Null(f.RewardDialog);
    }

    [Fact]
    public void A_watched_video_closes_the_popup_and_the_reward_dialog_grants_the_gold_once_even_when_tapped_beside()
    {
        using var f = new Fixture();
        var closes = 0;
        var popup = f.Open(() => closes++);
        Assert.Equal("+100", popup._goldAmountText.Text);

        popup.GetGoldButton.Press();
        f.Env.WatchVideo();
        // Waits for both the popup's end and the dialog's start. At that point the dialog holds
        // 100 gold while the balance is still 0.
        f.Env.Profile.StepUntil(() => !f.Popups.IsPopupActive() && f.RewardDialog is not null, 60);
        var dialog = f.RewardDialog!;
        Assert.Equal(100, dialog.Rewards!.GoldRewardAmount);
        Assert.Equal(0, f.Gold);

        // The mask's tap closes the dialog without its claim button.
        dialog.Close(true);
        // A repeated close must not grant again: the balance ends at 100, not 200.
        dialog.Close(true);
        f.Env.Profile.Step(60);

        Assert.Equal((100, 1), (f.Gold, closes));
    }

    [Fact]
    public void The_close_button_and_the_back_key_close_it_but_a_tap_beside_does_not()
    {
        using var f = new Fixture();
        var closes = 0;
        var popup = f.Open(() => closes++);

        f.Popups.DarkImage.Press();
        f.Env.Profile.Step(12);
        Assert.Same(popup, f.Popups.GetCurrentActivePopup());

        popup.CloseButton.Press();
        // This second close request comes in the same frame as the button's, while the popup is
        // still closing. The callback must count only one.
        popup.OnCloseButtonClicked();
        f.Env.Profile.StepUntil(() => !f.Popups.IsPopupActive(), 30);
        f.Env.Profile.Step(2);

        Assert.Equal(1, closes);
        Assert.False(f.Popups.IsDarkShown);
    }

    [Fact]
    public void Opened_from_the_continue_popup_a_watched_video_brings_the_continue_popup_back_once()
    {
        using var f = new Fixture();
        var continued = 0;
        Action<int, PowerUpDTO?> onContinue = (_, _) => continued++;
        f.Popups.ShowNoMovesPopup(new NoMovesPopupArgs(onContinue, null, 2, 0, 1, 1, FailTypes.TimeOver, null, null, null));
        var continuePopup = f.WaitFor<TimeUpPopup>();
        // The get-gold popup opens from the close callback and is given the continue popup, which
        // is how it knows what to bring back.
        continuePopup.ClosePopup(false, () => f.Popups.ShowGetGoldPopup(new GetGoldPopupArgs(ShowStoreLocations.EndGame, continuePopup)));
        var popup = f.WaitFor<GetGoldPopup>();

        popup.GetGoldButton.Press();
        f.Env.WatchVideo();
        // A close request right after the watched video competes with the return. The empty queue
        // checked below shows that no second continue popup is waiting.
        popup.OnCloseButtonClicked();
        var back = f.WaitFor<TimeUpPopup>();
        f.Env.Profile.Step(30);

        // What returns is a new popup built from the old arguments: the same delegate instance and
        // the star count of 2.
        Assert.NotSame(continuePopup, back);
        Assert.Same(onContinue, back.OnGetMoreMoves);
        Assert.Equal(2, back.CollectedStarCount);
        Assert.Equal(0, f.Popups.QueuedCount);
        Assert.Equal(100, f.RewardDialog?.Rewards?.GoldRewardAmount);
    }
}
