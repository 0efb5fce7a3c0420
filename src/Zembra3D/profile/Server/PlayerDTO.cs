/*
 * Flattens a player's identity, team, battle pass and scores into one row; a rank left unset reads
 * as 0.
 */
namespace Zembra3D.Profile.Server;

/// <summary>A player as the rankings show one.</summary>
public sealed class PlayerDTO
{
    public string? userId;
    public string? nickname;
    public string? countryCode;
    public string? teamId;
    public string? teamName;
    public string? battlePassId;
    public int battlePassEndTimestamp;
    public int rank;
    public int currentLevel;
    public int highScore;
    public string? sticker;
}
