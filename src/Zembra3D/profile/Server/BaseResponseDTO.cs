namespace Zembra3D.Profile.Server;

/// <summary>Base of the account server's answers: its return code (a <see cref="ReturnCodes"/> value) and the server's time.</summary>
public class BaseResponseDTO
{
    public string? salt = "";
    public int serverReturnCode = -1;
    public string? errorString = "";

    /// <summary>Whole seconds from 1970 to the device's UTC time when the record was built.</summary>
    public int serverTimestamp = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
}
