/*
 * Keeps balance as a whole number, whereas MidasPayData.balance is a float; MidasBalanceRespon
 * wraps it.
 */
namespace Zembra3D.Sdk.Wire;

/// <summary>A mini-game platform's balance.</summary>
public sealed class MidasBalanceData
{
    public int balance { get; set; }
    public int errcode { get; set; }
    public int code { get; set; }
    public string errmsg { get; set; } = "";
}
