using Zembra3D.Engine.Objects;

namespace Zembra3D.Shell.Widgets;

/// <summary>Passes the end of a menu animation up to the parent that waits for it (the collect-star quest bar).</summary>
public sealed class MenuCollectStarEvent : Component
{
    public const string ChildAnimationEnded = "OnChildAnimationEnded";

    public void OnAnimationEnd()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            foreach (var receiver in t.GameObject.GetComponents<IChildAnimationEndedReceiver>())
                receiver.OnChildAnimationEnded();
    }
}
