/*
 * Looks up the two buttons that PrivacyTemplates.BuildConfirm creates and turns each tap into a
 * result and a close.
 */
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.UI.Controls;

namespace Zembra3D.Sdk.Compliance;

/// <summary>The second chance after a refused consent: Agree stores the consent and reports OK, Quit reports Cancel.</summary>
public class PrivacyConfirmPPanel : Dialog
{
    private Button? _cancelBtn;
    private Button? _okBtn;

    public override void Init(object? param)
    {
        base.Init(param);
        _cancelBtn = GetCompoentWithPath<Button>("CancelBtn");
        _okBtn = GetCompoentWithPath<Button>("OKBtn");
        _cancelBtn?.OnClick.AddListener(OnCancelBtnClick);
        _okBtn?.OnClick.AddListener(OnOKBtnClick);
    }

    private void OnCancelBtnClick()
    {
        // Set before Close, so the result is in place when the closing is reported.
        Result = UIResult.Cancel;
        Close(true);
    }

    private void OnOKBtnClick()
    {
        // The same key that PrivacyPanel sets, so consent given in either dialog counts alike.
        StoragerManager.Instance.SetInt(StoragerManager.Instance.qv_isPrivacy, 1);
        Result = UIResult.OK;
        Close(true);
    }
}
