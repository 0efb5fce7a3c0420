using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Zembra3D.Core;
using Zembra3D.Core.Config;
using Zembra3D.Profile.Record;

namespace Zembra3D.Profile.Save;

/// <summary>
/// Turns a damaged player record text into a record, keeping every field that can be read. A field that
/// cannot be read, or is too large to load, takes its value from the last good copy when that has one,
/// else the value a new player has; a text cut short (or garbled part-way) keeps the fields before the
/// break and takes the missing ones from the last good copy. Values out of their range are then brought
/// back into it (<see cref="UserRecordRanges"/>). Each repair is described in <c>repairs</c>.
/// </summary>
public static class UserRecordRepair
{
    private const string FromLastGood = "taken from the last good copy";
    private const string FromNewPlayer = "set to a new player's value";

    /// <summary>The repaired record, or null when the text is not a record at all (not even the start of a JSON object).</summary>
    public static User? Read(string text, string? lastGoodText, int registerDay, List<string> repairs)
    {
        ArgumentNullException.ThrowIfNull(repairs);
        var salvage = RecordJsonRepair.Salvage(text);
        if (!salvage.IsObject || salvage.Members.Count == 0 && !salvage.Complete) return null;

        var reader = new Reader(RecordJson.Options.GetTypeInfo(typeof(User)), User.CreateNew(registerDay), lastGoodText, repairs);
        var user = new User();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in salvage.Members)
        {
            seen.Add(member.Name);
            reader.Read(user, member);
        }
        if (!salvage.Complete)
        {
            repairs.Add(salvage.TextBytes > RecordJsonRepair.MaxTextBytes
                ? $"the record is {salvage.TextBytes} bytes long; only its first {RecordJsonRepair.MaxTextBytes} were read"
                : $"the record text breaks off after {salvage.Members.Count} fields");
            var taken = reader.FillMissing(user, seen);
            if (taken > 0) repairs.Add($"{taken} missing fields were {FromLastGood}");
        }
        UserRecordRanges.Apply(user, repairs);
        return user;
    }

    /// <summary>Reads members into a record, with the last good copy and a new player as fallbacks.</summary>
    private sealed class Reader(JsonTypeInfo info, User template, string? lastGoodText, List<string> repairs)
    {
        private Dictionary<string, SalvagedMember>? _lastGood;

        private Dictionary<string, SalvagedMember> LastGood => _lastGood ??= lastGoodText is null
            ? new(StringComparer.Ordinal)
            : RecordJsonRepair.Salvage(lastGoodText).Members.GroupBy(m => m.Name).ToDictionary(g => g.Key, g => g.Last(), StringComparer.Ordinal);

        public void Read(User user, SalvagedMember member)
        {
            if (Field(member.Name) is not { } field) return;
            var problems = new List<string>();
            if (TryValue(field, member, member.Name, problems, out var value))
            {
                repairs.AddRange(problems);
                field.Set!(user, value);
                return;
            }
            var why = problems.Count > 0 ? string.Join("; ", problems) : member.Name;
            if (LastGood.TryGetValue(member.Name, out var good) && TryValue(field, good, member.Name, [], out var goodValue))
            {
                repairs.Add($"{why}; {FromLastGood}");
                field.Set!(user, goodValue);
                return;
            }
            repairs.Add($"{why}; {FromNewPlayer}");
            field.Set!(user, field.Get!(template));
        }

        /// <summary>Fills the fields a cut text lost from the last good copy; how many were taken.</summary>
        public int FillMissing(User user, HashSet<string> seen)
        {
            var taken = 0;
            foreach (var (name, member) in LastGood)
            {
                if (seen.Contains(name) || Field(name) is not { } field) continue;
                if (!TryValue(field, member, name, [], out var value)) continue;
                field.Set!(user, value);
                taken++;
            }
            return taken;
        }

        private JsonPropertyInfo? Field(string name) =>
            info.Properties.FirstOrDefault(p => p.Name == name) is { Set: not null, Get: not null } field ? field : null;

        private static bool TryValue(JsonPropertyInfo field, SalvagedMember member, string path, List<string> problems, out object? value)
        {
            value = null;
            if (member.Raw is not { } raw)
            {
                problems.Add($"{path}: a value of {member.Size} bytes is too large to load");
                return false;
            }
            try
            {
                using var document = JsonDocument.Parse(raw);
                return RecordJsonRepair.TryRead(field.PropertyType, document.RootElement, path, problems, out value);
            }
            catch (JsonException)
            {
                problems.Add($"{path}: the value is not valid text");
                return false;
            }
        }
    }
}
