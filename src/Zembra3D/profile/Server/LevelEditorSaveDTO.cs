using System.Text;

namespace Zembra3D.Profile.Server;

/// <summary>A level of the level editor, its JSON text carried as Base64.</summary>
public sealed class LevelEditorSaveDTO
{
    public int level;

    /// <summary>Standard Base64 of the UTF-8 bytes of the level's JSON text.</summary>
    public string? levelData;

    public LevelEditorSaveDTO(int level, string levelJson)
    {
        this.level = level;
        levelData = Convert.ToBase64String(Encoding.UTF8.GetBytes(levelJson));
    }

    /// <summary>The level's JSON text; empty when the data is missing or not Base64.</summary>
    public string GetLevelJson()
    {
        if (string.IsNullOrEmpty(levelData)) return "";
        try
        {
            return Encoding.UTF8.GetString(Convert.FromBase64String(levelData));
        }
        catch (FormatException)
        {
            return "";
        }
    }
}
