using Zembra3D.Core.Helpers;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Core.Localisation;

/// <summary>Shows the text of <see cref="Key"/> on its object's label, and again whenever the language changes.</summary>
public class LanguageText : Component
{
    private string _key = "";
    private Label? _text;

    /// <summary>The text key; setting it in code shows its text at once when the label is already there.</summary>
    public string Key
    {
        get => _key;
        set
        {
            _key = value;
            _text ??= FindLabel();
            if (_text is not null) SetData();
        }
    }

    public void SetData()
    {
        if (_text is null)
        {
            Utility.Debug.LogSDK("LanguageText.SetData.error Text = null");
            return;
        }
        // A binder whose key is not chosen yet (popups bind it when they open) shows nothing rather than
        // asking the language table for a text that cannot exist.
        _text.Text = _key.Length > 0 ? LanguageManager.Instance.GetText(_key) : "";
    }

    public void OnChangeLanguage() => SetData();

    /// <summary>The label this binder writes to.</summary>
    protected virtual Label? FindLabel() => GetComponent<Label>();

    protected override void Start()
    {
        _text = FindLabel();
        LanguageManager.Instance.ChangeLanguageAction.Add(OnChangeLanguage);
        SetData();
    }

    protected override void OnDestroy() => LanguageManager.Instance.ChangeLanguageAction.Remove(OnChangeLanguage);
}
