using Zembra3D.Profile.Rewards;

namespace Zembra3D.Store.Purchase;

/// <summary>A successful payment: the product, the purchase service's product (when it reported one), the price, whether it was bought before, and its grant when known.</summary>
public delegate void PurchaseItemSuccessfulDelegate(ProductTypes productType, ServiceProduct? product, float priceInUsd, bool alreadyPurchased, PurchaseReward? rewards);
