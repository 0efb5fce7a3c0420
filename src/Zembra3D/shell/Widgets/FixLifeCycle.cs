namespace Zembra3D.Shell.Widgets;

/// <summary>When <see cref="GameScenePanelFix"/> fits its panel: when made, each time it is shown, or when it starts.</summary>
public enum FixLifeCycle
{
    Awake = 0,
    OnEnable = 1,
    Start = 2,
}
