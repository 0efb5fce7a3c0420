namespace Zembra3D.Server.Storage;

/// <summary>A redeem request's result and, when the code exists, its record.</summary>
public sealed record RedeemOutcome(RedeemResult Result, RedeemCode? Code);
