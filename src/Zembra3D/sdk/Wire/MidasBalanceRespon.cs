namespace Zembra3D.Sdk;

/// <summary>A mini-game platform's balance answer.</summary>
public sealed class MidasBalanceRespon
{
    public MidasBalanceData? data { get; set; }
}
