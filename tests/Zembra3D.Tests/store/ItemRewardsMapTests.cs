using Zembra3D.Core.Events;
using Zembra3D.Store;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Tests.Store;

public sealed class ItemRewardsMapTests
{
    [Theory]
    // kind: the privilege table is told (the card bought), a "no reward table" warning
    [InlineData(ProductTypes.YuanTeHui_1, false, false)]
    [InlineData(ProductTypes.TiShi, false, false)]
    [InlineData(ProductTypes.ZhouKa, true, false)]
    [InlineData(ProductTypes.YongJiuFuLi, true, false)]
    [InlineData(ProductTypes.BattlePass, false, true)]
    public void Gift_packs_and_privilege_cards_read_their_own_tables(ProductTypes kind, bool privilegeRefreshed, bool warned)
    {
        using var game = new ProfileTestHost();
        var refreshed = 0;
        void OnRefresh() => refreshed++;
        EventConfig.RefreshPrivile.Add(OnRefresh);
        try
        {
            // Neither feature table is shipped yet, so both answer no bundle.
            Assert.Null(game.Rewards.CalculateItemRewardsReward(kind));
        }
        finally
        {
            EventConfig.RefreshPrivile.Remove(OnRefresh);
        }

        Assert.Equal(privilegeRefreshed ? 1 : 0, refreshed);
        Assert.Equal(warned, game.Log.Any(e => e.Message.Contains("No reward table for product", StringComparison.Ordinal)));
    }
}
