namespace Zembra3D.Events.Styling;

/// <summary>A numbered effect of a look; the template is the name of an effect the screens know how to make.</summary>
public sealed class SEVfxStyle
{
    public int VfxID { get; set; }
    public string? VfxTemplate { get; set; }
}
