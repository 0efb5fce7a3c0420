namespace Zembra3D.Engine.Tweens;

/// <summary>The curve a path tween follows through its way points.</summary>
public enum PathType
{
    /// <summary>Straight lines between the points.</summary>
    Linear,

    /// <summary>A smooth Catmull-Rom curve through every point.</summary>
    CatmullRom,
}
