using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Shell.Widgets;

/// <summary>An inert combo bar kept for the tray's calls: showing and hiding do nothing.</summary>
public sealed class ComboBarUI : Component
{
    public Component? _gamePlaySceneController;
    public Image? _comboFillImage;
    public Label? _comboText;

    public void ShowComboBar()
    {
        // Nothing to do: the combo shows in its banner; this bar is kept for the tray's calls.
    }

    public void HideComboBar()
    {
        // Nothing to do: the combo shows in its banner; this bar is kept for the tray's calls.
    }
}
