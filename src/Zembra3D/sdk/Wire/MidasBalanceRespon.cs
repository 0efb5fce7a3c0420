namespace Zembra3D.Sdk.Wire;

/// <summary>A mini-game platform's balance answer.</summary>
public sealed class MidasBalanceRespon
{
    public MidasBalanceData? data { get; set; }
}
