/*
 * Reports its own errcode and errmsg, distinct from the code and msg of MidasPayRespon around it.
 */
namespace Zembra3D.Sdk.Wire;

/// <summary>A mini-game platform's payment result.</summary>
public sealed class MidasPayData
{
    public int errcode { get; set; }
    public string errmsg { get; set; } = "";
    public string bill_no { get; set; } = "";
    public float balance { get; set; }
}
