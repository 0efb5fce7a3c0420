namespace Zembra3D.Profile.Server;

/// <summary>An answer of the account server protocol.</summary>
public sealed class ProfanityCheckInfoDTO : BaseResponseDTO
{
    public string? cleaned;
    public bool wasCleaned;
}
