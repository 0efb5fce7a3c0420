/*
 * Keeps the one chosen block kind and moves a single shared marker onto it. The work is in the
 * CurrentSelectedCreateItem setter, which first takes the marker back, then settles the new
 * choice, then attaches the marker to it.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.DevTools.Legacy.Course;

/// <summary>The level designer's panel of block kinds: one kind is chosen at a time, and choosing it again clears the choice.</summary>
public sealed class CreateModePanelUI : Component
{
    public CreateItem? _defaultSelectedCreateItem;
    public RectTransform? _createItemSelectRectTransform;

    private CreateItem? _currentSelectedCreateItem;

    public CreateItem? CurrentSelectedCreateItem
    {
        get => _currentSelectedCreateItem;
        set
        {
            if (_currentSelectedCreateItem is not null && _createItemSelectRectTransform is { } marker)
            {
                marker.GameObject.SetActive(false);
                marker.Transform.SetParent(Transform, false);
            }
            // With item A chosen, setting A again gives null, while setting B replaces A.
            _currentSelectedCreateItem = value == _currentSelectedCreateItem ? null : value;
            if (_currentSelectedCreateItem is null || _createItemSelectRectTransform is not { } mark) return;
            mark.Transform.SetParent(_currentSelectedCreateItem.Transform, false);
            // Zero puts the marker on its anchor, which now belongs to the chosen item.
            mark.AnchoredPosition = System.Numerics.Vector2.Zero;
            mark.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Writes the field directly, so the marker is not touched; a choice made before Start is lost.
    /// </summary>
    protected override void Start() => _currentSelectedCreateItem = null;
}
