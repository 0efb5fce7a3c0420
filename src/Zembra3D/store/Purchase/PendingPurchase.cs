namespace Zembra3D.Store.Purchase;

/// <summary>
/// A paid order whose goods are not credited yet: its order key, action id and kind, and what it grants
/// as reckoned when it was paid (the product's grant, or for the bundle path its bundle, as JSON), so a
/// delivery confirmed later, even after a restart, grants the same.
/// </summary>
public sealed class PendingPurchase
{
    public string orderKey = "";
    public int actionId;
    public int kind;
    public string? bundleJson;
    public string? grantJson;

    /// <summary>Set just before the goods go into the player record; found set after a restart, the grant was cut short.</summary>
    public bool crediting;
}
