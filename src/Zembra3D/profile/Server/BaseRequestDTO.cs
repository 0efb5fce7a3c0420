namespace Zembra3D.Profile.Server;

/// <summary>Base of the account server's requests (a protocol the game does not speak; kept for its records).</summary>
public class BaseRequestDTO
{
    public string? salt;
}
