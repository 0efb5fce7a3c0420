using Zembra3D.Store;

namespace Zembra3D.Profile.Server;

/// <summary>An answer of the account server protocol.</summary>
public sealed class PurchaseResponseDTO : BaseResponseDTO
{
    public ProductTypes productType;
    public float priceInUsd;
    public int purchaseTimestamp;
}
