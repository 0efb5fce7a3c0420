namespace Zembra3D.Features;

/// <summary>One row of the theme table "background": what a theme shows and plays, and from which level it is unlocked.</summary>
public sealed class BackgroundData
{
    public int id { get; set; }

    /// <summary>Menu background picture, loaded by the address "Assets/AARes/Theme/Image/" + image + ".jpg".</summary>
    public string image { get; set; } = "";

    /// <summary>Picture of the theme's cell (column "iconSpr"), built in as "Textures/Theme/" + icon.</summary>
    public string icon { get; set; } = "";

    /// <summary>Menu music, played as "Audio/" + BGM.</summary>
    public string BGM { get; set; } = "";

    /// <summary>Menu background effect, loaded by the address "Assets/AARes/Theme/Effect/" + effect + ".prefab".</summary>
    public string effect { get; set; } = "";

    /// <summary>Text key of the theme's title.</summary>
    public string name { get; set; } = "";

    /// <summary>Style of the theme's cell (0, 1 or 2).</summary>
    public int color { get; set; }

    /// <summary>Player level from which the theme is unlocked.</summary>
    public int unlockNum { get; set; }
}
