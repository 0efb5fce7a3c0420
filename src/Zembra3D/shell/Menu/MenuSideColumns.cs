using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Shell.Menu;

/// <summary>
/// The main page's two columns of side entries (gifts, offers, events, features) beside the level
/// map. Each column stacks the entries that show from its top at a fixed pitch, so an entry that
/// hides leaves no gap; entries that no longer fit in their column go on at the foot of the other
/// one, and the pitch tightens only when both are full. An entry shows while its object is active
/// and something it draws is active.
/// </summary>
public sealed class MenuSideColumns : Component
{
    /// <summary>Width of a column and of every entry in it, in reference units.</summary>
    public const float ColumnWidth = 120f;

    /// <summary>Height of one entry: its round button, a timer pill over the button's foot and a two-line caption.</summary>
    public const float EntryHeight = 128f;

    /// <summary>The tightest pitch when both columns are full: the entries' captions then touch the next button.</summary>
    public const float MinimumPitch = 112f;

    /// <summary>Gap between a column and the window's edge.</summary>
    public const float EdgeMargin = 2f;

    private readonly List<RectTransform> _left = [];
    private readonly List<RectTransform> _right = [];
    private readonly List<RectTransform> _shownLeft = [];
    private readonly List<RectTransform> _shownRight = [];

    /// <summary>The region the columns fill (this component's rectangle): from the top bar down to the play area.</summary>
    public RectTransform Area => this.GetRectTransform();

    public IReadOnlyList<RectTransform> LeftEntries => _left;

    public IReadOnlyList<RectTransform> RightEntries => _right;

    /// <summary>How many entries one column holds at the full pitch.</summary>
    public int Capacity => Math.Max(1, (int)(Area.Rect.Height / EntryHeight));

    /// <summary>Makes the columns' region on <paramref name="page"/>, <paramref name="top"/> units under its top and <paramref name="bottom"/> above its foot.</summary>
    public static MenuSideColumns Create(RectTransform page, float top, float bottom)
    {
        var area = UiFactory.CreateObject("SideColumns", page);
        area.StretchToParent(0, bottom, 0, top);
        return area.GameObject.AddComponent<MenuSideColumns>();
    }

    /// <summary>Makes an empty entry of the column's size, at the end of the left or right column (or at <paramref name="index"/>).</summary>
    public RectTransform AddEntry(string name, bool right, int index = -1)
    {
        var entry = UiFactory.CreateObject(name, Area);
        entry.SizeDelta = new Vector2(ColumnWidth, EntryHeight);
        var list = right ? _right : _left;
        if (index < 0 || index > list.Count) list.Add(entry);
        else list.Insert(index, entry);
        Arrange();
        return entry;
    }

    /// <summary>Places the entries that show now.</summary>
    public void Arrange()
    {
        Collect(_left, _shownLeft);
        Collect(_right, _shownRight);
        var capacity = Capacity;
        // What one column cannot hold goes on at the foot of the other while that has room.
        while (_shownRight.Count > capacity && _shownLeft.Count < capacity) MoveLast(_shownRight, _shownLeft);
        while (_shownLeft.Count > capacity && _shownRight.Count < capacity) MoveLast(_shownLeft, _shownRight);
        var most = Math.Max(_shownLeft.Count, _shownRight.Count);
        var pitch = most <= capacity ? EntryHeight : Math.Max(MinimumPitch, Area.Rect.Height / most);
        Place(_shownLeft, 0f, pitch);
        Place(_shownRight, 1f, pitch);
    }

    protected override void LateUpdate() => Arrange();

    private static void Collect(List<RectTransform> entries, List<RectTransform> shown)
    {
        shown.Clear();
        foreach (var entry in entries)
            if (IsAlive(entry) && entry.GameObject.ActiveSelf && DrawsSomething(entry, 3)) shown.Add(entry);
    }

    private static void MoveLast(List<RectTransform> from, List<RectTransform> to)
    {
        to.Add(from[^1]);
        from.RemoveAt(from.Count - 1);
    }

    private static void Place(List<RectTransform> entries, float side, float pitch)
    {
        var anchor = new Vector2(side, 1f);
        var x = side == 0f ? EdgeMargin + ColumnWidth * 0.5f : -EdgeMargin - ColumnWidth * 0.5f;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var position = new Vector2(x, -EntryHeight * 0.5f - i * pitch);
            if (entry.AnchorMin != anchor || entry.AnchorMax != anchor) entry.AnchorMin = entry.AnchorMax = anchor;
            if (entry.AnchoredPosition != position) entry.AnchoredPosition = position;
        }
    }

    /// <summary>True when an active picture or text lies in <paramref name="root"/> within <paramref name="depth"/> levels.</summary>
    private static bool DrawsSomething(Transform root, int depth)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            if (child.GetComponent<Graphic>() is not null) return true;
            if (depth > 0 && DrawsSomething(child, depth - 1)) return true;
        }
        return false;
    }
}
