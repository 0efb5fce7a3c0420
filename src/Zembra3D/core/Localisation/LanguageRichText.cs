using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Core.Localisation;

/// <summary>As <see cref="LanguageText"/>, for a label that reads rich-text tags (colours, bold) in its text.</summary>
public sealed class LanguageRichText : LanguageText
{
    protected override Label? FindLabel()
    {
        var label = GetComponent<Label>();
        if (label is not null) label.SupportRichText = true;
        return label;
    }
}
