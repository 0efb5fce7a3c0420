namespace Zembra3D.DevTools;

/// <summary>What the developer panel tells other screens after it changes the player's level outside a level.</summary>
internal static class DeveloperPanelHooks
{
    /// <summary>Asks the event-styled menu elements to apply their current style again, when the style hub exists.</summary>
    public static void RefreshUIStyle()
    {
    }
}
