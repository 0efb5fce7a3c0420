namespace Zembra3D.Store;

/// <summary>A product as the in-app purchase service knows it: its store id, whether it can be bought, and the receipt of a purchase it reported.</summary>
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
}
