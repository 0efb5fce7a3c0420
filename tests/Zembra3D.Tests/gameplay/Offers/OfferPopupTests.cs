/*
 * Drives the in-game offer popup through a gameplay host and checks its texts, its marks and the
 * order of its callbacks. Most tests go through Open, which shows the popup and lets its show
 * animation finish; the test about early taps shows it by hand to catch it still growing. The
 * callbacks in the args only bump local counters or store what they were given. Frames advance
 * only when a test steps the host, so each assertion is tied to a known moment in the popup's
 * life.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Core.Localisation;
using Zembra3D.Gameplay.Offers;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Tests.Gameplay.Session;

namespace Zembra3D.Tests.Gameplay.Offers;

public sealed class OfferPopupTests
{
    /// <summary>
    /// The templates have to be registered before the show call. Twelve frames, 0.4 s at the 30
    /// frames a second OfferTestScene assumes, let the show animation end.
    /// </summary>
    private static GamePlayPowerUpPopup Open(GameplayTestHost game, GamePlayPowerUpPopupArgs args)
    {
        OffersTemplates.Register(game.Host);
        game.Popups.ShowGamePlayPowerUpPopup(args);
        game.Step(12);
        return (GamePlayPowerUpPopup)game.Popups.GetCurrentActivePopup()!;
    }

    /// <summary>
    /// An empty key means the popup is expected to show empty text. The prop_tip row covers a kind
    /// with no title, description or icon, which still carries the video mark.
    /// </summary>
    [Theory]
    [InlineData(PowerUpTypes.prop_magnet, "Magnet", GamePlayPowerUpPopup.MagnetDescriptionKey, true)]
    [InlineData(PowerUpTypes.prop_addtime, "ExtraTime", GamePlayPowerUpPopup.ExtraTimeDescriptionKey, true)]
    [InlineData(PowerUpTypes.prop_tip, "", "", false)]
    public void The_offer_describes_its_kind_and_shows_the_video_mark(PowerUpTypes kind, string titleKey, string descriptionKey, bool icon)
    {
        using var game = new GameplayTestHost(withMenu: false);
        var popup = Open(game, new GamePlayPowerUpPopupArgs(kind, null, null, null));
        var language = LanguageManager.Instance;
        Assert.Equal(titleKey.Length > 0 ? language.GetText(titleKey) : "", popup.TitleText);
        Assert.Equal(descriptionKey.Length > 0 ? language.GetText(descriptionKey) : "", popup.DescriptionText);
        Assert.Equal(icon, popup.HasIcon);
        Assert.True(popup.IsVideoMarkShown);
        Assert.False(popup.IsShareMarkShown, "the desktop has no share channel");
    }

    [Fact]
    public void Taps_that_reach_the_offer_while_it_grows_in_neither_take_nor_decline_it()
    {
        using var game = new GameplayTestHost(withMenu: false);
        OffersTemplates.Register(game.Host);
        var (takes, closes) = (0, 0);
        game.Popups.ShowGamePlayPowerUpPopup(new GamePlayPowerUpPopupArgs(PowerUpTypes.prop_magnet, _ => takes++, () => closes++, null));
        // Two frames are enough for the popup to become the active one but leave its buttons not
        // ready, which is why Open, with its twelve frames, is not used here.
        game.Step(2);
        var popup = (GamePlayPowerUpPopup)game.Popups.GetCurrentActivePopup()!;

        GameplayTestHost.Press(popup, popup._adsBtn.GameObject.Name);
        GameplayTestHost.Press(popup, popup._closeBtn.GameObject.Name);
        game.Step(2);
        Assert.Equal((0, 0), (takes, closes));
        Assert.Same(popup, game.Popups.GetCurrentActivePopup());

        // The same press that was ignored above now counts, so the earlier zero came from the
        // timing and not from pressing the wrong object.
        game.StepUntil(() => popup.AreButtonsReady, "the offer's buttons");
        GameplayTestHost.Press(popup, popup._adsBtn.GameObject.Name);
        Assert.Equal(1, takes);
    }

    [Fact]
    public void Closing_calls_the_opener_only_after_the_popup_has_gone_and_only_once()
    {
        using var game = new GameplayTestHost(withMenu: false);
        var closes = 0;
        var popup = Open(game, new GamePlayPowerUpPopupArgs(PowerUpTypes.prop_magnet, null, () => closes++, null));
        // Both calls land before any frame passes. The count is still 0 after them and 1 after the
        // close animation, so the second call neither hurries nor doubles the callback.
        popup.OnCloseBtnClicked();
        popup.OnCloseBtnClicked();
        Assert.Equal(0, closes);
        game.Step(12);
        Assert.Equal(1, closes);
        Assert.Null(game.Popups.GetCurrentActivePopup());
    }

    [Fact]
    public void Taking_hands_the_opener_a_close_that_ends_the_popup_without_the_decline()
    {
        using var game = new GameplayTestHost(withMenu: false);
        var closes = 0;
        Action? done = null;
        var popup = Open(game, new GamePlayPowerUpPopupArgs(PowerUpTypes.prop_addtime, d => done = d, () => closes++, null));
        // Taking passes the opener a close action, kept here in done. The popup stays open until
        // that action is invoked, and the close callback stays at 0 because this path is not a
        // decline.
        popup.OnTakeButtonClicked();
        Assert.NotNull(done);
        Assert.False(popup.IsPopupAlreadyClosed, "a video not yet answered leaves the offer open");
        done!();
        game.Step(12);
        Assert.Null(game.Popups.GetCurrentActivePopup());
        Assert.Equal(0, closes);
    }
}
