using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.UI.Controls;

namespace Zembra3D.Sdk.Compliance;

/// <summary>
/// The privacy consent dialog: links to the privacy policy and the terms of service, Disagree and Agree.
/// Agree stores the consent and reports OK; Disagree reports Cancel (the start-up chain then asks again).
/// </summary>
public class PrivacyPanel : Dialog
{
    private Button? _privacyBtn;
    private Button? _termsBtn;
    private Button? _cancelBtn;
    private Button? _okBtn;

    public override void Init(object? param)
    {
        base.Init(param);
        _privacyBtn = GetCompoentWithPath<Button>("PrivacyBtn");
        _termsBtn = GetCompoentWithPath<Button>("TermsBtn");
        _cancelBtn = GetCompoentWithPath<Button>("CancelBtn");
        _okBtn = GetCompoentWithPath<Button>("OKBtn");
        _privacyBtn?.OnClick.AddListener(OnPrivacyBtnClick);
        _termsBtn?.OnClick.AddListener(OnTermsBtnClick);
        _cancelBtn?.OnClick.AddListener(OnCancelBtnClick);
        _okBtn?.OnClick.AddListener(OnOKBtnClick);
    }

    private static void OnPrivacyBtnClick() => DialogManager.Instance.Create(CompliancePaths.PrivacyDetail, null);

    private static void OnTermsBtnClick() => DialogManager.Instance.Create(CompliancePaths.TermsDetail, null);

    private void OnCancelBtnClick()
    {
        Result = UIResult.Cancel;
        Close(true);
    }

    private void OnOKBtnClick()
    {
        StoragerManager.Instance.SetInt(StoragerManager.Instance.qv_isPrivacy, 1);
        Result = UIResult.OK;
        Close(true);
    }
}
