using Zembra3D.Engine;
using Zembra3D.Engine.UI;

namespace Zembra3D.Sdk;

/// <summary>Sizing shared by the scrolling text dialogs.</summary>
internal static class ComplianceLayout
{
    /// <summary>The space kept under the last line of a scrolling text.</summary>
    public const float TextMargin = 20f;

    /// <summary>Makes the scroll content as tall as the text plus a margin, so all of it can be scrolled to.</summary>
    public static void FitContentToText(ScrollRect? scroll, Label? text)
    {
        if (!EngineObject.IsAlive(scroll) || !EngineObject.IsAlive(text) || scroll!.Content is not { } content) return;
        var height = text!.PreferredHeight;
        text.RectTransform.SizeDelta = new System.Numerics.Vector2(text.RectTransform.SizeDelta.X, height);
        content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, height + TextMargin);
    }
}
