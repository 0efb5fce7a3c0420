/*
 * Drives HttpManager against a real loopback server and checks attempts, request contents,
 * answers, time-outs and logging. Each test starts a WebHost and a LoopbackServer, sends requests
 * with callbacks that fill local variables, and steps frames until those show an answer. Only then
 * does it compare the callbacks with the requests the server recorded. Tests that change static
 * settings or subscribe to the manager undo that in a finally block.
 */
using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Http;
using Zembra3D.Engine.Web;
using static Zembra3D.Tests.Core.Http.LoopbackServer;

namespace Zembra3D.Tests.Core.Http;

public class HttpManagerTests
{
    /// <summary>
    /// Each pair is the loop count asked for and the requests the server should see; zero and
    /// negative counts still make one attempt.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(-2, 1)]
    public void A_failing_GET_makes_its_attempts_then_fails_once_with_the_last_body(int loop, int expectedAttempts)
    {
        using var web = new WebHost();
        // The body carries the request number, so "broken 3" proves that the last of three answers
        // is the one reported.
        using var server = new LoopbackServer((_, n) => new Answer(500, "broken " + n));
        var fails = new List<string>();
        var successes = 0;

        // The typed lambda parameter picks the text overload over the byte one. The last two
        // arguments are the attempts and the time-out in seconds.
        HttpManager.Instance.Get(server.BaseAddress + "t", (string _) => successes++, fails.Add, null, loop, 10);
        web.StepUntil(() => fails.Count > 0, "the failure callback");
        // Extra frames give a second callback or a surplus request the chance to appear before the
        // counts are checked.
        web.Settle();

        Assert.Equal(expectedAttempts, server.Requests.Count);
        Assert.Equal(["broken " + expectedAttempts], fails);
        Assert.Equal(0, successes);
    }

    [Fact]
    public void A_raw_POST_that_fails_once_is_repeated_with_the_same_body_and_headers()
    {
        using var web = new WebHost();
        // Only the first request fails, so the two attempts allowed below are just enough to reach
        // the "ok".
        using var server = new LoopbackServer((_, n) => n == 1 ? new Answer(503, "busy") : new Answer(200, "ok"));
        string? got = null;
        var header = new Dictionary<string, string> { ["X-Token"] = "t-1", ["Content-Type"] = "text/plain" };

        HttpManager.Instance.Post4(server.BaseAddress + "p", "{\"a\":1}", s => got = s, null, header, loop: 2);
        web.StepUntil(() => got is not null, "the success callback");

        Assert.Equal("ok", got);
        var requests = server.Requests.ToArray();
        Assert.Equal(2, requests.Length);
        Assert.All(requests, r =>
        {
            Assert.Equal("POST", r.Method);
            Assert.Equal("{\"a\":1}", r.Body);
            Assert.Equal("t-1", r.Headers["X-Token"]);
            Assert.StartsWith("text/plain", r.Headers["Content-Type"]);
        });
    }

    [Fact]
    public void Paths_go_under_the_base_address_and_bodies_are_sent_as_given()
    {
        using var web = new WebHost();
        using var server = new LoopbackServer((_, _) => new Answer(200));
        var oldBase = FrameworkConfig.BaseUrl;
        // Relative paths are resolved against this static address, so it must be set before the
        // calls and restored afterwards.
        FrameworkConfig.BaseUrl = server.BaseAddress + "api/";
        try
        {
            var done = 0;
            HttpManager.Instance.Post1("nobody", null, _ => done++);
            HttpManager.Instance.Post1("json", new Dictionary<string, string> { ["k"] = "v" }, _ => done++);
            HttpManager.Instance.Post5("bytes", [1, 2, 3], _ => done++);
            HttpManager.Instance.Put1("put", _ => done++);
            web.StepUntil(() => done == 4, "four answers");

            // Requests are looked up by path because their order of arrival is not relied on. The
            // paths must stay distinct, as ToDictionary throws on a repeated key.
            var byPath = server.Requests.ToDictionary(r => r.Path);
            Assert.Equal("", byPath["/api/nobody"].Body);
            Assert.Equal("{\"k\":\"v\"}", byPath["/api/json"].Body);
            // The server decodes bodies as UTF-8, where the bytes 1, 2 and 3 are the characters of
            // the same number.
            Assert.Equal("\u0001\u0002\u0003", byPath["/api/bytes"].Body);
            Assert.Equal("PUT", byPath["/api/put"].Method);
            // Spaces are dropped so that the check does not depend on how the header is laid out.
            Assert.Equal("text/json;charset=utf-8", byPath["/api/put"].Headers["Content-Type"].Replace(" ", ""));
        }
        finally
        {
            FrameworkConfig.BaseUrl = oldBase;
        }
    }

    [Fact]
    public void An_empty_200_answer_succeeds_with_the_empty_text_and_bytes_come_through_unchanged()
    {
        using var web = new WebHost();
        using var server = new LoopbackServer((r, _) => r.Path == "/bin" ? new Answer(200, Bytes: [0, 255, 7]) : new Answer(200));
        // Starting from null tells "no answer yet" apart from the empty text that the first
        // request should deliver.
        string? text = null;
        byte[]? bytes = null;

        HttpManager.Instance.Get(server.BaseAddress + "empty", (string s) => text = s);
        HttpManager.Instance.Get(server.BaseAddress + "bin", (byte[] b) => bytes = b);
        web.StepUntil(() => text is not null && bytes is not null, "both answers");

        Assert.Equal("", text);
        Assert.Equal(new byte[] { 0, 255, 7 }, bytes);
    }

    [Fact]
    public void A_time_out_of_0_means_the_framework_default_and_a_silent_server_times_out_into_the_failure()
    {
        using var web = new WebHost();
        // Answers are held back for ten seconds, longer than both time-outs, so neither request
        // can succeed first.
        using var server = new LoopbackServer((_, _) => new Answer(200, "late", TimeSpan.FromSeconds(10)));
        var timeouts = new List<int>();
        void Seen(WebRequest r) => timeouts.Add(r.TimeoutSeconds);
        HttpManager.Instance.AttemptStarting += Seen;
        try
        {
            string? failed = null;
            // This request is here only to have its time-out recorded; the test does not wait for
            // its outcome.
            HttpManager.Instance.Get(server.BaseAddress + "default", (string _) => { });
            HttpManager.Instance.Get(server.BaseAddress + "slow", (string _) => failed = "success?", s => failed = s, null, 1, 1);
            web.StepUntil(() => failed is not null, "the time-out");

            // The handler adds each time-out as an attempt starts, so the list follows the order
            // of the two calls.
            Assert.Equal([FrameworkConfig.HttpTimeout, 1], timeouts);
            Assert.Equal(5, FrameworkConfig.HttpTimeout);
            // Without an answer there is no body to report, so the failure text is empty; a wrong
            // success would show as "success?".
            Assert.Equal("", failed);
        }
        finally
        {
            HttpManager.Instance.AttemptStarting -= Seen;
        }
    }

    [Fact]
    public void The_log_names_the_path_and_status_but_never_the_query_headers_or_bodies()
    {
        using var web = new WebHost();
        using var server = new LoopbackServer((_, _) => new Answer(404, "secret-answer"));
        var wasOn = Utility.Debug.IsLogFM;
        Utility.Debug.IsLogFM = true;
        try
        {
            string? failed = null;
            // The query, header, request body and answer all contain "secret", so the single
            // search at the end covers the four of them.
            var header = new Dictionary<string, string> { ["Authorization"] = "secret-token" };
            HttpManager.Instance.Post4(server.BaseAddress + "order?openid=secret-id", "secret-body", _ => { }, s => failed = s, header);
            web.StepUntil(() => failed is not null, "the failure");

            Assert.Equal("secret-answer", failed);
            var lines = web.Log.Select(l => l.Message).Where(m => m.Contains("HttpManager POST")).ToList();
            Assert.Contains(lines, m => m.Contains("/order") && m.Contains("404"));
            Assert.DoesNotContain(web.Log, l => l.Message.Contains("secret"));
        }
        finally
        {
            Utility.Debug.IsLogFM = wasOn;
        }
    }
}
