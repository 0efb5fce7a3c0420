namespace Zembra3D.Sdk.Wire;

/// <summary>A mini-game platform's open id.</summary>
public sealed class GetOpenIDData
{
    public string openId { get; set; } = "";
}
