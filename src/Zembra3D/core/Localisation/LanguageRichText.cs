using Zembra3D.Engine.UI;

namespace Zembra3D.Core;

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
