namespace Zembra3D.Engine.Tweens;

/// <summary>What a control call by target or id does to each tween it matches.</summary>
internal enum TweenControl
{
    Kill,
    KillComplete,
    Complete,
    Pause,
    Play,
    Rewind,
    RewindKeepDelay,
    Restart,
    RestartKeepDelay,
}
