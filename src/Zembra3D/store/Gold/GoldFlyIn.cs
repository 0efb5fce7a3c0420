namespace Zembra3D.Store.Gold;

/// <summary>One fly-in of the gold bar: its coins, what each adds, the numbers it counts between, and whether it has ended.</summary>
internal sealed class GoldFlyIn(int amount, Action? onComplete)
{
    public int Amount { get; } = amount;
    public int CoinCount { get; } = Math.Min(amount, GoldBarUI.MaxCoins);
    public float ValuePerCoin => (float)Amount / CoinCount;
    public Action? OnComplete { get; } = onComplete;
    public int Arrived { get; set; }
    public int CountedGold { get; set; }
    public int FinalGold { get; init; }
    public bool IsFinished { get; set; }
}
