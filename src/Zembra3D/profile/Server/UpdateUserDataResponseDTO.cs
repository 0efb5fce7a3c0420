using Zembra3D.Core;

namespace Zembra3D.Profile;

/// <summary>An answer of the account server protocol.</summary>
public sealed class UpdateUserDataResponseDTO : BaseResponseDTO
{
    public int goldDelta;
    public int infiniteLifeTimestampDelta;
    public List<PowerUpDTO>? powerUpsDelta;
    public UserDataServerResponseDTO? userData;
}
