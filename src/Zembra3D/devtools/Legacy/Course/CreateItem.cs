/*
 * Ties one block button to the designer's panel. While enabled it listens to its button, and a
 * click hands this item to the panel's CurrentSelectedCreateItem, whose setter decides whether
 * that selects or clears.
 */
using Zembra3D.DevTools.Legacy.Bricks;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;

namespace Zembra3D.DevTools.Legacy.Course;

/// <summary>One block kind of the designer's panel; a click selects it there.</summary>
public sealed class CreateItem : Component
{
    public BlockType BlockType;

    private Button? _createItemButton;
    private CreateModePanelUI? _createModePanelUI;

    public void OnClicked()
    {
        // Searches again if Awake found no panel; without one the click does nothing.
        var panel = _createModePanelUI ??= GetComponentInParent<CreateModePanelUI>();
        if (panel is not null) panel.CurrentSelectedCreateItem = this;
    }

    protected override void Awake()
    {
        _createItemButton = GetComponent<Button>();
        _createModePanelUI = GetComponentInParent<CreateModePanelUI>();
    }

    protected override void OnEnable()
    {
        _createItemButton ??= GetComponent<Button>();
        _createItemButton?.OnClick.AddListener(OnClicked);
    }

    /// <summary>
    /// Pairs with OnEnable. A listener left behind would double up on the next enable, and one
    /// click would then select and at once clear.
    /// </summary>
    protected override void OnDisable() => _createItemButton?.OnClick.RemoveListener(OnClicked);
}
