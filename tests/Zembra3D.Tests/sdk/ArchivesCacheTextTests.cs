using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Zembra3D.Profile.Save;
using Zembra3D.Sdk.Archives;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Tests.Sdk;

/// <summary>
/// The pool's device copy escapes its texts on a path of its own; old copies must still read and tests
/// elsewhere pin the stored text, so it has to give exactly the bytes the JSON writer gives.
/// </summary>
public sealed class ArchivesCacheTextTests
{
    public static TheoryData<string, string> Texts()
    {
        var data = new TheoryData<string, string>
        {
            { "empty", "" },
            { "only a quote", "\"" },
            { "only a backslash", "\\" },
            { "every printable ASCII character", new string(Enumerable.Range(' ', '~' - ' ' + 1).Select(c => (char)c).ToArray()) },
            { "quotes and backslashes back to back", "\\\"\"\\\\\"" + new string('"', 70) },
            { "a player record", UserRecordStore.Serialize(SavedRecordSample.Build()) },
            { "non-ASCII letters", "Spieler Ärger 玩家 \"名\"" },
            { "control characters and DEL", "line\nbreak\ttab\u0001\u007f\"" },
            { "a lone surrogate", "a\ud800\"b" },
        };
        // A quote or backslash on each side of the 32-character chunk edges, at the end and the start.
        foreach (var length in new[] { 1, 31, 32, 33, 63, 64, 65, 97 })
        {
            data.Add($"{length} letters then a quote", new string('x', length) + "\"");
            data.Add($"a backslash then {length} letters", "\\" + new string('y', length));
            data.Add($"{length} letters", new string('z', length));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_entry_is_written_as_the_json_writer_writes_it(string what, string text)
    {
        var entry = new Category(KeyType.String, "key", text);

        var written = ArchivesCache.Write([entry]);

        Assert.True(written == Reference(entry), $"{what}: the pool's text differs from the JSON writer's");
        Assert.True(ArchivesCache.TryRead(written, out var read, out _) && (string)read["key"].v == text, $"{what}: the text does not read back");
    }

    private static string Reference(Category entry)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(entry.k);
            writer.WriteNumber("t", (int)entry.t);
            writer.WriteString("k", entry.k);
            writer.WriteString("v", (string)entry.v);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
