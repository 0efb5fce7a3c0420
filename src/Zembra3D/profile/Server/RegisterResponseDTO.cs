namespace Zembra3D.Profile.Server;

/// <summary>An answer of the account server protocol.</summary>
public sealed class RegisterResponseDTO : BaseResponseDTO
{
    public bool success;
    public string? id;
    public string? password;
    public string? country;
}
