/*
 * Checks the drawn adverts that replace real ones when the game runs in the editor. Each test
 * starts a host without a server, which needs NeedOnlineData off before StartUp, asks QV.API for
 * an advert and runs frames past its countdown. Closing is then tried with a tap or the back key,
 * and the test compares the callbacks and close events with what the player sat through.
 */
using Zembra3D.Engine.UI.Core;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Contract;

namespace Zembra3D.Tests.Sdk;

public sealed class EditorStandInTests
{
    [Theory]
    [InlineData(30, false)]   // closed after 1 s of a 5 s video
    [InlineData(160, true)]   // closed after the countdown
    public void The_rewarded_video_overlay_reports_watched_only_after_its_countdown(int frames, bool watched)
    {
        using var env = new SdkTestHost(null);
        QVEditorConfig.NeedOnlineData = false;
        env.StartUp();
        var outcome = new List<string>();
        env.Listen(SDKEvent.RewardClose, done => outcome.Add("close " + done));

        QV.API.ShowReward("menu", () => outcome.Add("suc"), () => outcome.Add("fail"));
        var overlay = env.Editor.RewardOverlay!;
        // The host steps 30 frames a second, so 30 frames are 1 s and 160 about 5.3 s, just past
        // the 5 s countdown.
        env.Host.Run(frames);
        env.Tap(overlay.CloseButton);

        // The order matters as well: the caller's own callback comes first and the RewardClose
        // event follows with the same verdict.
        Assert.Equal(watched ? ["suc", "close True"] : ["fail", "close False"], outcome);
        Assert.Null(env.Editor.RewardOverlay);
        Assert.Equal(watched, env.Editor.IsRewardSuc);
    }

    [Fact]
    public void Interstitials_and_banners_are_drawn_placeholders()
    {
        using var env = new SdkTestHost(null);
        QVEditorConfig.NeedOnlineData = false;
        env.StartUp();
        bool? shown = null;
        var closes = 0;
        env.Listen(SDKEvent.IntersClose, () => closes++);

        QV.API.ShowIntersByFinish(3, ok => shown = ok, "level");
        var advert = env.Editor.Interstitial!;
        Assert.False(advert.CloseButton.GameObject.ActiveSelf, "the advert can be closed before its countdown ran out");
        env.Host.RunUntil(() => advert.CanClose, 200);
        // CanClose turns true inside a frame; one more lets the close button become active before
        // it is tapped.
        env.Host.Step();
        env.Tap(advert.CloseButton);
        QV.API.ShowBanner(new Rect(0, 0, 720, 120));
        env.Host.Step();

        Assert.Equal((true, 1), (shown, closes));
        Assert.True(env.Editor.Banner!.IsShown);
        Assert.True(QV.API.IsShowBanner());
        QV.API.HideBanner();
        Assert.False(env.Editor.Banner.IsShown);
    }

    [Fact]
    public void The_back_key_closes_the_interstitial_only_once_its_countdown_ran_out()
    {
        using var env = new SdkTestHost(null);
        QVEditorConfig.NeedOnlineData = false;
        env.StartUp();
        var closes = 0;
        QV.API.ShowIntersByPause(3, _ => closes++, "level");

        env.Input.TapKey(Engine.InputDevices.KeyCode.Escape);
        env.Host.Run(2);
        // The early back key must be swallowed and not remembered, or the advert would close by
        // itself when the countdown ends.
        Assert.NotNull(env.Editor.Interstitial);

        env.Host.RunUntil(() => env.Editor.Interstitial!.CanClose, 200);
        env.Input.TapKey(Engine.InputDevices.KeyCode.Escape);
        env.Host.Run(2);
        Assert.Null(env.Editor.Interstitial);
        Assert.Equal(1, closes);
    }
}
