using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Shell.Menu;

/// <summary>
/// The look every side entry of the main page shares, so both columns read as one: a round button
/// near the entry's top, a timer pill over the button's foot and a white outlined caption of at most
/// two lines under it, all inside the column's width. Positions are relative to the entry's centre.
/// </summary>
public static class MenuEntryLook
{
    public const float ButtonDiameter = 80f;
    public static readonly Vector2 ButtonCentre = new(0, 22);
    public static readonly Vector2 PillCentre = new(0, -10);
    public static readonly Vector2 PillSize = new(108, 30);
    public static readonly Vector2 CaptionCentre = new(0, -42);
    public static readonly Vector2 CaptionSize = new(MenuSideColumns.ColumnWidth, 44);

    /// <summary>
    /// Caption sizes: best fit picks between 19 units (11.9 px in a 450 x 800 window) and 26. A two-line
    /// caption settles near 20; a one-line one, as the Chinese captions are, grows to 26, since the
    /// Chinese glyphs draw smaller than Latin capitals of the same size.
    /// </summary>
    public const int CaptionFontSize = 26;
    public const int CaptionMinimumFontSize = 19;

    /// <summary>Texts on the pill (a countdown, "Get").</summary>
    public const int PillFontSize = 22;

    /// <summary>The dark rim of captions that sit on the sky or on a picture.</summary>
    public static readonly Color CaptionRim = new(0.16f, 0.08f, 0.3f, 0.95f);

    private static readonly Color PillColor = new(0.2f, 0.12f, 0.35f, 0.88f);
    private static readonly Color PillText = Color.FromHex(0xFFF3B0);

    /// <summary>The entry's caption bound to <paramref name="key"/>, at <paramref name="position"/> in <paramref name="parent"/>.</summary>
    public static Label Caption(Transform parent, string? key, Vector2 position)
    {
        var label = DialogLook.Caption("Caption", parent, key, CaptionFontSize, CaptionSize, position);
        Outline(label);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        label.ResizeTextMinSize = CaptionMinimumFontSize;
        label.LineSpacing = 0.9f;
        return label;
    }

    /// <summary>A white caption's dark rim, so it reads on the light sky and on pictures.</summary>
    public static void Outline(Label label)
    {
        if (label is not ShadowLabel shadow) return;
        shadow.OutlineWidth = 2f;
        shadow.OutlineColor = CaptionRim;
        shadow.ShadowColor = CaptionRim;
    }

    /// <summary>The dark pill over the button's foot with its label (a countdown, "Get").</summary>
    public static Label Pill(Transform parent, Vector2 position)
    {
        var pill = UiFactory.CreateImage("TimeBack", parent, PillColor, UiPictures.Get("bar_back"), PillSize);
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        pill.RectTransform.AnchoredPosition = position;
        var text = DialogLook.Caption("Time", pill.Transform, null, PillFontSize, PillSize - new Vector2(6, 2), Vector2.Zero);
        text.ResizeTextMinSize = CaptionMinimumFontSize;
        text.Color = PillText;
        return text;
    }
}
