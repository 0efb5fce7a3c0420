using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Level.Board;

namespace Zembra3D.Tests.Level;

/// <summary>The running level as the tray sees it: it counts what the board tells it and opens nothing.</summary>
internal sealed class FakePairMatchSession : IPairMatchSession
{
    public bool isPropTutorial { get; set; }

    public int SecondsInLevel { get; set; } = 12;

    public int ClearPairItem { get; set; }

    public float WithoutMatchSeconds_Magnet { get; set; } = 99f;

    public int UserLevel { get; set; } = 5;

    public List<int> MagnetExcludedKinds { get; } = [];

    public int TimeOffers { get; private set; }

    public int MagnetOffers { get; private set; }

    public int SaucerRuns { get; private set; }

    public int GetUserLevel() => UserLevel;

    public IReadOnlyCollection<int> GetMagnetExcludedKinds() => MagnetExcludedKinds;

    public void ShowAddTimePowerUp() => TimeOffers++;

    public void ShowMagnetPowerUp() => MagnetOffers++;

    public bool GetIsGuide() => false;

    public void CreatGuide()
    {
        // Nothing to do: the test session shows no guide.
    }

    public void UFODOing(Action<GameObject, Action>? arrival, bool mode) => SaucerRuns++;

    public Vector3 InverseGameplayWorldPositionToCanvasWorldPosition(Vector3 worldPosition) => worldPosition;
}
