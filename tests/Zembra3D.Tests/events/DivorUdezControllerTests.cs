/*
 * Checks how RaiseDivorUdezTierFromSessionData turns the tier held in the session into the tier
 * stored for the user. Each test prepares a LiveEventsFixture before the call, and the outcome is
 * read back from the user and the session.
 */
using Zembra3D.Profile.Record;

namespace Zembra3D.Tests.Events;

public class DivorUdezControllerTests
{
    [Theory]
    [InlineData(DivorUdezTiers.None, DivorUdezTiers.Tier1)]
    [InlineData(DivorUdezTiers.Tier2, DivorUdezTiers.Tier3)]
    [InlineData(DivorUdezTiers.Tier3, DivorUdezTiers.Tier3)]
    public void A_win_raises_the_tier_played_at_by_one_up_to_the_third(DivorUdezTiers played, DivorUdezTiers stored)
    {
        using var events = new LiveEventsFixture();
        events.Users.SetUserLevel(25);
        events.Session.CurrentDivorUdezTier = played;

        events.CrownRush.RaiseDivorUdezTierFromSessionData();

        Assert.Equal(stored, events.Users.GetDivorUdezTier());
        Assert.Equal(played != DivorUdezTiers.Tier3, events.Session.ShouldDivorUdezWarningShow);
    }

    [Theory]
    [InlineData(24, 1)]
    [InlineData(30, 0)]
    public void Without_crown_rush_the_tier_stays(int level, int switchValue)
    {
        // Each row fails one condition: level 24 is one short of the 25 that passes above, and
        // level 30 comes with the switch at 0. Either is enough to keep the stored tier at None.
        using var events = new LiveEventsFixture();
        events.Users.SetUserLevel(level);
        events.Game.Config.UfoRushABStatus = switchValue;
        events.Session.CurrentDivorUdezTier = DivorUdezTiers.Tier1;

        events.CrownRush.RaiseDivorUdezTierFromSessionData();

        Assert.False(events.CrownRush.IsDivorUdezAvailable());
        Assert.Equal(DivorUdezTiers.None, events.Users.GetDivorUdezTier());
    }
}
