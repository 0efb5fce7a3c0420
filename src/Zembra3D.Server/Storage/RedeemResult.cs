namespace Zembra3D.Server.Storage;

/// <summary>What a redeem request came to.</summary>
public enum RedeemResult
{
    Redeemed,
    AlreadyRedeemed,
    Unknown,
    Expired,
    Exhausted,
}
