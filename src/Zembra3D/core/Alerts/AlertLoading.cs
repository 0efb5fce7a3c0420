using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Core.Alerts;

/// <summary>The loading overlay: it dims and blocks the whole screen while a request runs, with an optional message.</summary>
public class AlertLoading : BaseComponent
{
    private Label? _loadingText;

    public bool IsShown => GameObject.ActiveSelf;

    public string Message => _loadingText is { } label && label.GameObject.ActiveSelf ? label.Text : "";

    /// <summary>Shows the overlay on top of everything on its canvas; an empty message hides the text line.</summary>
    public virtual void Show(string? msg)
    {
        _loadingText ??= GetCompoentWithPath<Label>("LoadingText");
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        if (_loadingText is null) return;
        var hasMessage = !string.IsNullOrEmpty(msg);
        _loadingText.GameObject.SetActive(hasMessage);
        if (hasMessage) _loadingText.Text = msg!;
    }

    public virtual void Hide() => GameObject.SetActive(false);

    protected override void Awake() => _loadingText = GetCompoentWithPath<Label>("LoadingText");
}
