using Zembra3D.Engine.Hosting;

namespace Zembra3D.Core.Storage;

/// <summary>
/// The player record as the cloud archive holds it, fetched by the start-up chain when the record on the
/// device needs repair, so that the repair can take what the device lost from it. It is only read: it never
/// overwrites the device's own copies. One per running game.
/// </summary>
public sealed class CloudRecordCopy
{
    /// <summary>The running game's copy, made empty when first asked for.</summary>
    public static CloudRecordCopy Current => EngineHost.Require().GetOrAddService(static () => new CloudRecordCopy());

    /// <summary>The record text and the hash stored beside it in the archive; null until one was fetched.</summary>
    public (string Text, string Hash)? Record { get; set; }

    /// <summary>
    /// Tells the start-up chain whether the stored record needs the cloud's copy (it is missing, or its
    /// hash does not match); set by the player record's owner. Null: never needed.
    /// </summary>
    public static Func<bool>? Wanted { get; set; }

    /// <summary>
    /// Keys the cloud archive must not be sent yet (they stay pending): the player record while it holds values a
    /// repair had to make up, which would overwrite the real ones the archive may still hold. Set by the record's owner.
    /// </summary>
    public static Func<string, bool>? HoldUpload { get; set; }

    /// <summary>The storage keys of the record and of its hash, as the record's owner writes them.</summary>
    public static (string Record, string Hash) Keys { get; set; } = ("current_user", "current_user_hash");
}
