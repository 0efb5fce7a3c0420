namespace Zembra3D.Profile.Config;

/// <summary>The flash sale offer: its popup template, limits, price display and time window.</summary>
public sealed class FlashSaleDTO
{
    public string? templateName;
    public int purchaseLimit;
    public float priceMultiplier;
    public bool showValuePercent;
    public bool showSlashPrice;
    public int saleStartTime;
    public int saleEndTime;
    public int popupCooldown;
    public string? productID;
}
