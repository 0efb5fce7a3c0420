using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Lists;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Shell.Menu;

/// <summary>
/// Builds the level map: a soft board with the pooled list of level cells, five to a row along a
/// snake path that climbs from the bottom. The list numbers its rows downwards, so its view is
/// mirrored vertically and every cell mirrored back: row 0 (levels 1 to 5) sits at the bottom and
/// the path rises as the levels go up.
/// </summary>
public static class LevelMapTemplate
{
    public const int CellsPerRow = 5;
    public static readonly Vector2 CellSize = new(70, 70);
    public static readonly Vector2 CellSpacing = new(18, 34);

    /// <summary>The map leaves room for the side columns either side of it (their width and a small gap each).</summary>
    public const float MapWidth = 720f - 2f * (MenuSideColumns.ColumnWidth + MenuSideColumns.EdgeMargin + 4f);

    private static readonly Color CurrentFrameColor = Color.FromHex(0xFFD54A);
    private static readonly Color LockedTextColor = Color.FromHex(0xB9B9C6);
    private static readonly Vector3 Mirror = new(1, -1, 1);

    /// <summary>
    /// Makes the map (object "LevelMap", anchored to the top of <paramref name="parent"/> at
    /// <paramref name="top"/>) whose height follows <paramref name="dragArea"/> once it starts.
    /// </summary>
    public static LevelMapUI Create(RectTransform parent, RectTransform dragArea, float top)
    {
        var map = UiFactory.CreateObject("LevelMap", parent);
        map.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, top), new Vector2(MapWidth, 394));
        var board = UiFactory.CreateImage("Board", map, new Color(1, 1, 1, 0.38f), UiPictures.Get("tooltip"));
        board.Type = ImageType.Sliced;
        board.RaycastTarget = false;
        board.RectTransform.StretchToParent();

        var scroll = UiFactory.CreateScrollView("MapView", map, new Vector2(MapWidth - 20, 374));
        var view = scroll.GetRectTransform();
        view.StretchToParent(10, 12, 10, 12);
        view.LocalScale = Mirror;
        scroll.MovementType = MovementType.Elastic;
        scroll.DecelerationRate = 0.1f;
        scroll.Content!.SizeDelta = scroll.Content.SizeDelta with { X = 0 };

        var pool = view.GameObject.AddComponent<VantVerticalScrollRectPoolController>();
        pool._scrollRect = scroll;
        pool._scrollContainer = scroll.Content;
        pool._scrollItemTemplate = new Prefab("Prefabs/UI/LevelMapItem", cellParent => CreateCell(cellParent).GameObject);
        pool._itemSize = CellSize;
        pool._itemSpacing = CellSpacing;
        pool._itemSizePerColumn = CellsPerRow;
        pool._groupBufferSize = 2;
        pool._groupShowOffset = 1;
        pool._isConsecutiveLayout = true;

        var levelMap = map.GameObject.AddComponent<LevelMapUI>();
        levelMap._levelScrollRect = pool;
        levelMap._menuReferenceDragArea = dragArea;
        return levelMap;
    }

    /// <summary>One level cell: the tile (tinted by its state), the number or the lock, the current frame, the completed tick and the three arrows.</summary>
    public static LevelMapItem CreateCell(Transform? parent)
    {
        var root = UiFactory.CreateObject("LevelMapItem", parent);
        root.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), Vector2.Zero, CellSize);

        var current = Picture("CurrentFrame", root, "tooltip", CellSize + new Vector2(20, 20), Vector2.Zero, CurrentFrameColor);
        current.Type = ImageType.Sliced;
        current.GameObject.AddComponent<UiPulse>().Amplitude = 0.07f;

        var tile = Picture("Tile", root, "tooltip", CellSize, Vector2.Zero, LevelMapItem.LockedColor);
        tile.Type = ImageType.Sliced;
        tile.RaycastTarget = true;

        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = tile;
        button.Transition = Transition.Scale;

        var unlocked = DialogLook.Stretch("Unlocked", root);
        var unlockedText = DialogLook.Caption("LevelText", unlocked, null, 31, new Vector2(64, 44), new Vector2(0, 2));

        var locked = DialogLook.Stretch("Locked", root);
        var lockedText = DialogLook.Text("LevelText", locked, null, 26, new Vector2(64, 36), new Vector2(0, -3), LockedTextColor);
        lockedText.FontStyle = FontStyle.Bold;
        Picture("Lock", locked, "lock", new Vector2(28, 28), new Vector2(25, 25), Color.White);

        var completed = Picture("Completed", root, "check", new Vector2(28, 28), new Vector2(26, -26), Color.White);

        var pitch = CellSize + CellSpacing;
        var up = Picture("UpArrow", root, "arrow_up", new Vector2(28, 28), new Vector2(0, pitch.Y * 0.5f), Color.White);
        var right = Picture("RightArrow", root, "arrow_right", new Vector2(22, 22), new Vector2(pitch.X * 0.5f, 0), Color.White);
        var left = Picture("LeftArrow", root, "arrow_left", new Vector2(22, 22), new Vector2(-pitch.X * 0.5f, 0), Color.White);

        var item = root.GameObject.AddComponent<LevelMapItem>();
        item._levelMapItemButton = button;
        item._levelMapItemImage = tile;
        item._unlockedStateRectTransform = unlocked;
        item._unlockedLevelText = unlockedText;
        item._lockedStateRectTransform = locked;
        item._lockedLevelText = lockedText;
        item._levelCurrentImageRectTransform = current.RectTransform;
        item._levelCompletedImageRectTransform = completed.RectTransform;
        item._upArrowRectTransform = up.RectTransform;
        item._rightArrowRectTransform = right.RectTransform;
        item._leftArrowRectTransform = left.RectTransform;
        button.OnClick.AddListener(item.OnLevelMapItemButtonClicked);
        // The list's view is mirrored; the cell mirrors back so it reads upright.
        root.LocalScale = Mirror;
        return item;
    }

    private static Image Picture(string name, RectTransform parent, string picture, Vector2 size, Vector2 position, Color color)
    {
        var image = UiFactory.CreateImage(name, parent, color, UiPictures.Get(picture), size);
        image.RaycastTarget = false;
        image.RectTransform.AnchoredPosition = position;
        return image;
    }
}
