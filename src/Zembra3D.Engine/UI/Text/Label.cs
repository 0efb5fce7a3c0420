using System.Numerics;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Layout;

namespace Zembra3D.Engine.UI.Text;

/// <summary>
/// A text label. Lines are laid out here with the host's text measurer (wrapping, alignment, best
/// fit, rich text) and drawn line by line; layout is cached until the text, style or rectangle size
/// changes, so a still label costs no measuring. Sizes are in canvas units.
/// </summary>
public class Label : Graphic, ILayoutElement
{
    private string _text = "";
    private int _fontSize = 24;
    private FontStyle _fontStyle;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    private bool _bestFit;
    private int _minSize = 10;
    private int _maxSize = 40;
    private float _lineSpacing = 1f;
    private bool _richText = true;
    private TextLayout? _layout;
    private TextLayoutSettings _layoutKey;
    private string? _layoutText;
    private TextLayout? _unwrapped;
    private TextLayoutSettings _unwrappedKey;
    private string? _unwrappedText;
    private TextLayout? _wrapped;
    private TextLayoutSettings _wrappedKey;
    private string? _wrappedText;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            SetLayoutDirty();
        }
    }

    public int FontSize
    {
        get => _fontSize;
        set { if (value == _fontSize) return; _fontSize = Math.Max(1, value); SetLayoutDirty(); }
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set { if (value == _fontStyle) return; _fontStyle = value; SetLayoutDirty(); }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set { if (value == _horizontalOverflow) return; _horizontalOverflow = value; SetLayoutDirty(); }
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => _verticalOverflow = value;
    }

    /// <summary>Picks the largest whole font size between <see cref="ResizeTextMinSize"/> and <see cref="ResizeTextMaxSize"/> that fits the rectangle.</summary>
    public bool ResizeTextForBestFit
    {
        get => _bestFit;
        set => _bestFit = value;
    }

    public int ResizeTextMinSize
    {
        get => _minSize;
        set => _minSize = Math.Max(1, value);
    }

    public int ResizeTextMaxSize
    {
        get => _maxSize;
        set => _maxSize = Math.Max(1, value);
    }

    /// <summary>Multiplies the line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set { if (value == _lineSpacing) return; _lineSpacing = value; SetLayoutDirty(); }
    }

    public bool SupportRichText
    {
        get => _richText;
        set { if (value == _richText) return; _richText = value; SetLayoutDirty(); }
    }

    /// <summary>Width of the longest line without wrapping, in canvas units.</summary>
    public float PreferredWidth => Unwrapped().Width;

    /// <summary>Height of all lines, wrapped at the current width when wrapping is on, in canvas units.</summary>
    public float PreferredHeight => Wrapped().Height;

    public float MinWidth => 0;
    public float MinHeight => 0;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    /// <summary>The font size actually drawn (smaller than <see cref="FontSize"/> under best fit).</summary>
    public float UsedFontSize => CurrentLayout().FontSize;

    /// <summary>The layout as drawn in the current rectangle.</summary>
    public TextLayout CurrentLayout()
    {
        var rect = RectTransform.Rect;
        var key = Settings(_fontSize, rect.Width, rect.Height, wrap: _horizontalOverflow == HorizontalWrapMode.Wrap,
            truncate: _verticalOverflow == VerticalWrapMode.Truncate, bestFit: _bestFit);
        return Cached(ref _layout, ref _layoutKey, ref _layoutText, key);
    }

    // Nothing to do: the preferred sizes are worked out when they are read.
    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    protected internal override void Populate(UiDrawContext context)
    {
        if (_text.Length == 0) return;
        var color = context.Final(this, Color);
        if (color.A <= 0f) return;
        var rect = RectTransform.Rect;
        var layout = CurrentLayout();
        var column = (int)Alignment % 3 * 0.5f;
        var row = (int)Alignment / 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + layout.Height * 0.5f,
            _ => rect.YMin + layout.Height,
        };
        foreach (var line in layout.Lines)
        {
            var lineTop = top - line.Top;
            var x0 = rect.XMin + (rect.Width - line.Width) * column;
            if (context.Clip is not null && context.IsCulled(new Rect(x0, lineTop - line.Height, MathF.Max(line.Width, 1), line.Height))) continue;
            foreach (var run in line.Runs)
            {
                if (string.IsNullOrWhiteSpace(run.Text)) continue;
                var runColor = run.Style.Color is { } rich ? context.Final(this, rich with { A = rich.A * Color.A }) : color;
                var runTop = lineTop - (line.NaturalHeight - run.Height);
                context.Text(run.Text, new Vector2(x0 + run.X, runTop), run.Style.Size, runColor, run.Style.Bold);
            }
        }
    }

    private TextLayout Unwrapped()
    {
        var key = Settings(_fontSize, 0, 0, wrap: false, truncate: false, bestFit: false);
        return Cached(ref _unwrapped, ref _unwrappedKey, ref _unwrappedText, key);
    }

    private TextLayout Wrapped()
    {
        var width = Transform is RectTransform rt ? rt.Rect.Width : 0;
        var key = Settings(_fontSize, width, 0, wrap: _horizontalOverflow == HorizontalWrapMode.Wrap, truncate: false, bestFit: false);
        return Cached(ref _wrapped, ref _wrappedKey, ref _wrappedText, key);
    }

    private TextLayoutSettings Settings(float size, float width, float height, bool wrap, bool truncate, bool bestFit) => new(
        size,
        Bold: _fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic,
        Width: width,
        Height: height,
        Wrap: wrap,
        Truncate: truncate,
        LineSpacing: _lineSpacing,
        RichText: _richText,
        BestFit: bestFit,
        MinSize: _minSize,
        MaxSize: _maxSize);

    private TextLayout Cached(ref TextLayout? cache, ref TextLayoutSettings cacheKey, ref string? cacheText, TextLayoutSettings key)
    {
        if (cache is not null && ReferenceEquals(cacheText, _text) && cacheKey == key) return cache;
        cache = TextLayoutEngine.Layout(_text, key, Host.Text);
        cacheKey = key;
        cacheText = _text;
        return cache;
    }
}
