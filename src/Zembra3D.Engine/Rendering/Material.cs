namespace Zembra3D.Engine.Rendering;

/// <summary>
/// How a mesh is shaded: a base colour multiplied with vertex colours and an optional texture,
/// lit by the scene's directional light unless <see cref="Unlit"/>. The outline is drawn as a
/// slightly enlarged back-face shell, which is how selected board items are marked.
/// </summary>
public sealed class Material
{
    public Material(string name = "", Color? color = null)
    {
        Name = name;
        Color = color ?? Color.White;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture2D? Texture { get; set; }
    public bool Unlit { get; set; }
    /// <summary>Extra light added on top of shading (0 none, 1 fully bright); used for highlights.</summary>
    public float Emission { get; set; }
    public bool OutlineEnabled { get; set; }
    public Color OutlineColor { get; set; } = Color.White;
    /// <summary>Outline thickness in world units.</summary>
    public float OutlineWidth { get; set; } = 0.04f;

    public Material Clone() => (Material)MemberwiseClone();
}
