namespace Zembra3D.Events.Styling;

/// <summary>Which event controller a styled element asks for its look.</summary>
public enum EventProviderType
{
    Holiday = 0,
    Streak = 1,
    ItemCollect = 2,
}
