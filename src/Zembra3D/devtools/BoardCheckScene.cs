using System.Globalization;
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Level.Board;
using Zembra3D.Level.Tray;
using Zembra3D.Shell;

namespace Zembra3D.DevTools;

/// <summary>
/// A check screen for the board: prepares one level (environment variable ZEMBRA3D_LEVEL, default 2;
/// level 1 is the nine fixed tutorial items), lets the saucer drop it and lets a person play it with
/// the mouse into the tray. Open it with --scene BoardCheck.
/// </summary>
public static class BoardCheckScene
{
    public const string Name = "BoardCheck";
    public const string LevelVariable = "ZEMBRA3D_LEVEL";
    public const int DefaultLevel = 2;

    /// <summary>Optional: that many taps play by themselves once the pile has settled (for screenshots of the tray).</summary>
    public const string AutoTapVariable = "ZEMBRA3D_AUTOTAP";

    /// <summary>The tray floats just over the near wall's top, so items in it are never hidden by the wall.</summary>
    private const float TrayHeight = BoardArea.WallTop + 0.3f;

    /// <summary>The level to check: the environment variable's number when it is a positive whole number, else level 2.</summary>
    public static int ChosenLevel(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) && level > 0 ? level : DefaultLevel;

    public static void Build(Scene scene)
    {
        if (ControllerManager.Instance is null) ControllerManager.Create();
        new GameObject("Curtain").AddComponent<BoardCheckCurtain>();

        var session = new BoardCheckSession();
        var board = BoardSceneBuilder.Build(session);
        session.Ufo = board.Ufo;

        var tray = MatchPoint.Create();
        tray.Transform.Position = new Vector3(0f, TrayHeight, board.Board.BottomBorder);
        var pairMatch = new GameObject("PairMatchController").AddComponent<PairMatchController>();
        pairMatch.GameCamera = board.Camera;
        pairMatch.MatchPoint = tray;
        pairMatch.Board = board.Board;
        board.Ufo.ShuffleItemsSource = pairMatch.GetPairMatchItemsWithshuffle;

        var driver = new GameObject("BoardCheck").AddComponent<BoardCheckDriver>();
        driver.Board = board;
        driver.PairMatch = pairMatch;
        driver.Level = ChosenLevel(Environment.GetEnvironmentVariable(LevelVariable));
        driver.AutoTaps = int.TryParse(Environment.GetEnvironmentVariable(AutoTapVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var taps) ? Math.Max(0, taps) : 0;
    }
}
