namespace Zembra3D.Sdk.Archives;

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

    /// <summary>
    /// The entry's JSON as the pool's device copy holds it, kept once the entry went unchanged between two
    /// writes of that copy, with the <see cref="Revision"/> it shows; a newer write leaves it stale.
    /// </summary>
    internal (byte[] Json, long Revision)? DeviceJson { get; set; }

    /// <summary>The <see cref="Revision"/> of the entry when the device copy was last written with it.</summary>
    internal long LastWrittenRevision { get; set; } = -1;
}
