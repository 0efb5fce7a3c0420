using Raylib_cs;

namespace Zembra3D.Engine.Raylib;

/// <summary>
/// One font's glyphs rasterised and packed into an atlas image in main memory, not yet on the GPU. Making one
/// touches no GL state (the font file, stb_truetype and the atlas packer only), so any thread may;
/// <see cref="Upload"/> then makes the texture and must run on the window's thread. Raylib's own font loader
/// does both in one call; split, the slow half runs while the window opens.
/// </summary>
internal sealed unsafe class FontBake
{
    // Raylib's padding around each glyph of a TrueType atlas (FONT_TTF_DEFAULT_CHARS_PADDING).
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;
    private readonly int _count;
    private readonly int _size;

    private FontBake(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _count = count;
        _size = size;
    }

    /// <summary>The glyphs of <paramref name="codepoints"/> from the font file at <paramref name="path"/>, or null when it cannot be read.</summary>
    public static FontBake? Rasterise(string path, int[] codepoints, int size)
    {
        if (codepoints.Length == 0) return null;
        // Read into native memory and let go at once: a CJK font file is several megabytes, which as a managed
        // array would linger in the large-object heap after the start-up.
        var length = 0;
        var data = Raylib_cs.Raylib.LoadFileData(path, ref length);
        if (data is null) return null;
        GlyphInfo* glyphs;
        fixed (int* points = codepoints)
            glyphs = Raylib_cs.Raylib.LoadFontData(data, length, size, points, codepoints.Length, FontType.Default);
        Raylib_cs.Raylib.UnloadFileData(data);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (atlas.Data is null)
        {
            new FontBake(glyphs, recs, atlas, codepoints.Length, size).Discard();
            return null;
        }
        // Text is drawn and measured from the atlas and each glyph's rectangle and advance: the per-glyph images
        // are never read again, so they go at once instead of living as long as the font.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib_cs.Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new FontBake(glyphs, recs, atlas, codepoints.Length, size);
    }

    /// <summary>Puts the atlas on the GPU and gives the font; the bake is spent. Window thread only.</summary>
    public Font Upload()
    {
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(_atlas);
        Raylib_cs.Raylib.UnloadImage(_atlas);
        _atlas = default;
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _glyphs = null;
        _recs = null;
        return font;
    }

    /// <summary>Frees a bake that will not be uploaded.</summary>
    public void Discard()
    {
        if (_glyphs is not null) Raylib_cs.Raylib.UnloadFontData(_glyphs, _count);
        if (_recs is not null) Raylib_cs.Raylib.MemFree(_recs);
        if (_atlas.Data is not null) Raylib_cs.Raylib.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
        _atlas = default;
    }
}
