namespace Zembra3D.Profile.Server;

/// <summary>An answer of the account server protocol.</summary>
public sealed class GetUserDataWithGameCenterIdResponseDTO : BaseResponseDTO
{
    public bool isUserExist;
    public bool isSameUser;
    public UserDataServerResponseDTO? userData;
}
