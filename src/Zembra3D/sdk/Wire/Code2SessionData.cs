/*
 * Travels as the data of Code2SessionRespon and has its own errcode and errmsg, separate from that
 * envelope's code and msg.
 */
namespace Zembra3D.Sdk.Wire;

/// <summary>A mini-game platform's session.</summary>
public sealed class Code2SessionData
{
    public string openid { get; set; } = "";
    public string session_key { get; set; } = "";
    public string unionid { get; set; } = "";
    public int errcode { get; set; }
    public string errmsg { get; set; } = "";
    public string token { get; set; } = "";
}
