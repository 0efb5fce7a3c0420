/*
 * Checks a rewarded-video button against a test advert host: payout, taps during a running
 * request, request data and caption. Each test creates its own host, builds buttons through the
 * shared helper, presses them, then ends the video with WatchVideo or SkipVideo. The host must
 * exist before the button, because the helper steps its profile once after Setup.
 */
using System.Numerics;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Store.Video;
using Zembra3D.Tests.Store.Ads;

namespace Zembra3D.Tests.Store.Video;

public sealed class RVButtonTests
{
    private static RVButton Button(AdvertsTestHost env, int limit, Action onWatched, Action? onClicked = null, string text = "")
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var button = RVButton.Create("RV", canvas.Transform, new Vector2(300, 100), Vector2.Zero);
        button.Setup("EndGameFreeGold", text, limit, onWatched, onClicked);
        env.Profile.Step();
        return button;
    }

    [Fact]
    public void A_watched_video_pays_once_and_a_skipped_one_never()
    {
        using var env = new AdvertsTestHost();
        var paid = 0;
        var button = Button(env, 0, () => paid++);

        // The skipped round comes first, so the later totals of 1 also prove that it added nothing
        // to either the payout or the count.
        button.Button.Press();
        env.SkipVideo();
        Assert.Equal((0, 0, false), (paid, button.WatchedCount, button.IsHandlingClick));

        button.Button.Press();
        env.WatchVideo();
        // Extra steps after the video leave room for a repeated payout to show up; paid must still
        // be 1.
        env.Profile.Step(5);

        Assert.Equal((1, 1, false), (paid, button.WatchedCount, button.IsHandlingClick));
    }

    [Fact]
    public void A_tap_during_a_running_request_does_nothing_not_even_the_click_callback()
    {
        using var env = new AdvertsTestHost();
        var (paid, clicks) = (0, 0);
        var button = Button(env, 0, () => paid++, () => clicks++);

        button.Button.Press();
        // Kept so that Assert.Same can show the two further presses did not replace the running
        // video.
        var video = env.Video;
        button.Button.Press();
        button.Button.Press();

        Assert.Same(video, env.Video);
        Assert.Equal(1, clicks);
        env.WatchVideo();
        Assert.Equal(1, paid);
    }

    [Fact]
    public void The_limit_and_the_count_so_far_go_with_each_request_from_a_limit_of_two()
    {
        using var env = new AdvertsTestHost();
        var low = Button(env, 1, () => { });
        var button = Button(env, 3, () => { });
        Assert.Null(low.AdditionalData());

        var first = button.AdditionalData();
        button.Button.Press();
        env.WatchVideo();
        var second = button.AdditionalData();

        // Checked after the watch, so first must still hold num 0 while second holds 1: earlier
        // data is not updated in place.
        Assert.Equal((3, 0), ((int)first!["limit"], (int)first["num"]));
        Assert.Equal((3, 1), ((int)second!["limit"], (int)second["num"]));
    }

    [Fact]
    public void Setup_with_a_text_replaces_the_caption_and_an_empty_text_keeps_the_template_one()
    {
        using var env = new AdvertsTestHost();
        var kept = Button(env, 0, () => { });
        var own = Button(env, 0, () => { }, text: "Free gold!");
        env.Profile.Step();

        Assert.Equal(Zembra3D.Core.Localisation.LanguageManager.Instance.GetText("Watch_Video"), kept._label.Text);
        Assert.Equal("Free gold!", own._label.Text);
    }
}
