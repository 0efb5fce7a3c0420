using Zembra3D.Core.Constants;

namespace Zembra3D.Profile.Server;

/// <summary>An answer of the account server protocol.</summary>
public sealed class UpdateUserDataResponseDTO : BaseResponseDTO
{
    public int goldDelta;
    public int infiniteLifeTimestampDelta;
    public List<PowerUpDTO>? powerUpsDelta;
    public UserDataServerResponseDTO? userData;
}
