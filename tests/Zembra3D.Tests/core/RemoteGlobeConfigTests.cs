/*
 * Checks how RemoteGlobeConfig downloads a table of typed settings and answers reads from it. The
 * nested FakeTable stands in for both the download and the clock: a read or InitRemoteGlobeConfig
 * calls its Start, which parks the two callbacks until the test calls Answer or Fail. A test must
 * therefore trigger a download before it answers one. Time moves only when a test sets Now, which
 * makes the pauses between retries exact.
 */
using Zembra3D.Core;
using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Tests.Core;

public class RemoteGlobeConfigTests
{
    private const string Titles = "parameter,classType,content\nstring,string,string\nkey,type,value\n";

    [Fact]
    public void Reads_answer_the_default_until_the_table_arrives_and_then_its_typed_values()
    {
        var table = new FakeTable();
        var config = table.Config();

        // This read returns the default and also starts the download that Answer completes on the
        // next line.
        Assert.Equal(5, config.GetInt("MAX_LIFE", 5));
        // Array items are separated by '#'. The type may also be a number: 4 is read here as a
        // float, and in the next test 0 is read as an int.
        table.Answer(Titles + "MAX_LIFE,INT,7\ngame_ground_left,FLOAT,-4.45\ngame_difficult_level,ARRAY,10#20#30\nfree,4,0.25\n");

        Assert.True(config.IsLoaded);
        Assert.Equal(7, config.GetInt("MAX_LIFE", 5));
        Assert.Equal(-4.45f, config.GetFloat("game_ground_left", 0f));
        Assert.Equal([10, 20, 30], config.GetList("game_difficult_level", []));
        Assert.Equal(0.25f, config.GetFloat("free", 1f));
        Assert.Equal(9, config.GetInt("missing", 9));
    }

    [Fact]
    public void Types_are_kept_apart_and_the_first_row_of_a_key_wins_within_a_type()
    {
        var table = new FakeTable();
        var config = table.Config();
        config.GetInt("k", 0);
        // Each type has its own set of keys, so k holds an int, a float and a list at once. The
        // BOOL row for b does not block the later int row with value 11, and s, being text, leaves
        // GetInt with its default. An unparsable float is stored as 0, so f gives 0 and not the
        // default 8.
        table.Answer(Titles +
            "k,INT,1\nk,INT,2\nk,FLOAT,1.5\nk,ARRAY,3#4\nk,ARRAY,5\n" +
            "b,BOOL,true\ns,STRING,text\nb,0,11\nf,FLOAT,abc\n");

        Assert.Equal(1, config.GetInt("k", -1));
        Assert.Equal(1.5f, config.GetFloat("k", -1f));
        Assert.Equal([3, 4], config.GetList("k", []));
        Assert.Equal(11, config.GetInt("b", -1));
        Assert.Equal(-1, config.GetInt("s", -1));
        Assert.Equal([7], config.GetList("b", [7]));
        Assert.Equal(0f, config.GetFloat("f", 8f));
    }

    [Fact]
    public void A_row_with_an_unreadable_type_or_value_is_skipped_with_a_warning_and_the_rest_still_counts()
    {
        using var env = new CoreHost();
        var table = new FakeTable();
        var config = table.Config();
        config.GetInt("a", 0);
        // Four rows are skipped with a warning: the int "seven", the list with an x in it, the
        // type "Int" (type names are case-sensitive) and the unknown type 42. A skipped row does
        // not claim its key, so the later rows for a and l count. An empty ARRAY cell is valid and
        // gives an empty list, not the default.
        table.Answer(Titles + "a,INT,seven\na,INT,7\nl,ARRAY,1#x#3\nl,ARRAY,4#5\nq,Int,1\nr,42,1\ne,ARRAY,\n");

        Assert.Equal(7, config.GetInt("a", 0));
        Assert.Equal([4, 5], config.GetList("l", []));
        Assert.Equal(-1, config.GetInt("q", -1));
        Assert.Equal(-1, config.GetInt("r", -1));
        Assert.Empty(config.GetList("e", [1]));
        Assert.Equal(4, env.Log.Count(l => l.Kind == LogKind.Warning && l.Message.StartsWith("Remote settings row")));
    }

    [Fact]
    public void The_list_handed_out_cannot_be_changed_by_the_caller()
    {
        var table = new FakeTable();
        var config = table.Config();
        config.GetList("l", []);
        table.Answer(Titles + "l,ARRAY,1#2\n");

        var list = config.GetList("l", []);

        Assert.Throws<NotSupportedException>(() => ((IList<int>)list)[0] = 9);
        // An array would accept writes through a cast, which would change the stored setting for
        // later readers.
        Assert.False(list is int[]);
    }

    [Fact]
    public void Reads_start_one_download_at_a_time_back_off_after_failures_and_stop_once_loaded()
    {
        var table = new FakeTable();
        var config = table.Config();

        for (var i = 0; i < 100; i++) config.GetInt("x", 0);
        Assert.Equal(1, table.Started);

        table.Fail();
        config.GetInt("x", 0);
        Assert.Equal(1, table.Started);
        // The first failure came at time 0, so the retry is allowed exactly when the first delay
        // has passed.
        table.Now = RemoteGlobeConfig.FirstRetryDelaySeconds;
        config.GetInt("x", 0);
        Assert.Equal(2, table.Started);

        table.Fail();
        // The pause grows after a second failure: one further first delay is too short, two are
        // enough.
        table.Now += RemoteGlobeConfig.FirstRetryDelaySeconds;
        config.GetInt("x", 0);
        Assert.Equal(2, table.Started);
        table.Now += RemoteGlobeConfig.FirstRetryDelaySeconds;
        config.GetInt("x", 0);
        Assert.Equal(3, table.Started);

        table.Answer(Titles + "x,INT,3\n");
        // Once loaded, no passage of time starts another download, and a later start-up request
        // neither loads nor runs its callback here.
        table.Now += 10_000;
        for (var i = 0; i < 100; i++) Assert.Equal(3, config.GetInt("x", 0));
        config.InitRemoteGlobeConfig(() => Assert.Fail("no second load"));
        Assert.Equal(3, table.Started);
    }

    [Theory]
    [InlineData("")]
    [InlineData(Titles)]
    [InlineData(Titles + ",INT,1\n")]
    public void An_empty_table_counts_as_not_loaded_and_is_asked_for_again_after_the_pause(string text)
    {
        using var env = new CoreHost();
        var table = new FakeTable();
        var config = table.Config();
        config.GetInt("x", 0);

        // The text arrives through the success callback, yet it is handled like a failure: the
        // state stays unloaded and the first retry delay applies.
        table.Answer(text);

        Assert.False(config.IsLoaded);
        Assert.Equal(2, config.GetInt("x", 2));
        table.Now = RemoteGlobeConfig.FirstRetryDelaySeconds;
        config.GetInt("x", 0);
        Assert.Equal(2, table.Started);
    }

    [Fact]
    public void The_start_up_request_calls_back_once_on_arrival_and_settles_on_arrival_or_final_failure()
    {
        var table = new FakeTable();
        var config = table.Config();
        var (loadedCalls, settledCalls) = (0, 0);
        config.Settled += () => settledCalls++;

        config.GetInt("x", 0);
        table.Fail();
        // A failed download that was started by a plain read does not settle the config; only a
        // start-up request does that.
        Assert.False(config.IsSettled);

        // The start-up request ignores the retry pause: the clock is still at 0, but a second
        // download begins at once. The next request joins that download instead of starting a
        // third.
        config.InitRemoteGlobeConfig(() => loadedCalls++);
        Assert.Equal(2, table.Started);
        config.InitRemoteGlobeConfig(() => loadedCalls++);
        Assert.Equal(2, table.Started);
        table.Answer(Titles + "x,INT,1\n");

        // Both waiting callbacks ran, while Settled was raised once for the shared download.
        Assert.Equal((2, 1), (loadedCalls, settledCalls));
        Assert.True(config.IsSettled);

        var failing = new FakeTable();
        var other = failing.Config();
        other.Settled += () => settledCalls++;
        other.InitRemoteGlobeConfig(() => loadedCalls++);
        failing.Fail();
        Assert.True(other.IsSettled);
        Assert.False(other.IsLoaded);
        // The failed start-up request raised Settled but did not call its loaded callback, so the
        // first count stays at 2.
        Assert.Equal((2, 2), (loadedCalls, settledCalls));
    }

    [Fact]
    public void Without_a_platform_adapter_nothing_is_in_flight_and_the_start_up_request_settles_at_once()
    {
        var table = new FakeTable { CanStart = false };
        var config = table.Config();

        Assert.Equal(1, config.GetInt("x", 1));
        config.InitRemoteGlobeConfig(null);

        Assert.True(config.IsSettled);
        table.CanStart = true;
        // A start that was turned down leaves no retry pause behind, so this read starts a
        // download although the clock has not moved.
        config.GetInt("x", 1);
        Assert.Equal(1, table.Started);
    }

    /// <summary>A download that the test answers by hand, and the clock of the pauses.</summary>
    private sealed class FakeTable
    {
        /// <summary>
        /// The callbacks of the download in flight, or null when there is none.
        /// </summary>
        private (Action<string> Loaded, Action<string> Failed)? _pending;

        public double Now { get; set; }
        public int Started { get; private set; }
        public bool CanStart { get; set; } = true;

        /// <summary>
        /// The clock is passed as a lambda, so the config sees each later change of Now.
        /// </summary>
        public RemoteGlobeConfig Config() => new(Start, () => Now);

        public void Answer(string text) => Take().Loaded(text);

        public void Fail() => Take().Failed("broken");

        private bool Start(Action<string> loaded, Action<string> failed)
        {
            if (!CanStart) return false;
            // Fails the test if the config starts a second download while one is still open.
            Assert.Null(_pending);
            Started++;
            _pending = (loaded, failed);
            return true;
        }

        private (Action<string> Loaded, Action<string> Failed) Take()
        {
            var pending = _pending ?? throw new InvalidOperationException("no download in flight");
            // Cleared before the caller runs the callback, so that the callback may start a new
            // download.
            _pending = null;
            return pending;
        }
    }
}
