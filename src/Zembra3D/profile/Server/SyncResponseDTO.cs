namespace Zembra3D.Profile.Server;

/// <summary>The answer of a data sync.</summary>
public sealed class SyncResponseDTO
{
    public string? data;
    public string? hash;
    public string? salt;
    public bool success;
}
