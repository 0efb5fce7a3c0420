/*
 * Forms one element of ShareRepon.data; texts the answer leaves out stay empty, and a missing id
 * reads 0.
 */
namespace Zembra3D.Sdk.Wire;

/// <summary>One share text and picture.</summary>
public sealed class ShareData
{
    public int id { get; set; }
    public string umid { get; set; } = "";
    public string text { get; set; } = "";
    public string imageUrl { get; set; } = "";
    public string location { get; set; } = "";
    public string shareName { get; set; } = "";
    public string combineShareId { get; set; } = "";
}
