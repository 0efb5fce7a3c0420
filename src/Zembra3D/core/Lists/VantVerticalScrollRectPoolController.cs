using System.Numerics;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Core.Lists;

/// <summary>
/// A very long vertical list on a scroll view that keeps only a few rows ("groups") of item objects:
/// the rows that fit in the viewport plus <see cref="_groupBufferSize"/> rows above and below. As the
/// content scrolls, rows that pass a marker at one end move to the other end and are bound to their new
/// indices through <see cref="IVantScrollPoolItem"/>; scrolling never makes or destroys objects.
/// <para>
/// Rows run downwards from the content's top (row 0 highest); row r holds the indices r·N to r·N+N−1
/// left to right, or right to left on odd rows with snake numbering. A row whose first item rises to
/// the top marker or above may be recycled downwards, one that sinks to the bottom marker or below
/// may be recycled upwards; place the markers at least half a row beyond the viewport's edges (without
/// markers the edges one row pitch out are used). The content is anchored at the top with its pivot on
/// the top edge. Indices outside the item count are never bound: their items are hidden.
/// </para>
/// </summary>
public sealed class VantVerticalScrollRectPoolController : Component
{
    internal ScrollRect? _scrollRect;
    internal RectTransform? _scrollContainer;
    internal Transform? _scrollTopCheckTransform;
    internal Transform? _scrollBottomCheckTransform;
    internal Prefab? _scrollItemTemplate;
    internal Vector2 _itemSize = new(100, 100);
    internal Vector2 _itemSpacing;
    internal int _itemSizePerColumn = 1;
    internal int _groupBufferSize = 2;
    internal int _groupShowOffset;
    internal bool _isConsecutiveLayout;
    internal float _topPadding;
    internal float _bottomPadding;
    internal float _leftPadding;
    internal float _rightPadding;
    internal int _totalGroupSize;
    internal int _visibleGroupSize;
    internal int _bottomGroupIndex = -1;
    internal int _topGroupIndex;
    internal readonly List<GameObject> _instantiatedPoolItemList = [];
    internal readonly List<GameObject> _instantiatedPoolItemTopGroupList = [];
    internal readonly List<GameObject> _instantiatedPoolItemBottomGroupList = [];

    private int _totalItemSize;
    private bool _listening;

    /// <summary>Number of items the list shows (the count given to <see cref="Setup"/>, at least 0).</summary>
    public int TotalItemSize => _totalItemSize;

    /// <summary>Every pooled item, in row order from the top.</summary>
    public IReadOnlyList<GameObject> PooledItems => _instantiatedPoolItemList;

    /// <summary>
    /// Sizes the content for <paramref name="totalItemSize"/> items, scrolls so that the row of
    /// <paramref name="itemStartIndex"/> is in view (<see cref="_groupShowOffset"/> rows below the top,
    /// or the bottom end when it lies in the last three rows) and makes the pooled rows. A list set up
    /// before is cleared first.
    /// </summary>
    public void Setup(int itemStartIndex, int totalItemSize)
    {
        Clear();
        if (_scrollRect is null || _scrollContainer is null || _scrollItemTemplate is null)
        {
            EngineLog.Error($"Pooled list '{Name}' needs its scroll view, content and item template.");
            return;
        }
        var perRow = _itemSizePerColumn;
        var pitch = GetTotalItemHeight();
        var viewHeight = _scrollRect.ViewRect.Height;
        _totalItemSize = Math.Max(0, totalItemSize);
        // A last row that is only partly filled is still a row: its items must show.
        _totalGroupSize = perRow > 0 && pitch > 0 ? (int)(((long)_totalItemSize + perRow - 1) / perRow) : 0;
        _visibleGroupSize = pitch > 0 ? (int)MathF.Ceiling(viewHeight / pitch) : 0;

        var buffer = Math.Max(0, _groupBufferSize);
        var lastSnap = _totalGroupSize - _visibleGroupSize - 1 + buffer;
        var startRow = perRow > 0 ? (int)Math.Floor(itemStartIndex / (double)perRow) : 0;
        var wanted = startRow - _groupShowOffset;
        var clamped = Math.Min(wanted, lastSnap);
        var snapRow = Math.Max(clamped, 0);
        var topExtra = lastSnap > snapRow ? Math.Min(buffer, snapRow) : 2 * buffer;
        // The pool never reaches past the list's last row: such rows would only show indices that do not exist.
        var poolRows = Math.Min(_visibleGroupSize + 2 * buffer, _totalGroupSize);
        _topGroupIndex = Math.Clamp(snapRow - topExtra, 0, _totalGroupSize - poolRows);
        _bottomGroupIndex = _topGroupIndex + poolRows - 1;

        _scrollContainer.SetLayout(_scrollContainer.AnchorMin with { Y = 1 }, _scrollContainer.AnchorMax with { Y = 1 },
            _scrollContainer.Pivot with { Y = 1 }, null, null);
        _scrollContainer.SizeDelta = _scrollContainer.SizeDelta with { Y = pitch * _totalGroupSize + _topPadding + _bottomPadding };
        SnapToGroup(snapRow, wanted >= _totalGroupSize - 3);

        for (var row = _topGroupIndex; row <= _bottomGroupIndex; row++) CreateRow(row);
        ReassignTopAndBottomGroups();
        UpdateContent();
    }

    /// <summary>Destroys every pooled item.</summary>
    public void Clear()
    {
        foreach (var item in _instantiatedPoolItemList)
        {
            if (!IsAlive(item)) continue;
            item.SetActive(false);
            Destroy(item);
        }
        _instantiatedPoolItemList.Clear();
        _instantiatedPoolItemTopGroupList.Clear();
        _instantiatedPoolItemBottomGroupList.Clear();
        _topGroupIndex = 0;
        _bottomGroupIndex = -1;
    }

    /// <summary>
    /// Scrolls so that row <paramref name="groupSnapIndex"/> is at the top of the view (as far as the
    /// content reaches), or to the bottom end; the pooled rows follow at once.
    /// </summary>
    public void SnapToGroup(int groupSnapIndex, bool snapToBottom)
    {
        if (_scrollRect is null || _scrollContainer is null) return;
        _scrollRect.StopMovement();
        if (snapToBottom)
        {
            _scrollRect.VerticalNormalizedPosition = 0;
        }
        else
        {
            var furthest = MathF.Max(0, _scrollContainer.Rect.Height - _scrollRect.ViewRect.Height);
            var y = Math.Clamp(groupSnapIndex * GetTotalItemHeight(), 0, furthest);
            _scrollContainer.AnchoredPosition = _scrollContainer.AnchoredPosition with { Y = y };
        }
        UpdateContent();
    }

    /// <summary>The row pitch: item height plus vertical spacing.</summary>
    public float GetTotalItemHeight() => _itemSize.Y + _itemSpacing.Y;

    /// <summary>The column pitch: item width plus horizontal spacing.</summary>
    public float GetTotalItemWidth() => _itemSize.X + _itemSpacing.X;

    /// <summary>The scroll view's position-changed handler.</summary>
    public void OnScrollRectValueChanged(Vector2 position) => UpdateContent();

    protected override void Start()
    {
        if (_scrollRect is null || _listening) return;
        _scrollRect.OnValueChanged.AddListener(OnScrollRectValueChanged);
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (_listening && IsAlive(_scrollRect)) _scrollRect!.OnValueChanged.RemoveListener(OnScrollRectValueChanged);
        _listening = false;
    }

    /// <summary>
    /// Moves rows from the end that has spare ones to the end that needs them, as many as the view has
    /// moved since the last call (not one per call, so a fling, a jump or a list that has come to rest
    /// never leaves rows in view unbound). A jump further than the pool rebinds every row in place.
    /// </summary>
    internal void UpdateContent()
    {
        if (_instantiatedPoolItemTopGroupList.Count == 0 || _scrollContainer is null || _totalGroupSize == 0) return;
        var pitch = GetTotalItemHeight();
        if (pitch <= 0) return;
        var poolRows = _bottomGroupIndex - _topGroupIndex + 1;
        var topItemY = _instantiatedPoolItemTopGroupList[0].Transform.LocalPosition.Y;
        var topMarkY = MarkerHeight(_scrollTopCheckTransform, top: true);
        var bottomMarkY = MarkerHeight(_scrollBottomCheckTransform, top: false);
        // Rows whose first item lies strictly between the markers must be pooled; the others are spare.
        var firstNeeded = Math.Max(0, _topGroupIndex + (int)MathF.Floor((topItemY - topMarkY) / pitch) + 1);
        var lastNeeded = Math.Min(_totalGroupSize - 1, _topGroupIndex + (int)MathF.Ceiling((topItemY - bottomMarkY) / pitch) - 1);
        if (firstNeeded > lastNeeded) return;

        int wantedTop;
        if (lastNeeded - firstNeeded + 1 >= poolRows || firstNeeded < _topGroupIndex) wantedTop = firstNeeded;
        else if (lastNeeded > _bottomGroupIndex) wantedTop = lastNeeded - poolRows + 1;
        else return;
        wantedTop = Math.Clamp(wantedTop, 0, _totalGroupSize - poolRows);
        var shift = wantedTop - _topGroupIndex;
        if (shift == 0) return;
        if (Math.Abs(shift) >= poolRows)
        {
            PlacePool(wantedTop);
            return;
        }
        for (; shift < 0; shift++) RecycleBottomGroupToTop();
        for (; shift > 0; shift--) RecycleTopGroupToBottom();
    }

    private void CreateRow(int row)
    {
        var perRow = _itemSizePerColumn;
        for (var column = 0; column < perRow; column++)
        {
            var item = _scrollItemTemplate!.Instantiate(_scrollContainer);
            if (item.GetComponent<IVantScrollPoolItem>() is null)
                EngineLog.Error($"Pooled list '{Name}': the item template '{_scrollItemTemplate.Path}' has no IVantScrollPoolItem.");
            Bind(item, ItemIndex(row, column, perRow));
            var rt = item.GetRectTransform();
            rt.AnchoredPosition = new Vector2(ColumnX(rt, column), RowY(row));
            _instantiatedPoolItemList.Add(item);
        }
    }

    private void RecycleBottomGroupToTop()
    {
        var row = _topGroupIndex - 1;
        var pitch = GetTotalItemHeight();
        var count = _instantiatedPoolItemBottomGroupList.Count;
        for (var i = count - 1; i >= 0; i--)
        {
            var item = _instantiatedPoolItemBottomGroupList[i];
            Bind(item, ItemIndex(row, i, count));
            var above = _instantiatedPoolItemTopGroupList[i].GetRectTransform().AnchoredPosition;
            item.GetRectTransform().AnchoredPosition = new Vector2(above.X, above.Y + pitch);
            _instantiatedPoolItemList.Remove(item);
            _instantiatedPoolItemList.Insert(0, item);
        }
        _topGroupIndex--;
        _bottomGroupIndex--;
        ReassignTopAndBottomGroups();
    }

    private void RecycleTopGroupToBottom()
    {
        var row = _bottomGroupIndex + 1;
        var pitch = GetTotalItemHeight();
        var count = _instantiatedPoolItemTopGroupList.Count;
        for (var i = 0; i < count; i++)
        {
            var item = _instantiatedPoolItemTopGroupList[i];
            Bind(item, ItemIndex(row, i, count));
            var below = _instantiatedPoolItemBottomGroupList[i].GetRectTransform().AnchoredPosition;
            item.GetRectTransform().AnchoredPosition = new Vector2(below.X, below.Y - pitch);
            _instantiatedPoolItemList.Remove(item);
            _instantiatedPoolItemList.Add(item);
        }
        _topGroupIndex++;
        _bottomGroupIndex++;
        ReassignTopAndBottomGroups();
    }

    /// <summary>Puts the whole pool at rows from <paramref name="topRow"/> down and rebinds every item.</summary>
    private void PlacePool(int topRow)
    {
        var perRow = _itemSizePerColumn;
        var rows = _bottomGroupIndex - _topGroupIndex + 1;
        _topGroupIndex = topRow;
        _bottomGroupIndex = topRow + rows - 1;
        for (var k = 0; k < rows; k++)
        {
            var row = topRow + k;
            for (var column = 0; column < perRow; column++)
            {
                var item = _instantiatedPoolItemList[k * perRow + column];
                Bind(item, ItemIndex(row, column, perRow));
                var rt = item.GetRectTransform();
                rt.AnchoredPosition = rt.AnchoredPosition with { Y = RowY(row) };
            }
        }
        ReassignTopAndBottomGroups();
    }

    private void ReassignTopAndBottomGroups()
    {
        var perRow = _itemSizePerColumn;
        _instantiatedPoolItemTopGroupList.Clear();
        if (perRow <= 0 || _instantiatedPoolItemList.Count < perRow)
        {
            _instantiatedPoolItemBottomGroupList.Clear();
            return;
        }
        for (var i = 0; i < perRow; i++) _instantiatedPoolItemTopGroupList.Add(_instantiatedPoolItemList[i]);
        _instantiatedPoolItemBottomGroupList.Clear();
        for (var i = _instantiatedPoolItemList.Count - perRow; i < _instantiatedPoolItemList.Count; i++)
            _instantiatedPoolItemBottomGroupList.Add(_instantiatedPoolItemList[i]);
    }

    /// <summary>Shows the item bound to <paramref name="index"/>, or hides it when the index is outside the list.</summary>
    private void Bind(GameObject item, int index)
    {
        var shown = index >= 0 && index < _totalItemSize;
        if (item.ActiveSelf != shown) item.SetActive(shown);
        if (shown) item.GetComponent<IVantScrollPoolItem>()?.Setup(index);
    }

    private int ItemIndex(int row, int position, int rowCount) =>
        _isConsecutiveLayout && row % 2 == 1 ? row * _itemSizePerColumn + rowCount - position - 1 : row * _itemSizePerColumn + position;

    private float RowY(int row) => -(_itemSize.Y * 0.5f + _itemSpacing.Y + GetTotalItemHeight() * row);

    private float ColumnX(RectTransform item, int column)
    {
        var min = item.AnchorMin;
        var leftCorner = min == item.AnchorMax && min.X == 0 && (min.Y == 0 || min.Y == 1);
        return leftCorner
            ? _leftPadding + _itemSize.X * 0.5f + GetTotalItemWidth() * column
            : GetTotalItemWidth() * (column - (_itemSizePerColumn - 1) * 0.5f);
    }

    /// <summary>A marker's height in the content's own space (the viewport's edge one row pitch out when the marker is missing).</summary>
    private float MarkerHeight(Transform? marker, bool top)
    {
        var content = _scrollContainer!;
        if (IsAlive(marker)) return content.InverseTransformPoint(marker!.Position).Y;
        Span<Vector3> corners = stackalloc Vector3[4];
        _scrollRect!.ViewRect.GetWorldCorners(corners);
        var edge = content.InverseTransformPoint(top ? corners[1] : corners[0]).Y;
        return top ? edge + GetTotalItemHeight() : edge - GetTotalItemHeight();
    }
}
