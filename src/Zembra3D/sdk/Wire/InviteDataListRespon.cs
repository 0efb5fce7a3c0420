namespace Zembra3D.Sdk.Wire;

/// <summary>The players this player invited.</summary>
public sealed class InviteDataListRespon
{
    public int code { get; set; }
    public string msg { get; set; } = "";
    public List<InviteDataList> data { get; set; } = [];
}
