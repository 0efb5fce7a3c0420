namespace Zembra3D.Sdk;

/// <summary>The kind of a pooled archive entry; the numbers are written into the archive.</summary>
public enum KeyType
{
    String = 0,
    Int = 1,
    Float = 2,
}
