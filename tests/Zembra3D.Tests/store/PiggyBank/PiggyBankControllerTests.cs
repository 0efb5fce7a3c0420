/*
 * Tests the gold a won level adds to the piggy bank, working on the profile directly and without a
 * popup. The bank opens at level 5 and holds at most 600.
 */
using Zembra3D.Store.PiggyBank;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Tests.Store.PiggyBank;

public class PiggyBankControllerTests
{
    /// <summary>
    /// Each win adds 50, cut at 600: 580 becomes 600, not 630. The flag rises only on the win that
    /// reaches 300 or fills the bank, so 250 to 300 sets it, while 300 to 350 and an already full
    /// bank do not.
    /// </summary>
    [Theory]
    // level, stored gold before: stored after, automatic show flag
    [InlineData(4, 100, 100, false)]
    [InlineData(5, 100, 150, false)]
    [InlineData(5, 250, 300, true)]
    [InlineData(5, 300, 350, false)]
    [InlineData(5, 580, 600, true)]
    [InlineData(5, 600, 600, false)]
    public void A_won_level_drops_its_gold_into_the_bank_up_to_the_capacity(int level, int before, int after, bool flagged)
    {
        using var game = new ProfileTestHost();
        var bank = game.Registry.AddComponent<PiggyBankController>();
        bank.UseControllers(game.Users, null);
        game.Users.SetUserLevel(level);
        game.Users.SetPiggyBankCollectedGoldCount(before);

        bank.IncreasePiggyBankCollectedGoldCount();

        Assert.Equal(level >= 5, bank.IsPiggyBankAvailable());
        Assert.Equal(after, game.Users.GetPiggyBankCollectedGoldCount());
        Assert.Equal(flagged, game.Users.GetIsAutomaticPiggyBankShowAvailable());
    }
}
