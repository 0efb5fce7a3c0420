/*
 * Holds a single player despite its name: the list itself is InviteDataListRespon.data, whose
 * elements are these records, and texts left out of an answer stay empty.
 */
namespace Zembra3D.Sdk.Wire;

/// <summary>One invited player.</summary>
public sealed class InviteDataList
{
    public int id { get; set; }
    public string umid { get; set; } = "";
    public string channel { get; set; } = "";
    public string platform { get; set; } = "";
    public string openid { get; set; } = "";
    public string nickName { get; set; } = "";
    public string avatar { get; set; } = "";
    public string type { get; set; } = "";
    public string action { get; set; } = "";
    public string location { get; set; } = "";
}
