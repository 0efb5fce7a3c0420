namespace Zembra3D.Sdk.Archives;

/// <summary>The kind of a pooled archive entry; the numbers are written into the archive.</summary>
public enum KeyType
{
    String = 0,
    Int = 1,
    Float = 2,

    /// <summary>A deletion marker (no value): the key was deleted, and a download removes it on the other installs too.</summary>
    Deleted = 3,
}
