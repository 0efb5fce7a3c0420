using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Http;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Sdk.Compliance;

/// <summary>The privacy policy, fetched from the data server into a scrolling text. A failed fetch leaves it empty.</summary>
public class PrivacyDetailPPanel : Dialog
{
    private Button? _okBtn;
    private ScrollRect? _scrollRect;
    private Label? _contentText;

    public Label? ContentText => _contentText;

    public override void Init(object? param)
    {
        base.Init(param);
        _okBtn = GetCompoentWithPath<Button>("OKBtn");
        _scrollRect = GetCompoentWithPath<ScrollRect>("ScrollView");
        _contentText = GetCompoentWithParent<Label>(_scrollRect?.Content, "ContentText");
        _okBtn?.OnClick.AddListener(() => Close(true));
        HttpManager.Instance.Get(ComplianceDocuments.PrivacyPolicyUrl, (string text) => ShowText(text), null, null, 1, 0);
    }

    private void ShowText(string text)
    {
        // The answer may come after the dialog was closed.
        if (!EngineObject.IsAlive(this) || _contentText is null) return;
        _contentText.Text = ComplianceLayout.Reflow(text);
        CoroutineManager.Instance.Delay(0.1f, () => ComplianceLayout.FitContentToText(_scrollRect, _contentText));
    }
}
