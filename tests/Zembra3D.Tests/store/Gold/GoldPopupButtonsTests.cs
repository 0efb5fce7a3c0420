/*
 * Presses the buttons of three gold popups, the video offer, the help gold and the no-gold
 * warning, and checks what each press sets off and how often. Start builds the adverts host with
 * the gold templates registered, and WaitFor steps until the wanted popup is on top and opaque.
 * Each test disposes the host it gets back. The order of events matters here: a freeze before the
 * video's outcome, a single claim while closing, a close before the store request.
 */
using Zembra3D.Engine.UI.Core;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store.Gold;
using Zembra3D.Tests.Store.Ads;

namespace Zembra3D.Tests.Store.Gold;

public sealed class GoldPopupButtonsTests
{
    private static (AdvertsTestHost Env, PopupController Popups) Start()
    {
        var env = new AdvertsTestHost();
        var popups = PopupController.Require();
        GoldTemplates.Register(env.Host);
        env.Profile.Step();
        return (env, popups);
    }

    private static T WaitFor<T>(AdvertsTestHost env, PopupController popups) where T : Popup
    {
        // The property pattern also fails for a null canvas group, so the cast below runs on a
        // popup that has faded in.
        env.Profile.StepUntil(() => popups.GetCurrentActivePopup() is T { CanvasGroup.Alpha: >= 1f }, 60);
        return (T)popups.GetCurrentActivePopup()!;
    }

    [Fact]
    public void Gold_for_a_video_pays_only_a_watched_video_and_a_skipped_one_leaves_the_next_try_open()
    {
        var (env, popups) = Start();
        using var _ = env;
        var canvas = UiFactory.CreateCanvas("Canvas");
        var bar = GoldBarTemplate.Create(canvas.Transform);
        popups.ShowPopup(GoldTemplates.GoldIAAPopupPath, new GoldIAAPopupArgs(ShowGoldIAAPopupLocations.MainMenu, null, null, null, bar));
        var popup = WaitFor<GoldIAAPopup>(env, popups);

        popup.GetWithAdButton.Press();
        // The bar freezes on the press, before the video's outcome is known. A skipped video
        // therefore has to lift the freeze again, or later gold would not show.
        Assert.True(bar.goldBarFreezed);
        env.SkipVideo();
        Assert.Equal((false, 0), (bar.goldBarFreezed, env.Profile.Users.GetGold()));
        Assert.Same(popup, popups.GetCurrentActivePopup());

        popup.GetWithAdButton.Press();
        env.WatchVideo();
        // The coins and the closing popup run side by side, so the balance and the number are
        // compared only when both have ended.
        env.Profile.StepUntil(() => !bar.IsCollecting && !popups.IsPopupActive(), 200);

        Assert.Equal(GoldIAAPopup.VideoGold(), env.Profile.Users.GetGold());
        Assert.Equal(env.Profile.Users.GetGold().ToString(), bar.ShownText);
        Assert.False(bar.goldBarFreezed);
    }

    [Fact]
    public void The_help_gold_claim_runs_once_and_closes_and_a_tap_beside_leaves_it_open()
    {
        var (env, popups) = Start();
        using var _ = env;
        var (claims, closes) = (0, 0);
        popups.ShowPopup(GoldTemplates.GoldHelpPopupPath, new GoldHelpPopupArgs(250, () => claims++, null, () => closes++));
        var popup = WaitFor<GoldHelpPopup>(env, popups);
        Assert.Equal("250", popup._helpGoldText.Text);

        popups.DarkImage.Press();
        env.Profile.Step(10);
        Assert.Same(popup, popups.GetCurrentActivePopup());
        popup.ClaimButton.Press();
        // The second press lands in the same frame, before the popup is gone, and must not claim
        // another 250.
        popup.ClaimButton.Press();
        env.Profile.StepUntil(() => !popups.IsPopupActive(), 30);
        env.Profile.Step(2);

        Assert.Equal((1, 1), (claims, closes));
    }

    [Fact]
    public void The_no_gold_warning_closes_before_it_asks_for_the_store()
    {
        var (env, popups) = Start();
        using var _ = env;
        var seen = new List<string>();
        // The handler notes the popup's state at the moment of the request; having no popup on top
        // counts as closed. The single entry expected below also shows that the request is raised
        // once.
        popups.OnOpenStoreTriggered += () => seen.Add("store, popup " + (popups.GetCurrentActivePopup()?.IsPopupAlreadyClosed ?? true));
        popups.ShowPopup(GoldTemplates.NoGoldWarningPopupPath);
        var popup = WaitFor<NoGoldWarningPopup>(env, popups);

        popup.OnStoreButtonClicked();
        env.Profile.StepUntil(() => !popups.IsPopupActive(), 30);

        Assert.Equal(["store, popup True"], seen);
    }
}
