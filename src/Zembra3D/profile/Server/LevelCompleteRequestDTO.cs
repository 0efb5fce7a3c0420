namespace Zembra3D.Profile.Server;

/// <summary>A request of the account server protocol.</summary>
public sealed class LevelCompleteRequestDTO : BaseRequestDTO
{
    public int level;
    public int highScore;
    public string? nickname;
    public string? countryCode;
}
