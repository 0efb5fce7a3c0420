namespace Zembra3D.Sdk;

/// <summary>
/// One entry of the cloud archive pool: its kind, the storage key exactly as written to the device store, and the
/// value (a string, an int or a float, as the kind says; an empty text for a deletion marker, which the archive
/// writes as null). The field names are the archive's JSON names.
/// </summary>
public sealed class Category
{
    public Category(KeyType t, string k, object v)
    {
        this.t = t;
        this.k = k;
        this.v = v;
    }

    public KeyType t { get; internal set; }

    public string k { get; }

    public object v { get; internal set; }

    /// <summary>Bumped by every write of the key, so an upload removes only entries no newer write has replaced.</summary>
    internal long Revision { get; set; }
}
