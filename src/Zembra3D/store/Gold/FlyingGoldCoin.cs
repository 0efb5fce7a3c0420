using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;

namespace Zembra3D.Store.Gold;

/// <summary>A coin on its way into the gold bar, with the tweens that carry it.</summary>
internal sealed class FlyingGoldCoin(GoldFlyIn flyIn, GameObject gameObject)
{
    public GoldFlyIn FlyIn { get; } = flyIn;
    public GameObject GameObject { get; } = gameObject;
    public TweenBase? Scale { get; set; }
    public TweenBase? Move { get; set; }

    public void Stop()
    {
        Scale?.Kill();
        Move?.Kill();
        Scale = null;
        Move = null;
    }
}
