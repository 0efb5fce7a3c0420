namespace Zembra3D.Shell.Widgets;

/// <summary>A parent that hears when a child's menu animation has ended (<see cref="MenuCollectStarEvent"/>).</summary>
public interface IChildAnimationEndedReceiver
{
    void OnChildAnimationEnded();
}
