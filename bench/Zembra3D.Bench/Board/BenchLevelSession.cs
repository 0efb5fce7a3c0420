using Zembra3D.Engine.Objects;
using Zembra3D.Level.Generation;
using Zembra3D.Level.Saucer;

namespace Zembra3D.Bench.Board;

/// <summary>The running level as the board sees it, cut down to what a drop needs: it runs the saucer and keeps the triple count.</summary>
internal sealed class BenchLevelSession : ILevelSession
{
    public DivorUdezUfoController? Ufo { get; set; }

    public int TotalPairItem { get; set; } = -1;

    public bool IsGamePaused { get; set; }

    public bool UseingTimeProp => false;

    public void UFODOing(Action<GameObject, Action>? arrival, bool mode)
    {
        Ufo?.PrepareDivorUdezUfo();
        Ufo?.StartUseDivorUdezUfo(arrival, mode);
    }

    public void PrepareCountdown()
    {
        // Nothing to do: the bench session has no countdown.
    }

    public void StopCountdown()
    {
        // Nothing to do: the bench session has no countdown.
    }

    public void StartCountdown()
    {
        // Nothing to do: the bench session has no countdown.
    }
}
