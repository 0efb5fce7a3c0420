using System.Text.Json.Serialization;
using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Events.Styling;

/// <summary>
/// The swappable frame styles and texts of one screen template, with the lookup maps built from
/// them by <see cref="OnEnable"/> (the looks loader calls it once a look is read).
/// </summary>
public sealed class SEUIStyleConfig
{
    public string? name { get; set; }
    public string? folderPath { get; set; }
    public string? template { get; set; }
    public SEFrameStyle[] imageSwappables { get; set; } = [];
    public SETextSwappable[] textSwappables { get; set; } = [];

    [JsonIgnore]
    public Dictionary<string, SEFrameStyle> imageSwappablesDict { get; } = [];

    [JsonIgnore]
    public Dictionary<string, SETextSwappable> textSwappablesDict { get; } = [];

    /// <summary>Rebuilds both maps; a repeated key is logged and the later entry wins.</summary>
    public void OnEnable()
    {
        imageSwappablesDict.Clear();
        textSwappablesDict.Clear();
        foreach (var style in imageSwappables)
        {
            var key = style.StyleID ?? "";
            if (imageSwappablesDict.ContainsKey(key)) EngineLog.Error($"Duplicate image style id: {key} in config {name}");
            imageSwappablesDict[key] = style;
        }
        foreach (var text in textSwappables)
        {
            var key = text.SwappableID ?? "";
            if (textSwappablesDict.ContainsKey(key)) EngineLog.Error($"Duplicate text field name: {key} in config {name}");
            textSwappablesDict[key] = text;
        }
    }
}
