using System.Text.Json;
using Zembra3D.Core.Config;
using Zembra3D.Profile.Record;

namespace Zembra3D.Profile.Save;

/// <summary>
/// A copy of the player record kept somewhere on the machine besides the stored record: the last good copy in
/// the backups folder, the store's backup row, the cloud archive's copy, or (for a restore) the stored record
/// itself. A repair takes the values the record lost from such copies, the newest first; a copy that is sound
/// as a whole (its hash matches, it reads completely and every value is in range) can also stand in for an
/// older record.
/// </summary>
public sealed class UserRecordCopy
{
    private SalvagedObject? _salvage;
    private Dictionary<string, SalvagedMember>? _members;
    private (int Level, int Sessions)? _progress;
    private (bool Known, User? User) _sound;

    public UserRecordCopy(string name, string text, bool hashMatches)
    {
        Name = name;
        Text = text ?? "";
        HashMatches = hashMatches;
    }

    /// <summary>Where the copy is, in words for the support log ("the last good copy in …").</summary>
    public string Name { get; }

    public string Text { get; }

    /// <summary>True when the hash kept beside the copy matches its text.</summary>
    public bool HashMatches { get; }

    /// <summary>The copy's level and session count, -1 each where they cannot be read: how far the player had come.</summary>
    public (int Level, int Sessions) Progress => _progress ??= (ReadInt(nameof(User.Level), 1, UserRecordRanges.MaxLevel), ReadInt(nameof(User.SessionCount), 0, int.MaxValue));

    /// <summary>The members of the copy whose key appears once; a key given twice is no trustworthy value.</summary>
    public IReadOnlyDictionary<string, SalvagedMember> Members => _members ??= Salvage.Members
        .GroupBy(static m => m.Name, StringComparer.Ordinal)
        .Where(static g => g.Count() == 1)
        .ToDictionary(static g => g.Key, static g => g.First(), StringComparer.Ordinal);

    /// <summary>The copy as a whole when it is sound: its hash matches, it reads completely, no key twice, nothing out of range.</summary>
    public User? Sound()
    {
        if (_sound.Known) return _sound.User;
        User? sound = null;
        if (HashMatches && Salvage.Complete && Members.Count == Salvage.Members.Count && RecordJson.TryDeserialize<User>(Text, out var user))
        {
            var outOfRange = new List<string>();
            UserRecordRanges.Apply(user, outOfRange);
            if (outOfRange.Count == 0) sound = user;
        }
        _sound = (true, sound);
        return sound;
    }

    /// <summary>The player's progress compared: the higher level is further, then the higher session count.</summary>
    public static int Compare((int Level, int Sessions) a, (int Level, int Sessions) b) =>
        a.Level != b.Level ? a.Level.CompareTo(b.Level) : a.Sessions.CompareTo(b.Sessions);

    private SalvagedObject Salvage => _salvage ??= RecordJsonRepair.Salvage(Text);

    private int ReadInt(string name, int min, int max)
    {
        if (!Members.TryGetValue(name, out var member) || member.Raw is not { } raw) return -1;
        try
        {
            using var document = JsonDocument.Parse(raw);
            return document.RootElement.ValueKind == JsonValueKind.Number && document.RootElement.TryGetInt32(out var value) && value >= min && value <= max ? value : -1;
        }
        catch (JsonException)
        {
            return -1;
        }
    }
}
