namespace Zembra3D.Profile.Catalogue;

/// <summary>The purchase service's kind of a product.</summary>
public enum StoreProductKind
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}
