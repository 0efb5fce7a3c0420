namespace Zembra3D.Store.PiggyBank;

/// <summary>
/// How the collect popup drops one level's gold into the piggy bank: coins of 5 gold each (at least one
/// when any gold is collected, so a small per-level setting still ends the popup), the gold each coin
/// adds to the shown count and how much the pig grows per coin. A full bank bounces seven coins instead.
/// </summary>
public readonly record struct PiggyBankCollectPlan(int Coins, float GoldPerCoin, float ScaleStep)
{
    public const int GoldPerCoinUnit = 5;
    public const int DenyCoins = 7;

    public static PiggyBankCollectPlan For(int gold)
    {
        if (gold <= 0) return new PiggyBankCollectPlan(0, 0f, 0f);
        var coins = Math.Max(1, gold / GoldPerCoinUnit);
        return new PiggyBankCollectPlan(coins, gold / (float)coins, 0.1f / coins);
    }
}
