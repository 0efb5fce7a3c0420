using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Zembra3D.Core;

namespace Zembra3D.Profile;

/// <summary>
/// Turns a damaged player record text into a record, keeping every field that can be read. A field that
/// cannot be read, or is too large to load, gets the value a new player has; a text cut short (or
/// garbled part-way) keeps the fields before the break and takes the missing ones from the last good
/// copy when there is one. Values out of their range are then brought back into it
/// (<see cref="UserRecordRanges"/>). Each repair is described in <c>repairs</c>.
/// </summary>
public static class UserRecordRepair
{
    /// <summary>The repaired record, or null when the text is not a record at all (not even the start of a JSON object).</summary>
    public static User? Read(string text, string? lastGoodText, int registerDay, List<string> repairs)
    {
        ArgumentNullException.ThrowIfNull(repairs);
        var salvage = RecordJsonRepair.Salvage(text);
        if (!salvage.IsObject || salvage.Members.Count == 0 && !salvage.Complete) return null;

        var info = RecordJson.Options.GetTypeInfo(typeof(User));
        var template = User.CreateNew(registerDay);
        var user = new User();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in salvage.Members)
        {
            seen.Add(member.Name);
            ReadMember(info, template, user, member, "", repairs);
        }
        if (!salvage.Complete)
        {
            repairs.Add(salvage.TextBytes > RecordJsonRepair.MaxTextBytes
                ? $"the record is {salvage.TextBytes} bytes long; only its first {RecordJsonRepair.MaxTextBytes} were read"
                : $"the record text breaks off after {salvage.Members.Count} fields");
            FillFromLastGood(info, template, user, seen, lastGoodText, repairs);
        }
        UserRecordRanges.Apply(user, repairs);
        return user;
    }

    private static void FillFromLastGood(JsonTypeInfo info, User template, User user, HashSet<string> seen, string? lastGoodText, List<string> repairs)
    {
        if (lastGoodText is null) return;
        var lastGood = RecordJsonRepair.Salvage(lastGoodText);
        var taken = 0;
        foreach (var member in lastGood.Members)
        {
            if (!seen.Add(member.Name)) continue;
            ReadMember(info, template, user, member, "last good copy: ", repairs);
            taken++;
        }
        if (taken > 0) repairs.Add($"{taken} missing fields were taken from the last good copy");
    }

    private static void ReadMember(JsonTypeInfo info, User template, User user, SalvagedMember member, string prefix, List<string> repairs)
    {
        var field = info.Properties.FirstOrDefault(p => p.Name == member.Name);
        if (field?.Set is null || field.Get is null) return;
        if (member.Raw is not { } raw)
        {
            repairs.Add($"{prefix}{member.Name}: a value of {member.Size} bytes is too large to load, set to a new player's value");
            field.Set(user, field.Get(template));
            return;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(raw);
        }
        catch (JsonException)
        {
            repairs.Add($"{prefix}{member.Name}: the value is not valid text, set to a new player's value");
            field.Set(user, field.Get(template));
            return;
        }
        using (document)
        {
            if (RecordJsonRepair.TryRead(field.PropertyType, document.RootElement, prefix + member.Name, repairs, out var value)) field.Set(user, value);
            else field.Set(user, field.Get(template));
        }
    }
}
