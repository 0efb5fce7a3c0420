namespace Zembra3D.Engine.Raylib;

/// <summary>The three fonts of a <see cref="FontSet"/> rasterised in main memory; null where a font is the regular one or the built-in one.</summary>
internal sealed record FontBakes(FontBake? Regular, FontBake? Bold, FontBake? Wide)
{
    public void Discard()
    {
        Regular?.Discard();
        Bold?.Discard();
        Wide?.Discard();
    }
}
