using System.Numerics;
using Zembra3D.Core.Helpers;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Level.Board;
using Zembra3D.Level.Items;
using Zembra3D.Level.Tray;

namespace Zembra3D.Tests.Level;

/// <summary>
/// A tray and its board controller on a headless engine, with a stand-in running level. Items are bare
/// objects named by their kind number, laid out along the board far from the tray. Every board event
/// is recorded in order, with its count argument where it has one.
/// </summary>
internal sealed class TrayTestHost : IDisposable
{
    private readonly LevelTestHost _level = new();
    private int _made;

    public TrayTestHost()
    {
        Utility.Random.SetSeed(3);
        Tray = MatchPoint.Create();
        Tray.Transform.Position = new Vector3(0f, 0f, 8f);
        Controller = new GameObject("PairMatchController").AddComponent<PairMatchController>();
        Controller.MatchPoint = Tray;
        Controller.GamePlaySceneController = Session;
        Controller.OnPairMatchStarted += () => Events.Add("Started");
        Controller.OnAllZembrasMaxed += () => Events.Add("Full");
        Controller.OnPairMatchItemSelected += () => Events.Add("Selected");
        Controller.OnPairItemPreviewStarted += () => Events.Add("PreviewStarted");
        Controller.OnPairItemPreviewCompleted += () => Events.Add("PreviewCompleted");
        Controller.OnPairItemMatchStarted += left => Events.Add($"MatchStarted {left}");
        Controller.OnPairItemMergeStarted += (left, _) => Events.Add($"MergeStarted {left}");
        Controller.OnPairItemMergeCompleted += (effect, _, _, _) => Events.Add($"MergeCompleted {effect}");
        Controller.OnPairItemMatchCompleted += (_, left, _, _) => Events.Add($"MatchCompleted {left}");
        Step();
    }

    public EngineHost Host => _level.Host;
    public MatchPoint Tray { get; }
    public PairMatchController Controller { get; }
    public FakePairMatchSession Session { get; } = new();
    public List<string> Events { get; } = [];
    public IEnumerable<(LogKind Kind, string Message)> Errors => _level.Log.Where(l => l.Kind is LogKind.Error or LogKind.Exception);

    public PairMatchModel<PairMatchItem> Model => Controller.Model;

    /// <summary>Board items for "AAABBB": kinds flower1, flower2, ... by letter; butterflies for letters after the lower-case b ("b" = butterfly1).</summary>
    public List<PairMatchItem> MakeItems(string letters)
    {
        var items = new List<PairMatchItem>();
        foreach (var c in letters)
        {
            var kind = char.IsLower(c) ? 50 + (c - 'a' + 1) : c - 'A' + 1;
            var go = new GameObject(kind.ToString(System.Globalization.CultureInfo.InvariantCulture));
            go.Transform.Position = new Vector3(-5f + (_made % 10), 0.5f, 16f + _made / 10);
            var item = go.AddComponent<PairMatchItem>();
            item.PreparePairMatchItem();
            if (char.IsLower(c)) item.type = MATCHTYPE.Buttlerfly;
            items.Add(item);
            _made++;
        }
        return items;
    }

    /// <summary>A level of these items, handed over and started.</summary>
    public List<PairMatchItem> StartLevel(string letters)
    {
        var items = MakeItems(letters);
        Controller.PreparePairMatch(1, items);
        Controller.StartPairMatch();
        return items;
    }

    public string TrayText() =>
        new(Enumerable.Range(0, Model.Tray.SlotCount).Select(i => Model.Tray[i] is { } item ? Letter(item) : '_').ToArray());

    public static char Letter(PairMatchItem item)
    {
        var kind = (int)item.PairMatchItemType;
        return kind > 50 ? (char)('a' + kind - 51) : (char)('A' + kind - 1);
    }

    public void Step(int frames = 1) => Host.Run(frames);

    public void StepSeconds(float seconds) => Host.Run((int)MathF.Ceiling(seconds * 30f));

    public void StepUntil(Func<bool> done, int maxFrames = 300) => _level.StepUntil(done, maxFrames);

    public void Dispose() => _level.Dispose();
}
