namespace Zembra3D.Profile.Server;

/// <summary>The level editor's request that stores levels on the server.</summary>
public sealed class SaveEditorLevelRequestDTO : AdminRequestBaseDTO
{
    public string? username;
    public List<LevelEditorSaveDTO>? data;
}
