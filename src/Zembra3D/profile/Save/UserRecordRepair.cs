using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Zembra3D.Core.Config;
using Zembra3D.Profile.Record;

namespace Zembra3D.Profile.Save;

/// <summary>
/// Turns a damaged player record text into a record, keeping every field that can be read and is in its
/// range. A field that cannot be read, is too large to load, is out of its range or whose key appears twice
/// takes its value from the first of the given copies that holds a sound one (the caller orders them newest
/// first), and only when none does the value a new player has; a text cut short (or garbled part-way) keeps
/// the fields before the break and fills the ones after it the same way. Each repair, naming its field and
/// the copy it came from, is described in <c>repairs</c>; the fields that got a new player's value, for want
/// of any copy, are listed in <c>invented</c>.
/// </summary>
public static class UserRecordRepair
{
    private const string FromNewPlayer = "set to a new player's value";

    /// <summary>The repaired record, or null when the text is not a record at all (not a JSON object, or no field of one reads).</summary>
    public static User? Read(string text, IReadOnlyList<UserRecordCopy> copies, int registerDay, List<string> repairs, List<string> invented)
    {
        ArgumentNullException.ThrowIfNull(copies);
        ArgumentNullException.ThrowIfNull(repairs);
        ArgumentNullException.ThrowIfNull(invented);
        var salvage = RecordJsonRepair.Salvage(text);
        if (!salvage.IsObject) return null;

        var info = RecordJson.Options.GetTypeInfo(typeof(User));
        var filler = new Filler(info, copies, User.CreateNew(registerDay), repairs, invented);
        var user = new User();
        var occurrences = new Dictionary<string, List<SalvagedMember>>(StringComparer.Ordinal);
        foreach (var member in salvage.Members)
        {
            if (!occurrences.TryGetValue(member.Name, out var list)) occurrences[member.Name] = list = [];
            list.Add(member);
        }

        var read = 0;
        var damaged = new List<(JsonPropertyInfo Field, string Why, SalvagedMember? First)>();
        foreach (var (name, members) in occurrences)
        {
            if (Filler.Field(info, name) is not { } field) continue;
            if (members.Count > 1)
            {
                // The game never writes a key twice: which value is the player's cannot be told from the text.
                damaged.Add((field, $"{name}: the key appears {members.Count} times ({string.Join(", ", members.Select(Describe))})", members[0]));
                continue;
            }
            var problems = new List<string>();
            if (TryField(field, members[0], problems, out var value))
            {
                repairs.AddRange(problems);
                field.Set!(user, value);
                read++;
                continue;
            }
            damaged.Add((field, problems.Count > 0 ? string.Join("; ", problems) : name + ": the value cannot be read", null));
        }
        if (read == 0) return null;

        foreach (var (field, why, first) in damaged) filler.Fill(user, field, why, first);
        if (!salvage.Complete)
        {
            repairs.Add(salvage.TextBytes > RecordJsonRepair.MaxTextBytes
                ? $"the record is {salvage.TextBytes} bytes long; only its first {RecordJsonRepair.MaxTextBytes} were read"
                : $"the record text breaks off after {salvage.Members.Count} fields");
            filler.FillMissing(user, occurrences.Keys, blankWhereNoCopy: false);
        }
        // A whole text missing a key was written by an older build or edited: a copy's value where one has it, else
        // the blank an older record reads with.
        else filler.FillMissing(user, occurrences.Keys, blankWhereNoCopy: true);
        UserRecordRanges.Apply(user, repairs);
        return user;
    }

    /// <summary>
    /// Gives the named fields of a sound record the values the copies hold, where one does: fields a repair of an
    /// earlier start had to make up. The fields no copy holds are returned; a note for each one taken goes to <paramref name="repairs"/>.
    /// </summary>
    public static List<string> FillFromCopies(User user, IEnumerable<string> fields, IReadOnlyList<UserRecordCopy> copies, List<string> repairs)
    {
        var info = RecordJson.Options.GetTypeInfo(typeof(User));
        var left = new List<string>();
        var filler = new Filler(info, copies, user, repairs, left);
        foreach (var name in fields)
        {
            if (Filler.Field(info, name) is not { } field) continue;
            if (filler.TryCopies(field, out var value, out var copy))
            {
                field.Set!(user, value);
                repairs.Add($"{name}: a value made up by an earlier repair; taken from {copy}");
            }
            else left.Add(name);
        }
        return left;
    }

    /// <summary>The JSON text of one field of <paramref name="user"/>, as the record's text holds it.</summary>
    public static string FieldText(User user, string name)
    {
        var info = RecordJson.Options.GetTypeInfo(typeof(User));
        return Filler.Field(info, name) is { } field ? JsonSerializer.Serialize(field.Get!(user), field.PropertyType, RecordJson.Options) : "";
    }

    /// <summary>Reads one member as its field's value and checks its range; false, with the reason, when it cannot be used.</summary>
    internal static bool TryField(JsonPropertyInfo field, SalvagedMember member, List<string> problems, out object? value)
    {
        value = null;
        if (member.Raw is not { } raw)
        {
            problems.Add($"{member.Name}: a value of {member.Size} bytes is too large to load");
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(raw);
            if (!RecordJsonRepair.TryRead(field.PropertyType, document.RootElement, member.Name, problems, out value)) return false;
            if (value is null && field.PropertyType.IsValueType) return false;
            if (InRange(field, value)) return true;
            problems.Add($"{member.Name}: {RecordJsonRepair.Describe(document.RootElement)} is out of range");
            return false;
        }
        catch (JsonException)
        {
            problems.Add($"{member.Name}: the value is not valid text");
            return false;
        }
    }

    /// <summary>
    /// Whether a single value (a number, flag, text or kind) is one the game can hold; the ranges are those of
    /// <see cref="UserRecordRanges"/>, tried on a new player holding this one value. Lists and nested records
    /// are repaired in place instead (an unknown entry dropped), which keeps the rest of them.
    /// </summary>
    private static bool InRange(JsonPropertyInfo field, object? value)
    {
        var type = field.PropertyType;
        if (!(type.IsPrimitive || type.IsEnum || type == typeof(string))) return true;
        var probe = User.CreateNew(0);
        field.Set!(probe, value);
        var notes = new List<string>();
        UserRecordRanges.Apply(probe, notes);
        return notes.Count == 0;
    }

    private static string Describe(SalvagedMember member)
    {
        if (member.Raw is not { } raw) return $"{member.Size} bytes";
        var text = Encoding.UTF8.GetString(raw.Span);
        return text.Length <= 24 ? text : text[..24] + "…";
    }

    /// <summary>Gives damaged and missing fields their values: from the copies in order, else a new player's.</summary>
    private sealed class Filler(JsonTypeInfo info, IReadOnlyList<UserRecordCopy> copies, User template, List<string> repairs, List<string> invented)
    {
        public static JsonPropertyInfo? Field(JsonTypeInfo info, string name) =>
            info.Properties.FirstOrDefault(p => p.Name == name) is { Set: not null, Get: not null } field ? field : null;

        public void Fill(User user, JsonPropertyInfo field, string why, SalvagedMember? first)
        {
            if (FromCopies(field, out var value, out var copy))
            {
                field.Set!(user, value);
                repairs.Add($"{why}; taken from {copy}");
                return;
            }
            if (first is { } kept && TryField(field, kept, [], out var firstValue))
            {
                field.Set!(user, firstValue);
                repairs.Add($"{why}; no copy holds it, the first one (where the game writes it) was kept");
                return;
            }
            field.Set!(user, field.Get!(template));
            invented.Add(field.Name);
            repairs.Add($"{why}; no copy holds it ({UserRecordCopies.Describe(copies)}), {FromNewPlayer}");
        }

        /// <summary>Fills every field the text lacks, and names them by where their values came from.</summary>
        public void FillMissing(User user, IEnumerable<string> present, bool blankWhereNoCopy)
        {
            var seen = new HashSet<string>(present, StringComparer.Ordinal);
            var bySource = new Dictionary<string, List<string>>(StringComparer.Ordinal);
            foreach (var field in info.Properties)
            {
                if (field.Set is null || field.Get is null || seen.Contains(field.Name)) continue;
                string source;
                if (FromCopies(field, out var value, out var copy))
                {
                    field.Set(user, value);
                    source = "taken from " + copy;
                }
                else if (blankWhereNoCopy)
                {
                    continue;
                }
                else
                {
                    field.Set(user, field.Get(template));
                    invented.Add(field.Name);
                    source = $"no copy holds them ({UserRecordCopies.Describe(copies)}), {FromNewPlayer}";
                }
                if (!bySource.TryGetValue(source, out var names)) bySource[source] = names = [];
                names.Add(field.Name);
            }
            var where = blankWhereNoCopy ? "missing from the record" : "missing after the break";
            foreach (var (source, names) in bySource) repairs.Add($"{where}: {string.Join(", ", names)}; {source}");
        }

        public bool TryCopies(JsonPropertyInfo field, out object? value, out string copyName) => FromCopies(field, out value, out copyName);

        private bool FromCopies(JsonPropertyInfo field, out object? value, out string copyName)
        {
            foreach (var copy in copies)
            {
                if (copy.Members.TryGetValue(field.Name, out var member) && TryField(field, member, [], out value))
                {
                    copyName = copy.Name;
                    return true;
                }
            }
            value = null;
            copyName = "";
            return false;
        }
    }
}
