namespace Zembra3D.Server.Storage;

/// <summary>Entries that know what they come to before each of them is at hand.</summary>
internal interface IEntryTotal
{
    /// <summary>The bytes of keys and entry texts at most.</summary>
    long BytesAtMost { get; }
}
