/*
 * Checks how ArchiveWriteBack.TryConvert turns an archive, a JSON map from key to entry text, into
 * typed writes. Entries that are not to be written are skipped and counted, while one that cannot
 * be converted refuses the whole archive.
 */
using System.Text.Json;
using Zembra3D.Sdk.Archives;
using Zembra3D.Sdk.Contract;

namespace Zembra3D.Tests.Sdk;

public sealed class ArchiveWriteBackTests
{
    [Fact]
    public void Only_the_games_own_keys_are_written_back_and_markers_become_deletions()
    {
        var map = Map(
            ("gold", """{"t":1,"k":"gold","v":120}"""),
            ("volume", """{"t":2,"k":"volume","v":"NaN"}"""),
            ("name", """{"t":0,"k":"name","v":7}"""),
            ("old", """{"t":3,"k":"old","v":null}"""),
            (SdkKeys.IdentitySecret, $$"""{"t":0,"k":"{{SdkKeys.IdentitySecret}}","v":"stolen"}"""),
            (SdkKeys.DataVersion, $$"""{"t":1,"k":"{{SdkKeys.DataVersion}}","v":99}"""),
            ("empty", """{"t":1,"k":"empty"}"""),
            ("future", """{"t":9,"k":"future","v":1}"""));

        Assert.True(ArchiveWriteBack.TryConvert(map, out var writeBack, out var error), error);

        Assert.Equal(["gold 1 120", "volume 2 NaN", "name 0 7", "old 3 "],
            writeBack.Writes.Select(w => $"{w.k} {(int)w.t} {Convert.ToString(w.v, System.Globalization.CultureInfo.InvariantCulture)}"));
        // Of eight entries four drop out: the two SdkKeys entries, the one without a value and the
        // one of type 9.
        Assert.Equal(4, writeBack.Skipped);
    }

    [Theory]
    [InlineData("""{"t":1,"k":"lives","v":"many"}""")]
    [InlineData("""{"t":2,"k":"speed","v":"fast"}""")]
    [InlineData("""{"k":"lives","v":1}""")]
    [InlineData("not json")]
    public void One_entry_that_cannot_be_converted_refuses_the_whole_archive(string bad)
    {
        // The valid gold entry shows that the bad one alone causes the refusal.
        var map = Map(("gold", """{"t":1,"k":"gold","v":120}"""), ("bad", bad));

        Assert.False(ArchiveWriteBack.TryConvert(map, out _, out var error));
        Assert.NotEqual("", error);
    }

    /// <summary>
    /// Each entry is itself JSON held as a string, so the map is encoded twice.
    /// </summary>
    private static string Map(params (string Key, string Entry)[] entries) =>
        JsonSerializer.Serialize(entries.ToDictionary(e => e.Key, e => e.Entry));
}
