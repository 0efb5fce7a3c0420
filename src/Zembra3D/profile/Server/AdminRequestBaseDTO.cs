namespace Zembra3D.Profile.Server;

/// <summary>
/// Base of the level editor's admin requests. The admin key is a setting that only an editor build
/// fills in; the game ships none, so a request built in the client carries an empty key.
/// </summary>
public class AdminRequestBaseDTO
{
    public string? key;

    public AdminRequestBaseDTO()
    {
        key = AdminKey;
    }

    /// <summary>The admin key given to editor builds; empty in the game.</summary>
    public static string AdminKey { get; set; } = "";
}
