using Zembra3D.Gameplay.Tutorial;
using Zembra3D.Level.Items;
using Zembra3D.Tests.Level;

namespace Zembra3D.Tests.Gameplay.Tutorial;

/// <summary>
/// A tutorial over the tray test board: each <see cref="HighlightingBoard.RaiseHighlight"/> taps the
/// next loose item, so the board reports a highlighted item as a finger on it would.
/// </summary>
internal sealed class TutorialTestHost : IDisposable
{
    private readonly TrayTestHost _tray = new();

    public TutorialTestHost()
    {
        Board = new HighlightingBoard(_tray, _tray.StartLevel("ABCDEF"));
        Tutorial = TutorialController.Create(null, _tray.Controller);
    }

    public TutorialController Tutorial { get; }

    public HighlightingBoard Board { get; }

    public void Step(int frames = 1) => _tray.Step(frames);

    public void Dispose() => _tray.Dispose();

    internal sealed class HighlightingBoard(TrayTestHost tray, List<PairMatchItem> items)
    {
        private int _next;

        public void RaiseHighlight()
        {
            tray.Controller.TapPairMatchItem(items[_next++]);
            tray.Step();
        }
    }
}
