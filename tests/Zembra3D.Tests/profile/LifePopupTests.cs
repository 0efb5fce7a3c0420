using Zembra3D.Engine;
using Zembra3D.Profile;

namespace Zembra3D.Tests.Profile;

public class LifePopupTests
{
    [Fact]
    public void With_no_life_left_the_gold_refill_is_offered_and_fills_the_lives_for_its_price()
    {
        using var env = new ProfileTestHost();
        env.SetSecondsToFull(5 * env.Unit);
        env.Users.SetGold(250);
        var closed = 0;
        var popup = LifePopup.Show(new LifePopupArgs(ShowLifePopupLocations.MainMenu, onPopupClose: () => closed++))!;

        Assert.True(popup.IsGoldOfferShown);
        Assert.Equal(200, popup.RequiredGoldAmount);
        Assert.Equal("+5", popup._lifeGetWithGoldEarnAmountText.Text);
        popup.OnGetWithGoldButtonClicked();
        popup.OnGetWithGoldButtonClicked();
        env.StepUntil(() => closed > 0);

        Assert.Equal(50, env.Users.GetGold());
        Assert.True(env.Lives.IsLifeFull);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void With_lives_left_only_the_video_is_offered()
    {
        using var env = new ProfileTestHost();
        env.SetSecondsToFull(2 * env.Unit);

        var popup = LifePopup.Show(new LifePopupArgs(ShowLifePopupLocations.MainMenu))!;

        Assert.False(popup.IsGoldOfferShown);
        Assert.Equal(LanguageManagerText("Get_More_Lives"), popup._headerText.Text);
    }

    [Fact]
    public void A_watched_video_pays_one_life_however_often_success_is_reported_and_a_failed_one_pays_nothing()
    {
        using var env = new ProfileTestHost();
        var videos = new FakeVideos();
        env.Host.SetService<IRewardedVideoService>(videos);
        env.SetSecondsToFull(5 * env.Unit);
        var popup = LifePopup.Show(new LifePopupArgs(ShowLifePopupLocations.MainMenu))!;

        popup.OnGetWithAdButtonClicked();
        popup.OnGetWithAdButtonClicked();
        Assert.Single(videos.Pending);
        videos.Pending[0].Fail();
        Assert.Equal(0, env.Lives.GetCurrentLife());

        popup.OnGetWithAdButtonClicked();
        var watched = videos.Pending[1];
        watched.Success();
        watched.Success();

        Assert.Equal(1, env.Lives.GetCurrentLife());
        Assert.True(popup.IsPopupClosed);
    }

    [Fact]
    public void Opened_from_a_level_the_popup_closes_as_soon_as_a_life_has_refilled()
    {
        using var env = new ProfileTestHost();
        env.SetSecondsToFull(4 * env.Unit + 1);
        var popup = LifePopup.Show(new LifePopupArgs(ShowLifePopupLocations.InGame))!;
        env.Step(40);
        Assert.False(popup.IsPopupClosed);

        env.Advance(2);
        env.Step(40);

        Assert.True(popup.IsPopupClosed);
    }

    [Fact]
    public void Without_a_gold_popup_to_go_to_short_gold_keeps_the_popup_open_and_takes_nothing()
    {
        using var env = new ProfileTestHost();
        env.SetSecondsToFull(5 * env.Unit);
        env.Users.SetGold(199);
        var popup = LifePopup.Show(new LifePopupArgs(ShowLifePopupLocations.MainMenu))!;

        popup.OnGetWithGoldButtonClicked();

        Assert.False(popup.IsPopupClosed);
        Assert.Equal(199, env.Users.GetGold());
        Assert.Equal(0, env.Lives.GetCurrentLife());
    }

    private static string LanguageManagerText(string key) => Zembra3D.Core.LanguageManager.Instance.GetText(key);

    private sealed class FakeVideos : IRewardedVideoService
    {
        public List<(Action Success, Action Fail)> Pending { get; } = [];

        public bool IsRewardedVideoLoaded => true;

        public void Reward(Action? action, Action success, Action fail)
        {
            action?.Invoke();
            Pending.Add((success, fail));
        }
    }
}
