namespace Zembra3D.Events.Styling;

/// <summary>The kind of a seasonal look.</summary>
public enum SeasonalEventType
{
    Holiday = 0,
    Color = 1,
}
