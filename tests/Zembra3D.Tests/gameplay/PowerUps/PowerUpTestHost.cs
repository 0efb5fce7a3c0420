using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Level.Board;
using Zembra3D.Level.Items;
using Zembra3D.Level.Tray;
using Zembra3D.Profile;
using Zembra3D.Shell.Popups;
using Zembra3D.Tests.Level;
using Zembra3D.Tests.Shell;

namespace Zembra3D.Tests.Gameplay.PowerUps;

/// <summary>
/// The shell's test game (registry, player record in memory, popup queue) with the power-up controller
/// on the registry, and on demand a real tray and board controller with a stand-in level, the in-level
/// bar wired to it and a stand-in conductor for the bar. Puts back the statics it touches.
/// </summary>
internal sealed class PowerUpTestHost : IDisposable
{
    private readonly bool _infiniteWas = Global.infiniteMagnet;
    private int _made;

    public PowerUpTestHost(int level = 20)
    {
        Env = new ShellTestHost();
        Global.infiniteMagnet = false;
        PowerUps = Env.Registry.GameObject.AddComponent<PowerUpController>();
        Users.SetUserLevel(level);
        Env.Step();
    }

    public ShellTestHost Env { get; }
    public EngineHost Host => Env.Host;
    public UserController Users => Env.Users;
    public PowerUpController PowerUps { get; }
    public PopupController Popups => Env.Popups;
    public FakeBarSession Session { get; } = new();
    public FakePairMatchSession BoardSession { get; } = new();
    public PairMatchController? Board { get; private set; }
    public PowerUpUI? Bar { get; private set; }

    /// <summary>The stock of a kind as the game reads it (a kind not held yet appears with the default amount).</summary>
    public int Stock(PowerUpTypes kind) => PowerUps.GetAppropriatePowerUpDataFromType(kind).powerUpAmount;

    public void SetStock(PowerUpTypes kind, int amount) => PowerUps.GetAppropriatePowerUpDataFromType(kind).powerUpAmount = amount;

    /// <summary>The tray and its board controller, started with these items ("AAABBB": one kind per letter).</summary>
    public List<PairMatchItem> StartBoard(string letters)
    {
        var tray = MatchPoint.Create();
        tray.Transform.Position = new Vector3(0f, 0f, 8f);
        Board = new GameObject("PairMatchController").AddComponent<PairMatchController>();
        Board.MatchPoint = tray;
        Board.GamePlaySceneController = BoardSession;
        Step();
        var items = new List<PairMatchItem>();
        foreach (var c in letters)
        {
            var go = new GameObject((c - 'A' + 1).ToString(CultureInfo.InvariantCulture));
            go.Transform.Position = new Vector3(-5f + (_made % 10), 0.5f, 16f + _made / 10);
            var item = go.AddComponent<PairMatchItem>();
            item.PreparePairMatchItem();
            items.Add(item);
            _made++;
        }
        Board.PreparePairMatch(1, items);
        Board.StartPairMatch();
        return items;
    }

    /// <summary>The in-level bar on a canvas, wired to the board (when there is one) and the stand-in conductor, prepared.</summary>
    public PowerUpUI CreateBar()
    {
        var canvas = Engine.UI.Core.UiFactory.CreateCanvas("Hud");
        Bar = PowerUpBarTemplate.Create(canvas.Transform);
        Bar.SetBoard(Board, null);
        foreach (var item in Bar.PowerUpItemUIList) item.Session = Session;
        Bar.PreparePowerUpUI();
        return Bar;
    }

    public PowerUpItemUI Button(PowerUpTypes kind) => Bar!.Find(kind)!;

    /// <summary>Applies a prepared power-up to the board the way the level conductor does, spending one when it took effect.</summary>
    public void ApplyPreparedPowerUpsToBoard() => PowerUps.PowerUpPrepared += kind =>
    {
        var took = false;
        switch (kind)
        {
            case PowerUpTypes.prop_tip: Board!.MergePairMatchItemsViaHint(out took); break;
            case PowerUpTypes.prop_stirringrod: Board!.ShufflePairMatchItemsViaHint(out took); break;
            case PowerUpTypes.prop_clean: Board!.PropCleanThrowAllPairMatchItemsOnZembras(out took); break;
        }
        if (took) PowerUps.UsePowerUp(kind);
    };

    public void Step(int frames = 1) => Env.Step(frames);

    public void StepSeconds(float seconds) => Env.Step((int)MathF.Ceiling(seconds * 30f));

    public void StepUntil(Func<bool> done, int maxFrames = 300) => Env.StepUntil(done, maxFrames);

    public void Dispose()
    {
        Global.infiniteMagnet = _infiniteWas;
        Env.Dispose();
    }
}
