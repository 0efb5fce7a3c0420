using Zembra3D.Core.Tables;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;

namespace Zembra3D.Tests.Core.Tables;

public class ConfigReaderTests
{
    private const string Notes = "string,string,string,string\nnote,note,note,note\n";

    private static ConfigReader Reader => ConfigReader.Instance;

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void The_row_form_maps_titles_to_untrimmed_cells_and_keeps_list_cells_whole(string lineEnd)
    {
        // The last empty item makes the text end with a line break, which must not produce a third
        // row.
        var text = string.Join(lineEnd, "id,items,empty,count", "t,t,t,t", "n,n,n,n", "1,a#b,,3", " 12 ,x,y,z", "");

        var rows = Reader.ParseToList(text);

        Assert.Equal(2, rows.Count);
        Assert.Equal(["id", "items", "empty", "count"], rows[0].Keys);
        Assert.Equal(["1", "a#b", "", "3"], rows[0].Values);
        Assert.Equal(" 12 ", rows[1]["id"]);
    }

    [Fact]
    public void A_byte_order_mark_leaves_the_first_title_intact_in_both_forms()
    {
        // Two marks in a row must both go, or the first title would not match "Id".
        var text = "\uFEFF\uFEFFId,Name\n" + Notes + "4,four";

        Assert.Equal("4", Reader.ParseToList(text)[0]["Id"]);
        Assert.Equal(4, Reader.ParseConfig<Sample>(text)[0].Id);
    }

    [Fact]
    public void The_row_form_skips_empty_lines_and_rows_with_an_empty_first_cell_which_the_record_form_keeps()
    {
        var text = "Id,Name\n" + Notes + "\n,nameless\n5,five\n";

        Assert.Equal(["5"], Reader.ParseToList(text).Select(r => r["Id"]));
        // Both forms drop the empty line. The record form keeps the row with the empty first cell,
        // whose Id becomes 0.
        Assert.Equal([0, 5], Reader.ParseConfig<Sample>(text).Select(r => r.Id));
    }

    [Fact]
    public void Surplus_cells_are_dropped_with_one_warning_in_the_row_form_and_drop_the_record_with_table_and_line()
    {
        using var env = new CoreHost();
        const string text = "a,b,c,d\nt\nn\n1,2,3,4,5\n6,7,8,9\n";

        var rows = Reader.ParseToList(text, "sample");

        Assert.Equal(["1", "2", "3", "4"], rows[0].Values);
        var formatErrors = env.Log.Where(l => l.Message.StartsWith("The table format error")).ToList();
        Assert.Single(formatErrors);
        Assert.Equal(LogKind.Warning, formatErrors[0].Kind);

        // Cleared so that the next check sees only what ParseConfig logs.
        env.Log.Clear();
        var records = Reader.ParseConfig<FourColumns>(text, "sample");
        Assert.Equal([6], records.Select(r => r.a));
        Assert.Contains(env.Log, l => l.Kind == LogKind.Warning && l.Message.Contains("table sample line 4"));
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void An_empty_line_after_the_titles_counts_as_line_2_in_the_row_form_but_not_in_the_record_form(string lineEnd)
    {
        var text = string.Join(lineEnd, "Id,Name", "", "1,skipped", "2,second", "3,third");

        Assert.Equal(["2", "3"], Reader.ParseToList(text).Select(r => r["Id"]));
        Assert.Equal([3], Reader.ParseConfig<Sample>(text).Select(r => r.Id));
    }

    [Theory]
    [InlineData(" 12 ", 12)]
    [InlineData("-3", -3)]
    [InlineData("abc", 0)]
    [InlineData("", 0)]
    [InlineData("1.5", 0)]
    public void Record_integers_are_trimmed_and_a_bad_cell_gives_0(string cell, int expected)
    {
        // The spaces around the title show that titles are trimmed too before they are matched to
        // a member.
        var records = Reader.ParseConfig<Sample>(" Id ,Name\n" + Notes + cell + ",x");

        Assert.Equal(expected, Assert.Single(records).Id);
    }

    [Fact]
    public void Record_cells_convert_by_member_type_with_a_dot_as_decimal_point()
    {
        const string text = "Id,Weight,Enabled,Name,Kind,Extra,Field\n" + Notes + "7,2.5,TRUE, rose ,3,ignored,9\n8,NaN,yes,x,1,,1\n";

        var records = Reader.ParseConfig<Sample>(text);

        // An enum member is not converted here: the cell 3 does not give Wednesday, and the
        // member's starting value of Monday is replaced by the zero value, Sunday. The column
        // Extra has no matching member and is ignored.
        Assert.Equal((7, 2.5f, true, "rose", DayOfWeek.Sunday, 9), (records[0].Id, records[0].Weight, records[0].Enabled, records[0].Name, records[0].Kind, records[0].Field));
        // NaN is refused and gives 0, and any text other than true, such as "yes", gives false.
        Assert.Equal((0f, false), (records[1].Weight, records[1].Enabled));
    }

    [Fact]
    public void Fewer_than_four_lines_or_no_text_give_no_rows()
    {
        Assert.Empty(Reader.ParseToList(null));
        Assert.Empty(Reader.ParseToList("Id,Name\nt\nn"));
        Assert.Empty(Reader.ParseConfig<Sample>(""));
        // The line break at the end does not count as a fourth line.
        Assert.Empty(Reader.ParseConfig<Sample>("Id,Name\nt\nn\n"));
    }

    [Fact]
    public void The_attribute_form_reads_enums_and_custom_conversions_and_fails_whole_on_a_bad_table()
    {
        const string text = "kind,tags,count\nt\nn\nFriday,a#b,3\n2,c,4\n";

        var records = Reader.ParseByAttribute<Tagged>(text);

        // Enums are read by name or by number here: Friday, and 2 for Tuesday.
        Assert.Equal([DayOfWeek.Friday, DayOfWeek.Tuesday], records.Select(r => r.Kind));
        Assert.Equal(["a", "b"], records[0].Tags);
        Assert.Equal(4, records[1].Count);
        // The three bad tables are a missing column for Count, a cell that is not a number, and a
        // title that occurs twice. Each throws for the whole table, with no partial result.
        Assert.Throws<FormatException>(() => Reader.ParseByAttribute<Tagged>("kind,tags\nt\nn\nFriday,a\n"));
        Assert.Throws<FormatException>(() => Reader.ParseByAttribute<Tagged>("kind,tags,count\nt\nn\nFriday,a,many\n"));
        Assert.Throws<FormatException>(() => Reader.ParseByAttribute<Tagged>("kind,kind,tags,count\nt\nn\n"));
    }

    [Fact]
    public void A_missing_built_in_resource_reads_as_the_empty_text_with_the_console_error()
    {
        using var env = new CoreHost();
        BuiltInResources().RegisterText("Configs/withBom", "\uFEFFa,b");

        Assert.Equal("a,b", Reader.ReadJsonByResources("Configs/withBom"));
        // A missing resource does not throw. The caller gets the empty text, and the log holds
        // both an error and a warning.
        Assert.Equal("", Reader.ReadJsonByResources("Configs/noSuchTable"));
        Assert.Contains(env.Log, l => l.Kind == LogKind.Error && l.Message.StartsWith("not found json file"));
        Assert.Contains(env.Log, l => l.Kind == LogKind.Warning && l.Message.StartsWith("file not exit or empty"));
    }

    [Fact]
    public void Scrambled_configuration_text_round_trips_through_the_key()
    {
        // XOR with the same byte undoes itself: 'h' is 0x68, becomes 0x49 with 0x21, and 0x68
        // again when decrypted.
        var scrambled = System.Text.Encoding.UTF8.GetBytes("\uFEFFhello").Select(b => (byte)(b ^ 0x21)).ToArray();

        // Only the low byte of the key counts, so 0x121 works like 0x21. The bom flag decides
        // whether a leading byte order mark stays in the result.
        Assert.Equal("hello", Reader.DecryptConfig(scrambled, bom: false, key: 0x121));
        Assert.Equal("\uFEFFhello", Reader.DecryptConfig(scrambled, bom: true, key: 0x21));
    }

    /// <summary>
    /// Returns the resource store of the current host and adds one if there is none yet, so a host
    /// must exist before a test registers texts.
    /// </summary>
    internal static Engine.Assets.BuiltInResources BuiltInResources() =>
        EngineHost.Require().GetOrAddService(static () => new Engine.Assets.BuiltInResources());

    public sealed class Sample
    {
        public int Id { get; set; }
        public string Name { get; set; } = "";
        public float Weight { get; set; }
        public bool Enabled { get; set; }
        /// <summary>
        /// Starts at a value other than zero, so that a test can tell a member that was overwritten
        /// from one left alone.
        /// </summary>
        public DayOfWeek Kind { get; set; } = DayOfWeek.Monday;
        public int Field;
    }

    /// <summary>
    /// Has a member for just one of the four columns, which shows that surplus cells are counted
    /// against the titles and not against the members.
    /// </summary>
    public sealed class FourColumns
    {
        public int a { get; set; }
    }

    public sealed class Tagged
    {
        [CsvField("kind")]
        public DayOfWeek Kind;

        /// <summary>
        /// The named static method receives the raw cell and returns the member's value, for types
        /// the parser cannot convert by itself.
        /// </summary>
        [CsvField("tags", customProc = nameof(SplitTags))]
        public string[] Tags = [];

        [CsvField("count")]
        public int Count;

        public static string[] SplitTags(string cell) => cell.Split('#');
    }
}
