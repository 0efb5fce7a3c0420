/*
 * Checks the tier ticks and the closing callbacks of the DivorUdez info popup. Open registers the
 * templates, shows the popup with the given callbacks and waits until it is on screen. The tier is
 * set on the user before that, since the popup is built from it.
 */
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Profile.Record;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Tests.Gameplay.PowerUps;

public sealed class DivorUdezInfoPopupTests
{
    [Theory]
    [InlineData(DivorUdezTiers.None, 0)]
    [InlineData(DivorUdezTiers.Tier2, 2)]
    [InlineData(DivorUdezTiers.Tier3, 3)]
    public void It_ticks_the_tiers_reached(DivorUdezTiers tier, int ticks)
    {
        using var game = new PowerUpTestHost();
        game.Users.CurrentUser.DivorUdezTier = tier;
        var popup = Open(game, showClose: false, null, null);
        Assert.Equal(ticks, popup.ShownTicks);
        Assert.False(popup.IsCloseButtonShown);
    }

    [Fact]
    public void Play_and_a_tap_on_the_overlay_both_close_it_with_its_close_callback()
    {
        using var game = new PowerUpTestHost();
        var calls = new List<string>();
        Open(game, true, () => calls.Add("play"), () => calls.Add("close")).OnPlayButtonClicked();
        // The first popup has to be gone before the next one is shown, otherwise the overlay press
        // could reach the wrong one.
        game.StepUntil(() => game.Popups.GetCurrentActivePopup() is null);

        Open(game, true, () => calls.Add("play"), () => calls.Add("close"));
        game.Popups.DarkImage.Press();
        game.StepUntil(() => game.Popups.GetCurrentActivePopup() is null);

        // Play runs its own callback and then the close callback, giving two entries. The overlay
        // tap adds only "close".
        Assert.Equal(["play", "close", "close"], calls);
    }

    /// <summary>
    /// Close is passed as onPopupClose, separately from onPlay, which lets a test tell the two
    /// callbacks apart by what they add.
    /// </summary>
    private static DivorUdezInfoPopup Open(PowerUpTestHost game, bool showClose, Action? onPlay, Action? onClose)
    {
        PowerUpTemplates.Register(game.Host);
        game.Popups.ShowPopup(DivorUdezInfoPopup.TemplatePath, new DivorUdezInfoPopupArgs(7, showClose, onPlay, onPopupClose: onClose));
        return game.Env.WaitForPopup<DivorUdezInfoPopup>();
    }
}
