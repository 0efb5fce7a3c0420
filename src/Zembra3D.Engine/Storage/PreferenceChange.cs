namespace Zembra3D.Engine.Storage;

/// <summary>
/// One change of a preferences store, carried to its memory and disk writes without a closure (a save
/// makes several a second), and put in words only when the write fails.
/// </summary>
internal readonly record struct PreferenceChange(
    string Verb,
    string? Key = null,
    PreferenceKind ValueKind = PreferenceKind.String,
    object? Value = null,
    IReadOnlyList<KeyValuePair<string, string>>? Several = null,
    bool Durable = false,
    IReadOnlyList<string>? Deleted = null)
{
    /// <summary>What the change was, for the log: "store 3 keys from 'a'", "delete 'b'", "flush".</summary>
    public string Describe() => (Key, Several) switch
    {
        (null, _) => Verb,
        (_, { } several) => $"{Verb} {several.Count} keys from '{Key}'",
        _ when Deleted is { } deleted => $"{Verb} {deleted.Count} keys from '{Key}'",
        _ => $"{Verb} '{Key}'",
    };
}
