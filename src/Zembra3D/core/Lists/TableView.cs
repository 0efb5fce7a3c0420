using System.Numerics;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Core.Lists;

/// <summary>
/// A vertically scrolling grid for long lists: it sits on a scroll view and keeps live cells only for
/// the rows in view (plus a margin of one row spacing above and below). Cells that leave the view are
/// hidden, reset and stacked; cells for rows that come into view are taken from that stack (or made from
/// <see cref="cellPrefab"/> when it is empty), placed and bound to their data item. Later indexes draw
/// above earlier ones. The cell template's object carries a <see cref="TableViewCell"/>; its height and
/// vertical pivot drive the layout, and its horizontal anchors should be centred (columns are placed
/// about the content's centre).
/// </summary>
public class TableView : Component
{
    /// <summary>The data items, one per index.</summary>
    public List<object?> baseDatas = [];

    /// <summary>The cell template.</summary>
    public Prefab? cellPrefab;

    /// <summary>Columns per row.</summary>
    public int lineCount = 1;

    /// <summary>Number of items.</summary>
    public int cellCount;

    /// <summary>Space above the first row.</summary>
    public float paddingUp = 10;

    /// <summary>Space below the last row.</summary>
    public float paddingDowm = 10;

    /// <summary>Vertical space between rows.</summary>
    public float spacingY = 10;

    /// <summary>Horizontal distance between column centres.</summary>
    public float widthX = 100;

    /// <summary>Margin above the viewport within which rows still count as visible.</summary>
    public float viewportOffsetUp;

    /// <summary>Margin below the viewport within which rows still count as visible.</summary>
    public float viewportOffsetDowm;

    internal ScrollRect? scrollRect;
    internal RectTransform? contentRT;
    internal RectTransform? viewportRT;

    /// <summary>The content's height as last computed.</summary>
    internal float contentWidth;

    /// <summary>Distance from a cell's top edge down to its pivot.</summary>
    internal float pivotOffsetY;

    internal Dictionary<int, TableViewCell> cellRTDict = [];
    internal Stack<TableViewCell> unUseCellRTStack = new();
    internal List<(int Index, TableViewCell Cell)> cellRTListForSort = [];
    internal List<int> oldIndexes = [];
    internal List<int> newIndexes = [];
    internal List<int> appearIndexes = [];
    internal List<int> disAppearIndexes = [];

    private float _cellHeight;
    private float _templatePivotY = 0.5f;
    private Prefab? _measuredPrefab;
    private bool _following;

    /// <summary>How many cells this list has made from the template since its last full clear.</summary>
    public int CreatedCellCount { get; private set; }

    /// <summary>The live cells by index (hidden ones after <see cref="Clear"/> with false included).</summary>
    public IReadOnlyDictionary<int, TableViewCell> LiveCells => cellRTDict;

    private int Columns => Math.Max(1, lineCount);

    private int RowCount => (Math.Max(0, cellCount) + Columns - 1) / Columns;

    /// <summary>Shows a new list of items: the old cells go, the new ones are bound from scratch.</summary>
    public void SetData<T>(IEnumerable<T>? items)
    {
        var copy = new List<object?>();
        if (items is not null)
            foreach (var item in items) copy.Add(item);
        Clear(true);
        InitData(copy);
    }

    /// <summary>Sets the list up for <paramref name="itemDatas"/> and shows the cells in view.</summary>
    public void InitData(List<object?>? itemDatas)
    {
        baseDatas = itemDatas ?? [];
        cellCount = baseDatas.Count;
        scrollRect = GetComponent<ScrollRect>();
        if (scrollRect?.Content is null)
        {
            EngineLog.Error($"TableView '{Name}' needs a scroll view with a content on its own object.");
            return;
        }
        scrollRect.Horizontal = false;
        scrollRect.Vertical = true;
        // Cells still live from an earlier set-up are put aside for reuse rather than left showing old data.
        RecycleLiveCells();
        oldIndexes.Clear();
        newIndexes.Clear();
        appearIndexes.Clear();
        disAppearIndexes.Clear();

        contentRT = scrollRect.Content;
        viewportRT = scrollRect.ViewRect;
        contentRT.SetLayout(contentRT.AnchorMin with { Y = 1 }, contentRT.AnchorMax, contentRT.Pivot with { Y = 1 }, null, null);
        if (RowCount > 0) MeasureTemplate();
        FixViewportOffset();

        CalcContentSize();
        UpdateCells();
        if (!_following)
        {
            scrollRect.OnValueChanged.AddListener(OnScrollValueChanged);
            _following = true;
        }
    }

    /// <summary>Binds every live cell to its data item again, showing cells hidden by <see cref="Clear"/> with false.</summary>
    public void Refresh()
    {
        foreach (var (index, cell) in cellRTDict)
        {
            if (!cell.GameObject.ActiveSelf) cell.GameObject.SetActive(true);
            cell.SetData(DataAt(index), index);
        }
    }

    /// <summary>With true, destroys every cell and empties the list; with false, only hides the live cells.</summary>
    public void Clear(bool destroy)
    {
        if (!destroy)
        {
            foreach (var cell in cellRTDict.Values) cell.GameObject.SetActive(false);
            return;
        }
        foreach (var cell in cellRTDict.Values) DestroyCell(cell);
        foreach (var cell in unUseCellRTStack) DestroyCell(cell);
        cellRTDict.Clear();
        unUseCellRTStack.Clear();
        cellRTListForSort.Clear();
        oldIndexes.Clear();
        newIndexes.Clear();
        appearIndexes.Clear();
        disAppearIndexes.Clear();
        baseDatas = [];
        cellCount = 0;
        CreatedCellCount = 0;
    }

    /// <summary>Switches vertical scrolling on or off.</summary>
    public void SetStatus(bool canMove)
    {
        scrollRect ??= GetComponent<ScrollRect>();
        if (scrollRect is null) return;
        scrollRect.Vertical = canMove;
        if (!canMove) scrollRect.StopMovement();
    }

    /// <summary>Follows the scroll view: works out the rows in view and hides, shows and orders cells.</summary>
    public void OnScrollValueChanged(Vector2 position)
    {
        if (contentRT is null || cellCount < 0) return;
        UpdateCells();
    }

    public void FixPadding()
    {
        // Nothing to do: padding and spacing are read at every layout of the rows.
    }

    public void FixSpacingX()
    {
        // Nothing to do: padding and spacing are read at every layout of the rows.
    }

    public void FixViewportOffset()
    {
        viewportOffsetUp = spacingY;
        viewportOffsetDowm = spacingY;
    }

    protected override void OnDestroy()
    {
        if (_following && IsAlive(scrollRect)) scrollRect!.OnValueChanged.RemoveListener(OnScrollValueChanged);
        _following = false;
    }

    private void UpdateCells()
    {
        CalcIndexes();
        DisAppearCells();
        AppearCells();
        if (appearIndexes.Count > 0) CalcAndSetCellsSblingIndex();
    }

    private void CalcContentSize()
    {
        var rows = RowCount;
        // Without rows there is no gap between rows either (and the height never goes below the paddings).
        contentWidth = paddingUp + _cellHeight * rows + spacingY * Math.Max(0, rows - 1) + paddingDowm;
        contentRT!.SetSizeWithCurrentAnchors(RectAxis.Vertical, contentWidth);
    }

    private void CalcIndexes()
    {
        newIndexes.Clear();
        appearIndexes.Clear();
        disAppearIndexes.Clear();
        var rows = RowCount;
        var pitch = _cellHeight + spacingY;
        if (rows > 0 && pitch > 0)
        {
            var y = contentRT!.AnchoredPosition.Y;
            // A row stays live while any part of it is within the viewport grown by its margins.
            var aboveTop = y - viewportOffsetUp;
            var first = aboveTop > 0 ? (int)MathF.Floor((aboveTop - paddingUp + spacingY) / pitch) : 0;
            first = Math.Clamp(first, 0, rows);
            var belowBottom = contentWidth - y - (viewportRT!.Height + viewportOffsetDowm);
            var below = belowBottom > 0 ? (int)MathF.Floor((spacingY + belowBottom - paddingDowm) / pitch) : 0;
            below = Math.Clamp(below, 0, rows);
            var end = rows - below;
            var last = Math.Min(end * Columns, Math.Min(cellCount, baseDatas.Count));
            for (var i = first * Columns; i < last; i++) newIndexes.Add(i);
        }
        foreach (var i in newIndexes)
            if (!oldIndexes.Contains(i)) appearIndexes.Add(i);
        foreach (var i in oldIndexes)
            if (!newIndexes.Contains(i)) disAppearIndexes.Add(i);
        (oldIndexes, newIndexes) = (newIndexes, oldIndexes);
        newIndexes.Clear();
    }

    private void DisAppearCells()
    {
        foreach (var index in disAppearIndexes)
        {
            if (!cellRTDict.Remove(index, out var cell)) continue;
            HideForReuse(cell);
        }
    }

    private void AppearCells()
    {
        foreach (var index in appearIndexes)
        {
            var cell = TakeCell();
            if (cell is null) continue;
            cellRTDict[index] = cell;
            cell.GetRectTransform().AnchoredPosition = CellPosition(index);
            cell.SetData(DataAt(index), index);
        }
    }

    private void CalcAndSetCellsSblingIndex()
    {
        cellRTListForSort.Clear();
        foreach (var (index, cell) in cellRTDict) cellRTListForSort.Add((index, cell));
        cellRTListForSort.Sort(static (a, b) => a.Index.CompareTo(b.Index));
        foreach (var (_, cell) in cellRTListForSort) cell.Transform.SetAsLastSibling();
        cellRTListForSort.Clear();
    }

    private Vector2 CellPosition(int index)
    {
        var column = index % Columns;
        var row = index / Columns;
        var x = (int)(widthX * (column - Columns * 0.5f + 0.5f));
        var y = -(paddingUp + pivotOffsetY + row * (_cellHeight + spacingY));
        return new Vector2(x, y);
    }

    private object? DataAt(int index) => index >= 0 && index < baseDatas.Count ? baseDatas[index] : null;

    private TableViewCell? TakeCell()
    {
        while (unUseCellRTStack.Count > 0)
        {
            var hidden = unUseCellRTStack.Pop();
            if (!IsAlive(hidden) || hidden.IsPendingDestroy) continue;
            hidden.GameObject.SetActive(true);
            return hidden;
        }
        return MakeCell();
    }

    private TableViewCell? MakeCell()
    {
        if (cellPrefab is null || contentRT is null)
        {
            EngineLog.Error($"TableView '{Name}' has no cell template.");
            return null;
        }
        var go = cellPrefab.Instantiate(contentRT);
        CreatedCellCount++;
        var rt = go.GetRectTransform();
        rt.SetLayout(rt.AnchorMin with { Y = 1 }, rt.AnchorMax with { Y = 1 }, null, null, null);
        var cell = go.GetComponent<TableViewCell>();
        if (cell is null)
        {
            EngineLog.Error($"TableView '{Name}': the cell template '{cellPrefab.Path}' has no TableViewCell; the cell shows no data.");
            cell = go.AddComponent<TableViewCell>();
        }
        if (!go.ActiveSelf) go.SetActive(true);
        return cell;
    }

    /// <summary>Reads the cell height and pivot from one cell of the template, which then waits on the stack for reuse.</summary>
    private void MeasureTemplate()
    {
        if (_measuredPrefab == cellPrefab && cellPrefab is not null)
        {
            ApplyPivot();
            return;
        }
        var cell = TakeCell();
        if (cell is null) return;
        var rt = cell.GetRectTransform();
        _cellHeight = rt.Height;
        _templatePivotY = rt.Pivot.Y;
        _measuredPrefab = cellPrefab;
        ApplyPivot();
        HideForReuse(cell);
    }

    private void ApplyPivot() =>
        // A cell's top edge sits at the row's top; its pivot lies (1 - pivot) of its height below that edge.
        pivotOffsetY = (1 - _templatePivotY) * _cellHeight;

    private void HideForReuse(TableViewCell cell)
    {
        cell.GameObject.SetActive(false);
        cell.ResetStatus();
        unUseCellRTStack.Push(cell);
    }

    private void RecycleLiveCells()
    {
        foreach (var cell in cellRTDict.Values)
            if (IsAlive(cell)) HideForReuse(cell);
        cellRTDict.Clear();
    }

    private static void DestroyCell(TableViewCell cell)
    {
        if (!IsAlive(cell)) return;
        cell.GameObject.SetActive(false);
        Destroy(cell.GameObject);
    }
}
