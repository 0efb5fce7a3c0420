using Zembra3D.Core;
using Zembra3D.Features;
using Zembra3D.Profile;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Tests.Features;

public class SharingTests
{
    private sealed class ScriptedVideo(bool watched) : IRewardedVideoService
    {
        public bool IsRewardedVideoLoaded => true;

        public void Reward(Action? action, Action success, Action fail)
        {
            action?.Invoke();
            if (watched) success();
            else fail();
        }
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 1)]
    [InlineData(false, false, 0)]
    public void A_share_runs_its_action_only_for_a_watched_stand_in_video_and_records_no_share(bool watched, bool isPass, int runs)
    {
        using var game = new ProfileTestHost();
        var share = ShareCollectController.Instance;
        share.UseRewardedVideo(new ScriptedVideo(watched));
        var ran = 0;

        share.Share(ShareCollectController.ShareDayLocation, () => ran++, isPass);

        Assert.Equal(runs, ran);
        Assert.Equal("", StoragerManager.Instance.GetString("Share", ""));
    }

    [Fact]
    public void A_paid_share_restarts_the_whole_cool_down()
    {
        using var game = new ProfileTestHost();
        var data = ShareDataController.Instance;
        game.Step();

        data.DealShareSuccess();

        Assert.False(data.useShare);
        Assert.Equal(120 * 60, data.NowCoolTime);
        Assert.Equal("7200", StoragerManager.Instance.GetString(ShareDataController.NowCoolTimeKey, ""));
    }
}
