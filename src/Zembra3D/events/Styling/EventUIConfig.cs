namespace Zembra3D.Events.Styling;

/// <summary>
/// The look of one event configuration, chosen by <see cref="EventConfigID"/>: the title, the icon
/// pictures, the styles of each screen template, the numbered text styles and effects.
/// </summary>
public abstract class EventUIConfig
{
    public SeasonalEventType EventType { get; set; }
    public string? EventConfigID { get; set; }
    public string? EventTitle { get; set; }
    public string? IconImage { get; set; }
    public string? LockedItemImage { get; set; }
    public string? EventTimeUpBG { get; set; }
    public SETemplateUIConfig[] TemplateUIConfigs { get; set; } = [];
    public SETextStyle[] TemplateTextStyles { get; set; } = [];
    public SEVfxStyle[] SEVfxStyles { get; set; } = [];

    /// <summary>Builds the lookup maps of every template style (after reading the look).</summary>
    public void EnableStyles()
    {
        foreach (var template in TemplateUIConfigs) template.UIConfig?.OnEnable();
    }

    /// <summary>The style of the template <paramref name="templateID"/>, or null.</summary>
    public SEUIStyleConfig? FindTemplate(string? templateID) =>
        Array.Find(TemplateUIConfigs, t => t.TemplateID == templateID)?.UIConfig;

    public SETextStyle? FindTextStyle(int id) => Array.Find(TemplateTextStyles, s => s.StyleID == id);

    public string? FindVfx(int id) => Array.Find(SEVfxStyles, s => s.VfxID == id)?.VfxTemplate;
}
