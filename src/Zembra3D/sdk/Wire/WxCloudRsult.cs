/*
 * Keeps data as text, not as a typed record like MidasPayRespon.data, so readers must interpret
 * its content themselves.
 */
namespace Zembra3D.Sdk.Wire;

/// <summary>A mini-game platform's cloud-function answer.</summary>
public sealed class WxCloudRsult
{
    public int code { get; set; }
    public string data { get; set; } = "";
    public string errMsg { get; set; } = "";
    public string message { get; set; } = "";
}
