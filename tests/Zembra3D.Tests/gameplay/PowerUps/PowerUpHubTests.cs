/*
 * Checks that objects which listen to the static event hubs stop listening when the game host is
 * disposed. The hubs outlive any single host, so the test compares listener counts with a baseline
 * instead of expecting zero.
 */
using Zembra3D.Core.Events;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Tests.Gameplay.PowerUps;

public sealed class PowerUpHubTests
{
    [Fact]
    public void The_controller_the_bar_and_the_pre_level_popup_let_go_of_the_event_hubs_when_the_game_shuts_down()
    {
        // Taken before the host exists, because building it already adds a listener.
        var before = (EventConfig.DelayUsePowerUp.Count, EventConfig.SetUIState.Count, EventConfig.SetPlayButton.Count);
        var game = new PowerUpTestHost(level: 14);
        game.StartBoard("AAABBBCCC");
        game.CreateBar();
        PowerUpTemplates.Register(game.Host);
        game.Popups.ShowPopup(PreLevelPowerUpPopup.TemplatePath, new PreLevelPowerUpPopupArgs(14, true, ShowPreLevelPowerUpLocations.MainMenu, null));
        game.Env.WaitForPopup<PreLevelPowerUpPopup>();
        // The four extra SetUIState listeners match the bar's four buttons. Checking the rise
        // first keeps the final comparison from passing merely because nothing had subscribed.
        Assert.Equal((before.Item1 + 1, before.Item2 + 4, before.Item3 + 1),
            (EventConfig.DelayUsePowerUp.Count, EventConfig.SetUIState.Count, EventConfig.SetPlayButton.Count));

        // Disposed by hand, as the counts must be read after the shutdown.
        game.Dispose();

        Assert.Equal(before, (EventConfig.DelayUsePowerUp.Count, EventConfig.SetUIState.Count, EventConfig.SetPlayButton.Count));
    }
}
