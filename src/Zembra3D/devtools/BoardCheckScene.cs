using System.Globalization;
using System.Numerics;
using Zembra3D.Content.Models;
using Zembra3D.Engine;
using Zembra3D.Engine.Rendering;
using Zembra3D.Level;
using Zembra3D.Shell;

namespace Zembra3D.DevTools;

/// <summary>
/// A check screen for the board: prepares one level (environment variable ZEMBRA3D_LEVEL, default 2;
/// level 1 is the nine fixed tutorial items), lets the saucer drop it and lets a person play it with
/// the mouse. Open it with --scene BoardCheck.
/// </summary>
public static class BoardCheckScene
{
    public const string Name = "BoardCheck";
    public const string LevelVariable = "ZEMBRA3D_LEVEL";
    public const int DefaultLevel = 2;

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

        var tray = new GameObject("Tray");
        var model = BoardModels.Tray(BoardModels.TraySlotCount, 1.5f);
        tray.AddComponent<MeshFilter>().Mesh = model.Mesh;
        tray.AddComponent<MeshRenderer>().Material = model.Material;
        tray.Transform.Position = new Vector3(0f, BoardArea.WallTop + 0.3f, board.Board.BottomBorder - board.Board.MatchPointOffsetZ - 0.6f);

        var driver = new GameObject("BoardCheck").AddComponent<BoardCheckDriver>();
        driver.Board = board;
        driver.Tray = tray.Transform;
        driver.Level = ChosenLevel(Environment.GetEnvironmentVariable(LevelVariable));
    }
}
