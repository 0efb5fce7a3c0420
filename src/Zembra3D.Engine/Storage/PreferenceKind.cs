namespace Zembra3D.Engine.Storage;

/// <summary>The type a preference was stored with; the numbers are written to disk and must not change.</summary>
internal enum PreferenceKind
{
    String = 0,
    Int = 1,
    Float = 2,
}
