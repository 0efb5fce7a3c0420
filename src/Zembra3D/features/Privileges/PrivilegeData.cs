namespace Zembra3D.Features.Privileges;

/// <summary>One card of the privilege table "privilege": its product, days active, purchase bundle and daily bundle.</summary>
public sealed class PrivilegeData
{
    public int action_id { get; set; }
    public int id { get; set; }
    public int last { get; set; }
    public int infCut { get; set; }
    public int[] rewards1 { get; set; } = [];
    public int[] rewards1Num { get; set; } = [];
    public int[] rewards2 { get; set; } = [];
    public int[] rewards2Num { get; set; } = [];
}
