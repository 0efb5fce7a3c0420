namespace Zembra3D.Engine.Tweens;

/// <summary>A routine wait that ends when its tween completes or is killed.</summary>
internal sealed class TweenCompletionWait(TweenBase tween) : CustomYieldInstruction
{
    public override bool KeepWaiting => tween.IsActive() && !tween.IsComplete();
}
