using Zembra3D.Engine.Objects;
using Zembra3D.Level.Generation;
using Zembra3D.Level.Saucer;

namespace Zembra3D.DevTools;

/// <summary>The running level as far as the board check needs one: it runs the saucer and keeps the triple count; there is no countdown.</summary>
public sealed class BoardCheckSession : ILevelSession
{
    public DivorUdezUfoController? Ufo { get; set; }

    public int TotalPairItem { get; set; }

    public bool IsGamePaused { get; set; }

    public bool UseingTimeProp => false;

    public void UFODOing(Action<GameObject, Action>? arrival, bool mode)
    {
        if (Ufo is null) return;
        Ufo.PrepareDivorUdezUfo();
        Ufo.StartUseDivorUdezUfo(arrival, mode);
    }

    public void PrepareCountdown()
    {
        // Nothing to do: the board check runs no countdown.
    }

    public void StopCountdown()
    {
        // Nothing to do: the board check runs no countdown.
    }

    public void StartCountdown()
    {
        // Nothing to do: the board check runs no countdown.
    }
}
