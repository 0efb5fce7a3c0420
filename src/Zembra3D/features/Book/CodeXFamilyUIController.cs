using Zembra3D.Core.Events;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Features.Book;

/// <summary>Opens a family's panel under its own object when a family row is tapped, and closes it on request.</summary>
public sealed class CodeXFamilyUIController : Component
{
    private ItemFamily _itemFamily;
    private CodeXFamilyPanel? _familyPanel;

    /// <summary>The panel opened last, while it is still there.</summary>
    public CodeXFamilyPanel? FamilyPanel => IsAlive(_familyPanel) ? _familyPanel : null;

    public void Switch(ItemFamily family, bool show)
    {
        // A component of a game that has ended stays quiet.
        if (Host != EngineHost.Current) return;
        if (show)
        {
            // One family panel at a time: a second tap while one is open opens nothing more.
            if (FamilyPanel is not null) return;
            _itemFamily = family;
            var template = Host.Prefabs.Get(PrefabPath.CodeXItemPanel);
            if (template is null)
            {
                EngineLog.Error("No family panel template at " + PrefabPath.CodeXItemPanel);
                return;
            }
            // Over the menu's bars as well.
            Transform.SetAsLastSibling();
            var panel = template.Instantiate(Transform).GetComponent<CodeXFamilyPanel>();
            if (panel is null) return;
            panel._nowItemFamily = _itemFamily;
            _familyPanel = panel;
            return;
        }
        if (IsAlive(_familyPanel)) Destroy(_familyPanel!.GameObject);
        _familyPanel = null;
    }

    protected override void Awake() => EventConfig.SwitchFamilyView.Add(Switch);

    protected override void OnDestroy() => EventConfig.SwitchFamilyView.Remove(Switch);
}
