using Zembra3D.Core;
using Zembra3D.Engine.UI;

namespace Zembra3D.Shell;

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
