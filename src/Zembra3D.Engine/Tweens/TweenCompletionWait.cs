using Zembra3D.Engine.Routines;

namespace Zembra3D.Engine.Tweens;

/// <summary>A routine wait that ends when its tween completes or is killed (or, recycled, has moved on to another life).</summary>
internal sealed class TweenCompletionWait(TweenBase tween) : CustomYieldInstruction
{
    private readonly int _generation = tween.Generation;

    public override bool KeepWaiting => tween.Generation == _generation && tween.IsActive() && !tween.IsComplete();
}
