namespace Zembra3D.Profile.Server;

/// <summary>An answer of the account server protocol.</summary>
public sealed class FbConnectResponseDTO : BaseResponseDTO
{
    public bool success;
    public string? userId;
    public string? password;
    public string? nickname;
    public int trophy;
}
