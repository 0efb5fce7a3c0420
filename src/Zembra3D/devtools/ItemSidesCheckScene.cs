using System.Globalization;
using System.Numerics;
using Zembra3D.Content.Models;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Level.Board;

namespace Zembra3D.DevTools;

/// <summary>
/// A check screen for the item models: every kind of a family in the three poses a dropped item lands in
/// (lying face up, turned on its side, upside down), under the board's camera and light, two kinds a
/// row with the kind's name above its three views, so each kind can be checked to read as itself from
/// any side. Open it with --scene ItemSidesCheck; ZEMBRA3D_CHECK picks the family ("flower", the
/// default, "butterfly", "mushroom", "bird" or "special" for the clock and magnet) and
/// ZEMBRA3D_ITEM_PAGE the page of 16 kinds within it (0 first).
/// </summary>
public static class ItemSidesCheckScene
{
    public const string Name = "ItemSidesCheck";
    public const string FamilyVariable = "ZEMBRA3D_CHECK";
    public const string PageVariable = "ZEMBRA3D_ITEM_PAGE";

    /// <summary>Kinds on one page: eight rows of two.</summary>
    public const int KindsPerPage = 16;

    /// <summary>The starting poses of a drop (degrees about z), in the order the columns show them.</summary>
    public static readonly int[] Poses = [0, 70, 180];

    private const int KindsPerRow = 2;
    private const float Cell = 2.5f;

    /// <summary>Room from one row to the next: the views and the name above them.</summary>
    private const float RowPitch = 3.2f;

    public static void Build(Scene scene)
    {
        var kinds = KindsOnPage(Environment.GetEnvironmentVariable(FamilyVariable), Environment.GetEnvironmentVariable(PageVariable));
        var camera = BoardLikeCamera();
        LightAsTheBoard();

        var canvas = UiFactory.CreateCanvas("ItemSidesLabels", sortingOrder: 10);
        var columns = KindsPerRow * Poses.Length;
        var rows = (KindsPerPage + KindsPerRow - 1) / KindsPerRow;
        for (var i = 0; i < kinds.Count; i++)
        {
            if (!ItemModelFactory.TryCreate(kinds[i], out var model)) continue;
            var row = i / KindsPerRow;
            var first = i % KindsPerRow * Poses.Length;
            for (var p = 0; p < Poses.Length; p++)
            {
                var at = CellCentre(first + p, row, columns, rows);
                var item = new GameObject(model.Name + "@" + Poses[p]);
                item.Transform.Position = at;
                // As a drop places it: its pose about z, then half a turn about the vertical.
                item.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, 180f, Poses[p]));
                item.Transform.LocalScale = new Vector3(Cell * 0.8f);
                item.AddComponent<MeshFilter>().Mesh = model.Mesh;
                item.AddComponent<MeshRenderer>().Material = model.Material;
            }
            Label(canvas.Transform, camera, model.Name + " (" + kinds[i].ToString(CultureInfo.InvariantCulture) + ")",
                CellCentre(first + 1, row, columns, rows) + new Vector3(0f, 0f, Cell * 0.5f));
        }
    }

    /// <summary>The kinds of one page of a family, in kind order; an unknown family reads as flowers, a page past the end as the last.</summary>
    public static IReadOnlyList<int> KindsOnPage(string? family, string? page)
    {
        var all = KindsOf(family);
        var pages = Math.Max(1, (all.Count + KindsPerPage - 1) / KindsPerPage);
        var index = int.TryParse(page, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? Math.Clamp(n, 0, pages - 1) : 0;
        return [.. all.Skip(index * KindsPerPage).Take(KindsPerPage)];
    }

    private static List<int> KindsOf(string? family)
    {
        var wanted = family?.Trim().ToLowerInvariant() switch
        {
            "butterfly" => ItemModelFamily.Butterfly,
            "mushroom" => ItemModelFamily.Mushroom,
            "bird" => ItemModelFamily.Bird,
            "special" => ItemModelFamily.Clock,
            _ => ItemModelFamily.Flower,
        };
        var kinds = new List<int>();
        for (var kind = 1; kind <= 238; kind++)
        {
            if (!ItemKindCatalog.TryGetFamily(kind, out var f)) continue;
            if (f == wanted || (wanted == ItemModelFamily.Clock && f == ItemModelFamily.Magnet)) kinds.Add(kind);
        }
        return kinds;
    }

    private static Vector3 CellCentre(int column, int row, int columns, int rows) =>
        new((column - (columns - 1) * 0.5f) * Cell, 0f, ((rows - 1) * 0.5f - row) * RowPitch - 0.3f);

    /// <summary>Straight down, as the board's camera, fitted so the six columns fill the width.</summary>
    private static Camera BoardLikeCamera()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        var aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 0.5625f;
        camera.OrthographicSize = KindsPerRow * Poses.Length * Cell * 0.5f / aspect;
        camera.BackgroundColor = Color.FromHex(0xF6EBD3);
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 100f;
        cameraObject.Transform.Position = new Vector3(0f, 17f, 0f);
        cameraObject.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        return camera;
    }

    private static void LightAsTheBoard()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = BoardSceneBuilder.SunColor;
        sun.Intensity = BoardSceneBuilder.SunIntensity;
        sun.Transform.Rotation = BoardSceneBuilder.SunRotation;
        RenderRegistry.For(EngineHost.Require()).AmbientColor = BoardSceneBuilder.AmbientColor;
    }

    private static void Label(Transform canvas, Camera camera, string text, Vector3 world)
    {
        var label = UiFactory.CreateLabel("Name", canvas, text, 20, TextAnchor.MiddleCenter, new Vector2(340, 28));
        label.Color = Color.FromHex(0x5A3E2B);
        var screen = camera.WorldToScreenPoint(world);
        // The overlay's reference is 720 wide; place the label by its share of the screen.
        var rect = label.RectTransform;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        var perPixel = 720f / Math.Max(1, Screen.Width);
        rect.AnchoredPosition = new Vector2(screen.X * perPixel, screen.Y * perPixel);
    }
}
