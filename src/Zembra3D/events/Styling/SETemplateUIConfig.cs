namespace Zembra3D.Events.Styling;

/// <summary>The style of one screen template of a look.</summary>
public sealed class SETemplateUIConfig
{
    public string? TemplateID { get; set; }
    public SEUIStyleConfig? UIConfig { get; set; }
}
