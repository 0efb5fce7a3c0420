namespace Zembra3D.Events.UI;

/// <summary>The screen templates a look styles, by the ids the look files use.</summary>
public static class EventTemplateIds
{
    public const string Badge = "Badge";
    public const string ProgressPopup = "ProgressPopup";
    public const string StarterPopup = "StarterPopup";
    public const string EndPopup = "EndPopup";
}
