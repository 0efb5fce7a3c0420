namespace Zembra3D.Engine.Tweens;

/// <summary>How a tween with several loops plays each loop after the first.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,

    /// <summary>Odd loops play backwards, so two loops end where the tween began.</summary>
    Yoyo,

    /// <summary>Every loop continues from where the last ended, adding the same change again (value tweens only; sequences restart).</summary>
    Incremental,
}
