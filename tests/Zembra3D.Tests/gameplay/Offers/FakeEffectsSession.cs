using Zembra3D.Gameplay.Hud;
using Zembra3D.Gameplay.Offers;
using Zembra3D.Level.Board;

namespace Zembra3D.Tests.Gameplay.Offers;

/// <summary>The running level as the magnet and clock see it: a board, a countdown that only counts.</summary>
internal sealed class FakeEffectsSession : IPowerUpEffectsSession
{
    public PairMatchController? PairMatchController { get; set; }

    public CountdownBarUI? CountdownBarUI { get; set; }

    public int CurrentCountdownSeconds { get; set; }

    public int SecondsInLevel { get; set; }

    public List<(int Seconds, bool UpdateText)> Increases { get; } = [];

    public void IncreaseCountdownSeconds(int seconds, bool updateText)
    {
        Increases.Add((seconds, updateText));
        CurrentCountdownSeconds += seconds;
    }
}
