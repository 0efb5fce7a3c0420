namespace Zembra3D.Store.Purchase;

/// <summary>
/// A product as the in-app purchase service knows it: its store id, whether it can be bought, its price
/// in the store's currency (a decimal amount and the ISO currency code), and the receipt of a purchase it reported.
/// </summary>
public sealed class ServiceProduct
{
    public ServiceProduct(string id, bool availableToPurchase = true, string? receipt = null)
    {
        Id = id;
        AvailableToPurchase = availableToPurchase;
        Receipt = receipt;
    }

    public string Id { get; }

    public bool AvailableToPurchase { get; set; }

    public string? Receipt { get; set; }

    public bool HasReceipt => !string.IsNullOrEmpty(Receipt);

    /// <summary>The price in <see cref="IsoCurrencyCode"/>; 0 when the store has none.</summary>
    public decimal LocalizedPrice { get; set; }

    /// <summary>The ISO 4217 code of the price's currency ("CNY", "USD"), or "" when unknown.</summary>
    public string IsoCurrencyCode { get; set; } = "";
}
