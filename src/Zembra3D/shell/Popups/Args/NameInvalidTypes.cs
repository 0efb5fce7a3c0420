namespace Zembra3D.Shell.Popups.Args;

/// <summary>Which name was refused: the player's nickname or a team's name.</summary>
public enum NameInvalidTypes : byte
{
    Nickname = 0,
    Team = 1,
}
