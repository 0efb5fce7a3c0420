using Zembra3D.Engine.Objects;
using Zembra3D.Level.Generation;
using Zembra3D.Level.Saucer;

namespace Zembra3D.Tests.Level;

/// <summary>The running level as the board sees it: runs the saucer and records what it was told.</summary>
internal sealed class FakeLevelSession : ILevelSession
{
    public DivorUdezUfoController? Ufo { get; set; }

    public int TotalPairItem { get; set; } = -1;

    public bool IsGamePaused { get; set; }

    public bool UseingTimeProp { get; set; }

    public int CountdownStarts { get; private set; }

    public int CountdownStops { get; private set; }

    public int SaucerRuns { get; private set; }

    public void UFODOing(Action<GameObject, Action>? arrival, bool mode)
    {
        SaucerRuns++;
        Ufo?.PrepareDivorUdezUfo();
        Ufo?.StartUseDivorUdezUfo(arrival, mode);
    }

    public void PrepareCountdown()
    {
        // Nothing to do: the test session has no countdown.
    }

    public void StopCountdown() => CountdownStops++;

    public void StartCountdown() => CountdownStarts++;
}
