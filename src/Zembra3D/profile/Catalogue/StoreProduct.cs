using Zembra3D.Store;

namespace Zembra3D.Profile.Catalogue;

/// <summary>A catalogue row of the store: the product, its kind, name, quantity, store ids and US price.</summary>
public sealed class StoreProduct
{
    public ProductTypes ProductType;
    public StoreProductKind StoreProductType;
    public string? ProductName;
    public int Quantity;
    public bool OneTimeOnly;
    public string? ProductIdApple;
    public string? ProductIdGoogle;
    public float PriceUSD;

    public StoreProduct()
    {
    }

    public StoreProduct(ProductTypes productType, StoreProductKind storeProductType, string? productName, int quantity, bool oneTimeOnly,
        string? productIdApple, string? productIdGoogle, float priceUSD)
    {
        ProductType = productType;
        StoreProductType = storeProductType;
        ProductName = productName;
        Quantity = quantity;
        OneTimeOnly = oneTimeOnly;
        ProductIdApple = productIdApple;
        ProductIdGoogle = productIdGoogle;
        PriceUSD = priceUSD;
    }

    /// <summary>The store id the purchase service knows the product by: the Google id on every platform.</summary>
    public string? GetAppropriateProductId() => ProductIdGoogle;
}
