namespace Zembra3D.Engine.UI.Controls;

public enum ToggleTransition
{
    None,
    /// <summary>The check mark fades in and out over 0.1 s.</summary>
    Fade,
}
