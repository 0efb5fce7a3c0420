using System.Buffers;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Zembra3D.Engine.Objects;
using RlColor = Raylib_cs.Color;

namespace Zembra3D.Engine.Raylib;

/// <summary>
/// The fonts text is drawn with: a Latin font (regular and bold) and, when the machine has one, a
/// font for Chinese. Each glyph goes to the font that has it. Raylib bakes only the code points it is
/// given: printable ASCII, the symbols the game's own code writes, and the characters of the texts it
/// was given. A text with a character not baked yet grows the set, and the fonts are rebuilt before that
/// text is measured or drawn. <see cref="BakeAhead"/> rasterises the first set off the window's thread,
/// which then only puts the atlases on the GPU.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private const int BakeSize = 48;
    private readonly HashSet<int> _latin = [];
    private readonly HashSet<int> _wide = [];
    private readonly string? _latinPath;
    private readonly string? _boldPath;
    private readonly string? _widePath;
    private Font _regular;
    private Font _bold;
    private Font _wideFont;
    private bool _loaded;
    private bool _dirty = true;
    private FontBakes? _ahead;
    private byte[] _utf8 = new byte[256];

    public FontSet(IEnumerable<string> corpus)
    {
        _latinPath = FontLocator.Find("DejaVu Sans") ?? FontLocator.Find("sans-serif");
        _boldPath = FontLocator.Find("DejaVu Sans:bold") ?? _latinPath;
        // Fontconfig gives Droid Sans Fallback no language coverage, so ":lang=zh-cn" can answer with a
        // Latin font; ask for the known CJK families by name first.
        _widePath = FontLocator.FindFamily("Droid Sans Fallback")
            ?? FontLocator.FindFamily("Noto Sans SC")
            ?? FontLocator.FindFamily("AR PL UMing CN")
            ?? CjkCandidate();
        // Only what the texts need: each glyph takes atlas space on the GPU, and an atlas is sized to the next
        // power of two (the accented Latin letters alone would double both Latin atlases to 2 MB each).
        for (var c = 32; c < 127; c++) _latin.Add(c);
        foreach (var extra in "•…–—‘’“”×÷←→↑↓★☆♥✓✔✕€£¥©®™°±") _latin.Add(extra);
        foreach (var text in corpus) AddText(text);
    }

    public bool HasWideFont => _widePath is not null;

    private string? CjkCandidate()
    {
        var path = FontLocator.Find(":lang=zh-cn");
        return path is null || path == _latinPath || path.Contains("DejaVu", StringComparison.OrdinalIgnoreCase) ? null : path;
    }

    public void AddText(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 32) continue;
            var set = IsWide(rune.Value) && _widePath is not null ? _wide : _latin;
            if (set.Add(rune.Value)) _dirty = true;
        }
    }

    /// <summary>
    /// Rasterises the fonts for the characters known so far, on the calling thread (any thread, before the
    /// set is handed to the window's thread), so that the first <see cref="Refresh"/> only uploads them.
    /// </summary>
    public void BakeAhead()
    {
        _ahead = Bake();
        _dirty = false;
    }

    /// <summary>Rebuilds the fonts if new characters were seen, or uploads the fonts baked ahead; window thread only, mid-frame too.</summary>
    public void Refresh()
    {
        if (_ahead is { } ahead)
        {
            _ahead = null;
            if (!_dirty)
            {
                Install(ahead);
                return;
            }
            ahead.Discard(); // characters met since call for a fuller set
        }
        if (!_dirty) return;
        _dirty = false;
        Install(Bake());
    }

    private FontBakes Bake()
    {
        var latin = _latin.Order().ToArray();
        var wide = _wide.Order().ToArray();
        FontBake? regular = null, bold = null, wideBake = null;
        // The fonts are independent files: each is rasterised on its own core.
        Parallel.Invoke(
            () => regular = Rasterise(_latinPath, latin),
            () => bold = _boldPath == _latinPath ? null : Rasterise(_boldPath, latin),
            () => wideBake = UsesOwnWideFont ? Rasterise(_widePath, wide) : null);
        return new FontBakes(regular, bold, wideBake);
    }

    private bool UsesOwnWideFont => _widePath is not null && _wide.Count > 0;

    private static FontBake? Rasterise(string? path, int[] codepoints) => path is null ? null : FontBake.Rasterise(path, codepoints, BakeSize);

    /// <summary>Puts a bake on the GPU as the fonts drawn with; a font that could not be baked draws with raylib's built-in one.</summary>
    private void Install(FontBakes bakes)
    {
        // A rebuild may come mid-frame (a text with a new character): glyphs already queued from the old
        // atlases are drawn before those go.
        Rlgl.DrawRenderBatchActive();
        Unload();
        _regular = Upload(bakes.Regular);
        _bold = _boldPath == _latinPath ? _regular : Upload(bakes.Bold);
        _wideFont = UsesOwnWideFont ? Upload(bakes.Wide) : _regular;
        _loaded = true;
    }

    private static Font Upload(FontBake? bake)
    {
        if (bake?.Upload() is not { } font) return Raylib_cs.Raylib.GetFontDefault();
        if (Raylib_cs.Raylib.IsFontValid(font)) return font;
        Raylib_cs.Raylib.UnloadFont(font);
        return Raylib_cs.Raylib.GetFontDefault();
    }

    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        Refresh();
        float width = 0;
        for (var index = 0; NextRun(text, ref index, bold, out var run, out var font);)
            width += MeasureRun(font, run, fontSize) + Spacing(fontSize);
        if (width > 0) width -= Spacing(fontSize);
        return new Vector2(width, fontSize * 1.2f);
    }

    public void Draw(string text, Vector2 topLeft, float fontSize, float rotation, RlColor color, bool bold)
    {
        AddText(text);
        Refresh();
        var pos = topLeft;
        var dir = new Vector2(MathF.Cos(rotation * MathUtil.Deg2Rad), MathF.Sin(rotation * MathUtil.Deg2Rad));
        // Lines are 1.2 em tall; the glyphs sit 0.1 em down so the box is centred on the text.
        var down = new Vector2(-dir.Y, dir.X) * (fontSize * 0.1f);
        for (var index = 0; NextRun(text, ref index, bold, out var run, out var font);)
        {
            fixed (byte* utf8 = Utf8(run))
                Raylib_cs.Raylib.DrawTextPro(font, (sbyte*)utf8, pos + down, Vector2.Zero, rotation, fontSize, Spacing(fontSize), color);
            pos += dir * (MeasureRun(font, run, fontSize) + Spacing(fontSize));
        }
    }

    /// <summary>
    /// The next stretch of <paramref name="text"/> from <paramref name="index"/> that one font draws (Latin or
    /// wide glyphs), and that font; false at the end. Text is drawn every frame, so runs are slices of it, not copies.
    /// </summary>
    private bool NextRun(string text, ref int index, bool bold, out ReadOnlySpan<char> run, out Font font)
    {
        var start = index;
        bool? wideRun = null;
        while (index < text.Length)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(index), out var rune, out var used) != OperationStatus.Done) rune = Rune.ReplacementChar;
            var wide = IsWide(rune.Value) && _widePath is not null;
            if (wideRun is not null && wide != wideRun) break;
            wideRun = wide;
            index += Math.Max(1, used);
        }
        run = text.AsSpan(start, index - start);
        font = wideRun == true ? _wideFont : bold ? _bold : _regular;
        return run.Length > 0;
    }

    private float MeasureRun(Font font, ReadOnlySpan<char> run, float fontSize)
    {
        fixed (byte* utf8 = Utf8(run))
            return Raylib_cs.Raylib.MeasureTextEx(font, (sbyte*)utf8, fontSize, Spacing(fontSize)).X;
    }

    /// <summary>The run as zero-terminated UTF-8 in a buffer kept for the purpose (valid until the next call).</summary>
    private Span<byte> Utf8(ReadOnlySpan<char> run)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(run.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        var written = Encoding.UTF8.GetBytes(run, _utf8);
        _utf8[written] = 0;
        return _utf8.AsSpan(0, written + 1);
    }

    private static float Spacing(float fontSize) => fontSize / 48f;

    private static bool IsWide(int codepoint) => codepoint >= 0x2E80;

    private void Unload()
    {
        if (!_loaded) return;
        var defaultId = Raylib_cs.Raylib.GetFontDefault().Texture.Id;
        var seen = new HashSet<uint>();
        foreach (var f in new[] { _regular, _bold, _wideFont })
            if (f.Texture.Id != defaultId && seen.Add(f.Texture.Id)) Raylib_cs.Raylib.UnloadFont(f);
        _loaded = false;
    }

    public void Dispose()
    {
        _ahead?.Discard();
        _ahead = null;
        Unload();
    }
}
