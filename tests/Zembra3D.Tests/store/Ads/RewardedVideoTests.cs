/*
 * Follows rewarded-video requests through AdsManager.Reward and through the advert controller, and
 * writes each callback or event into a list as a word. The host's WatchVideo and SkipVideo decide
 * the answer by closing the overlay after or before its countdown has run out. Comparing the whole
 * list checks the order, and also that nothing unexpected or repeated was raised.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Store.Ads;

namespace Zembra3D.Tests.Store.Ads;

public sealed class RewardedVideoTests
{
    /// <summary>
    /// Has to be called before the video is requested. The returned list is live: the handlers go
    /// on adding to it after this method has returned.
    /// </summary>
    private static List<string> Record(AdvertisementController adverts)
    {
        var seen = new List<string>();
        adverts.OnRewardedAdRewarded += () => seen.Add("rewarded");
        adverts.OnRewardedAdClosed += () => seen.Add("closed");
        adverts.OnRewardedAdFailed += () => seen.Add("failed");
        adverts.OnRewardedAdFailedToDisplay += () => seen.Add("failedToDisplay");
        return seen;
    }

    [Theory]
    [InlineData(true, new[] { "start", "success" })]
    [InlineData(false, new[] { "start", "fail" })]
    public void A_video_pays_only_when_watched_to_the_end(bool watched, string[] expected)
    {
        using var env = new AdvertsTestHost();
        var seen = new List<string>();

        AdsManager.Instance.Reward(() => seen.Add("start"), () => seen.Add("success"), () => seen.Add("fail"));
        // The start callback has run by the time Reward returns, and neither outcome may be
        // reported while the video is still open.
        Assert.Equal(["start"], seen);
        if (watched) env.WatchVideo();
        else env.SkipVideo();
        // A few more steps give a late or repeated callback the chance to show up in the list.
        env.Profile.Step(5);

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Without_a_platform_adapter_a_video_fails_at_once_and_a_missing_failure_callback_is_no_fault()
    {
        using var env = new AdvertsTestHost(withVideoStandIn: false);
        var seen = new List<string>();

        // The first call has no start callback and reports its failure at once. The second has no
        // failure callback, so only its start is recorded, which shows that start runs even when
        // no video can play.
        AdsManager.Instance.Reward(null, () => seen.Add("success"), () => seen.Add("fail"));
        AdsManager.Instance.Reward(() => seen.Add("start"), () => seen.Add("success"), null);

        Assert.Equal(["fail", "start"], seen);
    }

    [Fact]
    public void A_second_request_while_a_video_plays_fails_without_touching_the_first()
    {
        using var env = new AdvertsTestHost();
        var seen = new List<string>();

        AdsManager.Instance.Reward(null, () => seen.Add("first ok"), () => seen.Add("first fail"));
        // Refused while the first overlay is open. Its failure is reported before the first video
        // ends, which is why "second fail" comes first in the expected list.
        AdsManager.Instance.Reward(null, () => seen.Add("second ok"), () => seen.Add("second fail"));
        env.WatchVideo();

        Assert.Equal(["second fail", "first ok"], seen);
    }

    /// <summary>
    /// A watched video raises rewarded before closed. A skipped one raises both failure events and
    /// no closed event, so a listener waiting only for closed would miss it.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "rewarded", "closed" })]
    [InlineData(false, new[] { "failed", "failedToDisplay" })]
    public void The_controller_turns_the_answer_into_its_events(bool watched, string[] expected)
    {
        using var env = new AdvertsTestHost();
        var seen = Record(env.Adverts);

        env.Adverts.ShowRewardedVideo("Common", null);
        if (watched) env.WatchVideo();
        else env.SkipVideo();

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void The_instance_is_one_persistent_object()
    {
        using var env = new AdvertsTestHost(withVideoStandIn: false);
        var first = AdsManager.Instance;

        Assert.Same(first, AdsManager.Instance);
        Assert.Equal(AdsManager.ObjectName, first.GameObject.Name);
        // Looks the object up by name as well, to show that the component found in the scene is
        // the one the property returns.
        Assert.Same(first, GameObject.Find(AdsManager.ObjectName)?.GetComponent<AdsManager>());
    }
}
