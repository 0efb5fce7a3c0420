namespace Zembra3D.Profile.Record;

/// <summary>A life received from someone else. Two entries are the same life when their ids are equal.</summary>
public sealed class LifeDTO
{
    public string? id;
    public LifeEarnTypes lifeEarnType;
    public string? senderId;
    public string? senderName;
    public int lifeCount;

    public LifeDTO()
    {
    }

    public LifeDTO(string? id, LifeEarnTypes lifeEarnType, string? senderId, string? senderName, int lifeCount)
    {
        this.id = id;
        this.lifeEarnType = lifeEarnType;
        this.senderId = senderId;
        this.senderName = senderName;
        this.lifeCount = lifeCount;
    }

    /// <summary>True when <paramref name="other"/> stands for the same life (equal ids).</summary>
    public bool IsSameLife(LifeDTO? other) => other is not null && string.Equals(id, other.id, StringComparison.Ordinal);
}
