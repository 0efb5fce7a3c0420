namespace Zembra3D.Store.FlashSale;

/// <summary>What a flash-sale bundle holds: gold, a count of each power-up and hours of unlimited lives.</summary>
public sealed class FlashSaleBundleDTO(ProductTypes type, int currency, int boosters, int infiniteLifeTime)
{
    public ProductTypes ProductType { get; } = type;
    public int Currency { get; } = currency;
    public int Boosters { get; } = boosters;
    public int InfiniteLifeTime { get; } = infiniteLifeTime;
}
