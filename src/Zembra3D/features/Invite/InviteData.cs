namespace Zembra3D.Features.Invite;

/// <summary>One step of the invite table "inviteGift": the invited players it needs, its kind (1 a step, 2 a big gift) and its bundle.</summary>
public sealed class InviteData
{
    public int id { get; set; }
    public int shareNum { get; set; }
    public int type { get; set; }
    public int[] reward { get; set; } = [];
    public int[] number { get; set; } = [];
}
