using Zembra3D.Profile.Record;

namespace Zembra3D.Profile.Server;

/// <summary>A help request waiting for the player.</summary>
public sealed class WaitingHelpDTO
{
    public LifeEarnTypes helpEarnType;
    public string? helpId;
    public string? senderId;
    public string? senderName;
    public int helpCount;
    public int remainingHelpCount;
}
