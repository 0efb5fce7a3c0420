using Zembra3D.Level;

namespace Zembra3D.Profile;

/// <summary>A request of the account server protocol.</summary>
public sealed class ExitGameEventRequestDTO : BaseRequestDTO
{
    public string? record;
    public OrvelLevelModel? level;
    public int trophy;
}
