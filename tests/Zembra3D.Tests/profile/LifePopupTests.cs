/*
 * Covers the popup that sells or gives lives: what it offers for a given count, how gold and video
 * pay out, and when it closes or makes way for the gold popup. Tests set the count through the
 * time to full, open the popup with Open, press its buttons by calling their handlers, and step
 * frames until the queue settles. The place it was opened from matters, because it decides whether
 * a refilled life closes the popup and whether it returns after the gold popup.
 */
using Zembra3D.Profile.Lives;
using Zembra3D.Profile.Neighbours;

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
        var popup = Open(env, ShowLifePopupLocations.MainMenu, () => closed++);

        Assert.True(popup.IsGoldOfferShown);
        Assert.Equal(200, popup.RequiredGoldAmount);
        Assert.Equal("+5", popup._lifeGetWithGoldEarnAmountText.Text);
        popup.OnGetWithGoldButtonClicked();
        // A second press while the popup is closing must not charge again: 250 - 200 leaves 50.
        popup.OnGetWithGoldButtonClicked();
        env.StepUntil(() => closed > 0);

        Assert.Equal(50, env.Users.GetGold());
        Assert.True(env.Lives.IsLifeFull);
        Assert.Equal(1, closed);
        Assert.False(env.Popups.IsDarkShown);
    }

    [Fact]
    public void With_lives_left_only_the_video_is_offered_and_a_tap_beside_the_popup_leaves_it_open()
    {
        using var env = new ProfileTestHost();
        env.SetSecondsToFull(2 * env.Unit);

        var popup = Open(env, ShowLifePopupLocations.MainMenu);

        Assert.False(popup.IsGoldOfferShown);
        Assert.Equal(LanguageManagerText("Get_More_Lives"), popup._headerText.Text);
        env.Step(12);
        env.Popups.DarkImage.Press();
        // These frames give a close the time to show itself if the press had started one.
        env.Step(12);
        Assert.False(popup.IsPopupClosed);
        Assert.Same(popup, env.Popups.GetCurrentActivePopup());
    }

    [Fact]
    public void A_watched_video_pays_one_life_however_often_success_is_reported_and_a_failed_one_pays_nothing()
    {
        using var env = new ProfileTestHost();
        var videos = new FakeVideos();
        // Replaces the video service before the popup opens, so the test decides when and how a
        // video ends.
        env.Host.SetService<IRewardedVideoService>(videos);
        env.SetSecondsToFull(5 * env.Unit);
        var popup = Open(env, ShowLifePopupLocations.MainMenu);

        popup.OnGetWithAdButtonClicked();
        // Ignored while the first video is still pending, hence the single request below.
        popup.OnGetWithAdButtonClicked();
        Assert.Single(videos.Pending);
        videos.Pending[0].Fail();
        Assert.Equal(0, env.Lives.GetCurrentLife());

        // The failure must have released the button, since this tap has to create a second
        // request.
        popup.OnGetWithAdButtonClicked();
        var watched = videos.Pending[1];
        watched.Success();
        // A repeated success report must not pay twice; the count stays at 1.
        watched.Success();

        Assert.Equal(1, env.Lives.GetCurrentLife());
        Assert.True(popup.IsPopupClosed);
    }

    [Fact]
    public void Opened_from_a_level_the_popup_closes_as_soon_as_a_life_has_refilled()
    {
        using var env = new ProfileTestHost();
        // One second more than four units counts as five units begun, so there are no lives yet.
        // Advancing 2 seconds drops it below four units, and the first life arrives.
        env.SetSecondsToFull(4 * env.Unit + 1);
        var popup = Open(env, ShowLifePopupLocations.InGame);
        env.Step(40);
        Assert.False(popup.IsPopupClosed);

        env.Advance(2);
        env.Step(40);

        Assert.True(popup.IsPopupClosed);
    }

    /// <summary>
    /// The popup returns whenever lives are still needed. If they filled up in the meantime, one
    /// opened at StartGame stays away, while one opened in a level comes back even so.
    /// </summary>
    [Theory]
    [InlineData(ShowLifePopupLocations.MainMenu, false, true)]
    [InlineData(ShowLifePopupLocations.StartGame, true, false)]
    [InlineData(ShowLifePopupLocations.InGame, false, true)]
    [InlineData(ShowLifePopupLocations.InGame, true, true)]
    public void Short_of_gold_the_popup_steps_aside_for_the_gold_popup_and_comes_back_unless_the_menu_no_longer_needs_it(
        ShowLifePopupLocations at, bool livesFilledMeanwhile, bool comesBack)
    {
        using var env = new ProfileTestHost();
        env.SetSecondsToFull(5 * env.Unit);
        // One gold short of the price of 200, so the press opens the gold popup and neither takes
        // gold nor gives lives.
        env.Users.SetGold(199);
        var closed = 0;
        var popup = Open(env, at, () => closed++);

        popup.OnGetWithGoldButtonClicked();
        env.StepUntil(() => env.Popups.GetCurrentActivePopup() is Zembra3D.Store.Gold.GetGoldPopup);
        Assert.True(env.Popups.IsDarkShown, "the overlay stays up while the gold popup takes over");
        Assert.Equal(199, env.Users.GetGold());
        Assert.Equal(0, env.Lives.GetCurrentLife());
        if (livesFilledMeanwhile) env.Lives.FullLife();

        env.Popups.GetCurrentActivePopup()!.OnCloseButtonClicked();
        env.StepUntil(() => env.Popups.GetCurrentActivePopup() is not Zembra3D.Store.Gold.GetGoldPopup);
        env.Step(2);

        // Stepping aside is not a close, so the caller's callback must not have run yet.
        Assert.Equal(0, closed);
        if (!comesBack)
        {
            Assert.Null(env.Popups.GetCurrentActivePopup());
            return;
        }
        var back = Assert.IsType<LifePopup>(env.Popups.GetCurrentActivePopup());
        Assert.Equal(at, back.Location);
        // The popup that came back must still carry the first caller's callback, and run it once.
        back.Close();
        env.StepUntil(() => closed > 0);
        Assert.Equal(1, closed);
    }

    /// <summary>Queues the popup and runs the frame on which it starts.</summary>
    private static LifePopup Open(ProfileTestHost env, ShowLifePopupLocations at, Action? onPopupClose = null)
    {
        env.Popups.ShowLifePopup(new LifePopupArgs(at, onPopupClose: onPopupClose));
        env.Step();
        return Assert.IsType<LifePopup>(env.Popups.GetCurrentActivePopup());
    }

    private static string LanguageManagerText(string key) => Zembra3D.Core.Localisation.LanguageManager.Instance.GetText(key);

    /// <summary>
    /// Keeps the callbacks of every request instead of playing anything, so a test can report
    /// success or failure when it likes, even more than once.
    /// </summary>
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
