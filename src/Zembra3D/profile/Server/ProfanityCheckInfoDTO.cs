namespace Zembra3D.Profile;

/// <summary>An answer of the account server protocol.</summary>
public sealed class ProfanityCheckInfoDTO : BaseResponseDTO
{
    public string? cleaned;
    public bool wasCleaned;
}
