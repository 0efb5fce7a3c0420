/*
 * Compares the record text and hash that UserRecordText builds in one go with those of RecordJson
 * and HashStringHelper used one after the other. Several sample records go through both ways, and
 * a stored text and hash make a full trip through load and save. Two further tests guard details
 * the equality rests on: the order of fields in derived record classes, and the encoding of
 * characters split between salt and text.
 */
using System.Reflection;
using System.Text.Json.Serialization;
using Zembra3D.Core.Config;
using Zembra3D.Core.Constants;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Save;
using Zembra3D.Profile.Security;
using Zembra3D.Profile.Stats;

namespace Zembra3D.Tests.Profile;

/// <summary>The fast save path writes the very text and hash the earlier one did, so saves of either version load.</summary>
public class RecordSaveFormatTests
{
    /// <summary>
    /// Holds factories, not records, because the test builds each record twice. A factory must
    /// therefore give the same content on every call.
    /// </summary>
    public static TheoryData<string, Func<User>> Records => new()
    {
        { "new player", () => User.CreateNew(19853) },
        { "player well into the game", SavedRecordSample.Build },
        { "record with escaped texts", SavedRecordSample.WithTextsBeyondAscii },
        { "record holding floats that are not numbers", WithFloatsThatAreNotNumbers },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_saved_text_and_hash_are_those_of_the_plain_serializer_and_the_hash_helper(string what, Func<User> make)
    {
        var user = make();
        var (json, hash) = UserRecordText.JsonAndHash(user);
        Assert.True(RecordJson.Serialize(user) == json, $"the text of a {what} differs from the serializer's");
        // The user salt is passed in here, and the helper puts its own constant prefix before it.
        Assert.True(HashStringHelper.GetSha256Hash(json, GameConstants.TOKEN_USER_SALT_PASSWORD) == hash, $"the hash of a {what} differs from the helper's");
        Assert.Equal(json, UserRecordStore.Serialize(user));
        // A second save reuses the buffer of the first and must not carry anything over.
        Assert.Equal((json, hash), UserRecordText.JsonAndHash(make()));
    }

    /// <summary>
    /// NaN and infinity have no number form in JSON, so this record shows that both ways write them
    /// alike.
    /// </summary>
    private static User WithFloatsThatAreNotNumbers()
    {
        var user = SavedRecordSample.Build();
        user.TotalPaymentAmount = float.NaN;
        user.playerStats!.SpendHistories.Add(new SpendHistory(1_715_000_000, float.PositiveInfinity));
        return user;
    }

    [Fact]
    public void A_save_of_the_earlier_version_loads_with_its_hash_and_is_saved_back_byte_for_byte()
    {
        // Ties the sample to the stored text first, so a change in the format or the sample shows
        // up here before the load is tried.
        Assert.Equal(SavedRecordOfEarlierVersion.Text, UserRecordStore.Serialize(SavedRecordSample.WithTextsBeyondAscii()));

        using var game = new UserRecordTestHost();
        game.Preferences.SetString(UserRecordStore.UserKey, SavedRecordOfEarlierVersion.Text);
        game.Preferences.SetString(UserRecordStore.HashKey, SavedRecordOfEarlierVersion.Hash);

        var load = UserRecordStore.Load();
        Assert.Equal(UserRecordLoadOutcome.Loaded, load.Outcome);
        Assert.True(UserRecordStore.Save(load.User!, forceSave: true));
        Assert.Equal(SavedRecordOfEarlierVersion.Text, game.StoredText);
        Assert.Equal(SavedRecordOfEarlierVersion.Hash, game.StoredHash);
    }

    [Fact]
    public void Every_field_a_derived_record_adds_is_ordered_after_its_base_fields_for_the_generated_code()
    {
        // The generated code writes a derived class's own fields before its base class's; the saved records have
        // them after. A class of the record that adds fields to a base with fields must order them explicitly.
        var unordered = new List<string>();
        foreach (var type in RecordTypes(typeof(User), []))
        {
            // Skips types whose base has no public instance fields. GetFields also returns
            // inherited ones, so a base that merely inherits fields still counts.
            if (type.BaseType is not { } parent || parent == typeof(object) || parent.GetFields(BindingFlags.Public | BindingFlags.Instance).Length == 0) continue;
            // A field without the attribute counts as order 0, the serializer's default, and is
            // listed; only an order of 1 or more puts it after the base's fields.
            unordered.AddRange(type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(f => (f.GetCustomAttribute<JsonPropertyOrderAttribute>()?.Order ?? 0) <= 0)
                .Select(f => $"{type.Name}.{f.Name}"));
        }
        Assert.True(unordered.Count == 0, "fields without an order after their base's: " + string.Join(", ", unordered));
    }

    /// <summary>
    /// Walks the public fields recursively and collects the types met in the given set. A generic
    /// type is not added itself but leads to its arguments, so a List of some class reaches that
    /// class. A type already in the set ends the walk there, which keeps types that refer to each
    /// other from recursing forever.
    /// </summary>
    private static HashSet<Type> RecordTypes(Type type, HashSet<Type> seen)
    {
        if (type.IsGenericType) foreach (var argument in type.GetGenericArguments()) RecordTypes(argument, seen);
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type.IsGenericType || !seen.Add(type)) return seen;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance)) RecordTypes(field.FieldType, seen);
        return seen;
    }

    [Fact]
    public void The_hash_of_a_text_joins_a_surrogate_pair_split_between_salt_and_text_as_the_joined_text_would()
    {
        // The salt ends with the first half of a surrogate pair and the text begins with the
        // second. Joined they are one character of four UTF-8 bytes; encoded apart, each half
        // would become a three-byte replacement character and the hash would differ.
        var joined = HashStringHelper.GetSha256Hash("\uDE00 rest", "salt\uD83D");
        var whole = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(
            System.Text.Encoding.UTF8.GetBytes(GameConstants.TOKEN_HASH_SALT_PASSWORD + "salt\uD83D\uDE00 rest")));
        Assert.Equal(whole, joined);
    }
}
