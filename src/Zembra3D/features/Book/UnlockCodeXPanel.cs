using System.Globalization;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.Guides;

namespace Zembra3D.Features.Book;

/// <summary>
/// Announces newly unlocked book entries one by one when the menu starts: each entry counts as
/// announced once shown; its close button flies the icon to the collection tab and shows the next,
/// and after the last closes the dialog. Its result is true when the first entry is the guide's.
/// </summary>
public sealed class UnlockCodeXPanel : Dialog
{
    internal Image _iconImage = null!;
    internal Label _nameText = null!;
    internal Button _closeBtn = null!;

    private List<CodeXData> _codeXdata = [];
    private int _codeXindex;

    public int Index => _codeXindex;

    public string ShownName => _nameText.Text;

    public override void Init(object? param)
    {
        base.Init(param);
        _codeXdata = param as List<CodeXData> ?? [];
        _closeBtn.OnClick.AddListener(OnCloseClicked);
        if (_codeXdata.Count == 0)
        {
            Result = false;
            return;
        }
        SetData(_codeXdata[0]);
        Result = _codeXdata[0].id == CodeXGuide.GuideEntryId;
    }

    public void SetData(CodeXData entry)
    {
        CodeXLook.LoadPicture(this, _iconImage, entry.id);
        _nameText.Text = LanguageManager.Instance.GetText(entry.id.ToString(CultureInfo.InvariantCulture) + "_name");
        CodeXDataDB.Instance.SetCodeXItemGuideUnlock(entry.id, 1);
    }

    private void OnCloseClicked()
    {
        _codeXindex++;
        _closeBtn.Interactable = false;
        FlyingIcon.Fly(_iconImage, Next);
    }

    private void Next()
    {
        if (_codeXindex < _codeXdata.Count)
        {
            _closeBtn.Interactable = true;
            SetData(_codeXdata[_codeXindex]);
            return;
        }
        Close(true);
    }
}
