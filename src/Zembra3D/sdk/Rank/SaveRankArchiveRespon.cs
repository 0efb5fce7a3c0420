namespace Zembra3D.Sdk.Rank;

/// <summary>The answer of a score upload.</summary>
public sealed class SaveRankArchiveRespon
{
    public string msg { get; set; } = "";
    public int code { get; set; }
}
