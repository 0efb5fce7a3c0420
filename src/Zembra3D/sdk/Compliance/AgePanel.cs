using System.Globalization;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Tables;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Sdk.Compliance;

/// <summary>The age-rating notice: the built-in text of the current language with the rating filled in.</summary>
public class AgePanel : Dialog
{
    /// <summary>The place holder of the rating in the notice text.</summary>
    public const string AgeMark = "##AGE##";

    /// <summary>The rating shown while no adapter answers one: the strictest.</summary>
    public const int DefaultAge = 16;

    private Button? _closeBtn;
    private Button? _okBtn;
    private ScrollRect? _scrollRect;
    private Label? _contentText;

    public Label? ContentText => _contentText;

    public override void Init(object? param)
    {
        base.Init(param);
        _closeBtn = GetCompoentWithPath<Button>("CloseBtn");
        _scrollRect = GetCompoentWithPath<ScrollRect>("ScrollView");
        _contentText = GetCompoentWithParent<Label>(_scrollRect?.Content, "ContentText");
        _okBtn = GetCompoentWithPath<Button>("OKBtn");
        _closeBtn?.OnClick.AddListener(() => Close(true));
        _okBtn?.OnClick.AddListener(() => Close(true));
    }

    /// <summary>The notice of <paramref name="languageName"/> with every mark replaced by <paramref name="age"/>; empty when there is no notice.</summary>
    public static string NoticeText(string languageName, int age)
    {
        var text = BuiltIn.Resources.LoadText("SDKLanguage/Age_" + languageName) ?? "";
        return text.Replace(AgeMark, age.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    protected override void Start()
    {
        if (_contentText is null) return;
        _contentText.Text = NoticeText(LanguageManager.Instance.CurLanguageName, QV.SDK?.GetAge() ?? DefaultAge);
        CoroutineManager.Instance.Delay(0.1f, () => ComplianceLayout.FitContentToText(_scrollRect, _contentText));
    }
}
