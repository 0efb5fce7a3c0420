namespace Zembra3D.Shell.Popups.Args;

/// <summary>A team as the team popups show it: its id, name and badge.</summary>
public sealed class GuildInfo
{
    public string GuildId { get; set; } = "";

    public string GuildName { get; set; } = "";

    public int BadgeId { get; set; }
}
