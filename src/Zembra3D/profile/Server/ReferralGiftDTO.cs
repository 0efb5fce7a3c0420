namespace Zembra3D.Profile.Server;

/// <summary>A gift from an invited friend.</summary>
public sealed class ReferralGiftDTO
{
    public string? giftId;
    public string? userId;
    public string? userName;
}
