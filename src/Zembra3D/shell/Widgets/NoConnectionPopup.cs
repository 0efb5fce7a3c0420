using Zembra3D.Core.Localisation;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell.Popups;

namespace Zembra3D.Shell.Widgets;

/// <summary>Says that there is no internet connection; its close button closes it. Nothing in the game opens it yet.</summary>
public sealed class NoConnectionPopup : Popup
{
    internal Label HeaderText = null!;

    public override void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, null);
    }

    protected override void Start() => HeaderText.Text = LanguageManager.Instance.GetText("No_Internet_Connection");
}
