/*
 * Sends Post requests to a LoopbackServer and checks both ends: what arrived on the wire, and what
 * a subscriber heard. The network works on real time in the background, while answers are
 * delivered when the engine runs a frame, so the tests alternate frames with short sleeps. Start
 * subscribes and sends, RunUntil waits for an outcome, and Linger then leaves time for anything
 * that should not come. Tests shape the server's reply through its settings, which must be in
 * place before the request reaches it.
 */
using System.Diagnostics;
using System.Net;
using QuarnFramework.Network;
using R3;
using Sawstorm.Engine.Hosting;

namespace Sawstorm.Game.Tests.Publishing;

/// <summary>Posts against a real HTTP server on the loopback address, stepping the engine frame by frame.</summary>
public class PostTests : GameTest
{
    /// <summary>
    /// Limit in real time, since the waiting depends on sockets and not on the engine's clock. It
    /// turns a post that never settles into a failed test instead of a hang.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    // Added by the transport on every request; everything else on the wire must be the caller's.
    private static readonly string[] TransportHeaders = ["Host", "Content-Length"];

    /// <summary>
    /// One server per test case, on a port of its own, so request and hang-up counts start at zero.
    /// </summary>
    private readonly LoopbackServer server = new();

    public override void Dispose()
    {
        // Stopping the server also cancels reads it is still holding open for a silent answer.
        server.Dispose();
        base.Dispose();
    }

    /// <summary>What a subscriber heard, and on which thread.</summary>
    private sealed class Heard : Observer<string>
    {
        public List<string> Texts { get; } = new();

        public List<Exception> Errors { get; } = new();

        public int Completions { get; private set; }

        public HashSet<int> Threads { get; } = new();

        /// <summary>
        /// Anything heard at all, of whatever kind. Waiting on this lets a wrong outcome end the
        /// wait and fail in the assertions, rather than run into the time limit.
        /// </summary>
        public int Count => Texts.Count + Errors.Count + Completions;

        protected override void OnNextCore(string value)
        {
            Threads.Add(Environment.CurrentManagedThreadId);
            Texts.Add(value);
        }

        /// <summary>
        /// In R3 an error delivered here does not end the stream, whereas a failed completion does.
        /// Both land in the same list, so one failure reported both ways would count as two errors.
        /// </summary>
        protected override void OnErrorResumeCore(Exception error) => Errors.Add(error);

        /// <summary>
        /// A failed result is filed under Errors and leaves Completions alone, so Completions
        /// counts the streams that ended well.
        /// </summary>
        protected override void OnCompletedCore(Result result)
        {
            Threads.Add(Environment.CurrentManagedThreadId);
            if (result.IsFailure) Errors.Add(result.Exception);
            else Completions++;
        }
    }

    /// <summary>
    /// Subscribing comes before Process so that the subscriber is in place before the request is
    /// sent. The caller keeps ownership of the post and disposes it.
    /// </summary>
    private Heard Start(Post post)
    {
        var heard = new Heard();
        post.Subscribe(heard);
        post.Process();
        return heard;
    }

    /// <summary>Runs frames, giving the network a moment between them, until the condition holds.</summary>
    private void RunUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        // The condition is tested before the first frame, so nothing runs when it already holds.
        while (!condition())
        {
            Assert.True(clock.Elapsed < Patience, "The post was not settled in time.");
            Frames(1);
            Thread.Sleep(2);
        }
    }

    /// <summary>A few more frames, with time for anything late to arrive.</summary>
    private void Linger()
    {
        // Ten frames with at least 100 ms between them in total, enough to expose a second
        // delivery or a late error.
        for (int i = 0; i < 10; i++)
        {
            Frames(1);
            Thread.Sleep(10);
        }
    }

    /// <summary>
    /// The second row strains the encoding and the headers: characters outside ASCII in the body, a
    /// content type chosen by the caller, and a double space inside a value that must survive.
    /// </summary>
    public static TheoryData<string, Dictionary<string, string>?, string> Bodies => new()
    {
        { "plain post", null, Post.DefaultBody },
        { "text with headers", new() { ["X-Game"] = "Sawstorm", ["Content-Type"] = "application/json", ["Authorization"] = "Bearer a b  c" }, "{\"name\":\"Zoë ✓\"}" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void The_body_goes_out_as_utf8_with_the_headers_unchanged_and_none_of_its_own(string kind, Dictionary<string, string>? headers, string body)
    {
        // Without headers the shorter constructor is used, which has to send DefaultBody by
        // itself.
        using var post = headers is null ? new Post(server.Address.ToString()) : new Post(server.Address.ToString(), body, headers);
        var heard = Start(post);
        RunUntil(() => heard.Count > 0);

        Assert.True(server.Requests.TryDequeue(out var request), kind);
        Assert.Equal("POST", request.Method);
        Assert.Equal("/scores", request.Target);
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(body), request.Body);
        // Once the transport's two headers are removed, the rest must equal the caller's, so an
        // added default such as a Content-Type would fail the plain case. ToDictionary throws on a
        // repeated name, which catches a header sent twice.
        var own = request.Headers.Where(h => !TransportHeaders.Contains(h.Key)).ToDictionary(h => h.Key, h => h.Value);
        Assert.Equal(headers ?? new(), own);
    }

    [Fact]
    public void An_answer_reaches_the_subscriber_once_on_the_engine_thread_in_a_frame_and_the_stream_stays_open()
    {
        server.Answer = "rank 3 ✓";
        using var post = new Post(server.Address.ToString());
        var heard = Start(post);
        // No frame runs during this sleep, so even an answer that has arrived must stay
        // undelivered.
        Thread.Sleep(200);
        Assert.Equal(0, heard.Count);

        RunUntil(() => heard.Count > 0);
        Linger();
        Assert.Equal(["rank 3 ✓"], heard.Texts);
        Assert.Empty(heard.Errors);
        // Zero completions means the stream is still open after its answer. The thread check below
        // compares with the test's own thread, the one that runs the frames.
        Assert.Equal(0, heard.Completions);
        Assert.Equal([Environment.CurrentManagedThreadId], heard.Threads);
    }

    /// <summary>
    /// The last column is a part the message must contain; it is empty for the refused connection,
    /// whose wording is not checked. In the header name case the carriage return and the line feed
    /// each appear as a question mark.
    /// </summary>
    public static TheoryData<string, Type, string> Failures => new()
    {
        { "refused", typeof(HttpRequestException), "" },
        { "server error", typeof(HttpRequestException), "was answered 500 InternalServerError" },
        { "relative address", typeof(ArgumentException), "the address must be an absolute http or https address" },
        { "file address", typeof(ArgumentException), "the address must be an absolute http or https address" },
        { "line break in a value", typeof(ArgumentException), "the header 'X-Game' holds a control character" },
        { "line break in a name", typeof(ArgumentException), "the header name 'X-Game??Set-Cookie' is not a valid header name" },
        { "answer too long", typeof(HttpRequestException), "was answered with more than 64 KB" },
        { "answer too long, of no stated length", typeof(HttpRequestException), "was answered with more than 64 KB" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failure_ends_the_stream_with_one_error_and_nothing_after_it(string kind, Type error, string message)
    {
        // The starting point for all cases; the two long answers switch back to OK. The last
        // assertion uses this status to tell which cases may have reached the server.
        server.Status = HttpStatusCode.InternalServerError;
        var headers = new Dictionary<string, string>();
        string url = server.Address.ToString();
        switch (kind)
        {
            case "refused": url = LoopbackServer.ClosedAddress().ToString(); break;
            case "relative address": url = "/scores"; break;
            case "file address": url = "file:///etc/hostname"; break;
            case "line break in a value": headers["X-Game"] = "Sawstorm\r\nSet-Cookie: stolen=1"; break;
            case "line break in a name": headers["X-Game\r\nSet-Cookie"] = "stolen=1"; break;
            case "answer too long" or "answer too long, of no stated length":
                server.Status = HttpStatusCode.OK;
                // One byte over the limit, as each x is a single byte in UTF-8. With Unsized the
                // server states no length, so the excess shows only while the answer is being
                // read.
                server.Answer = new string('x', Post.MaxAnswerBytes + 1);
                server.Unsized = kind.EndsWith("length", StringComparison.Ordinal);
                break;
        }

        using var post = new Post(url, "0", headers);
        var heard = Start(post);
        RunUntil(() => heard.Count > 0);
        Linger();

        var only = Assert.Single(heard.Errors);
        // IsType demands this exact type; a derived exception would fail.
        Assert.IsType(error, only);
        Assert.Contains(message, only.Message);
        Assert.Empty(heard.Texts);
        Assert.Equal(0, heard.Completions);
        // Bad addresses and headers must be rejected before anything is sent, and the refused case
        // goes to another port, so the server has seen no request.
        if (server.Status != HttpStatusCode.OK && kind != "server error") Assert.Empty(server.Requests);
    }

    [Fact]
    public void No_answer_within_the_timeout_ends_the_stream_with_a_timeout_and_hangs_up()
    {
        server.Silent = true;
        // Shortened from the default so the test takes about a second, well inside Patience.
        using var post = new Post(server.Address.ToString()) { Timeout = TimeSpan.FromSeconds(1) };
        var heard = Start(post);
        RunUntil(() => heard.Count > 0);
        Linger();

        var error = Assert.IsType<TimeoutException>(Assert.Single(heard.Errors));
        // The address is named without its path, which may hold a secret.
        Assert.Equal($"HttpRequest: QuarnFramework.Network.Post - url: http://127.0.0.1:{server.Address.Port} had no answer within 1 s.", error.Message);
        Assert.Empty(heard.Texts);
        // Every request that reached the server is hung up on. On a machine busy enough that the connection was not
        // made within the timeout, the transport keeps making it for later use and sends nothing on it: no request
        // is left waiting then either.
        RunUntil(() => server.HangUps == server.Requests.Count);
    }

    [Fact]
    public void The_timeout_is_ten_seconds_unless_set()
    {
        // The post is never processed, so nothing is sent to this address.
        Assert.Equal(TimeSpan.FromSeconds(10), new Post("http://127.0.0.1/").Timeout);
    }

    [Fact]
    public void Dispose_cancels_a_request_on_its_way_and_an_answer_already_in_drops_silently()
    {
        server.Silent = true;
        var waiting = new Post(server.Address.ToString());
        var heardWaiting = Start(waiting);
        // Disposing earlier could cancel the post before the server has the request, and then
        // there would be no hang-up to count.
        RunUntil(() => !server.Requests.IsEmpty);
        waiting.Dispose();
        RunUntil(() => server.HangUps == 1);

        // The first request is already past the server's check of this setting, so the change
        // affects just the second post.
        server.Silent = false;
        var answered = new Post(server.Address.ToString());
        var heardAnswered = Start(answered);
        // The answer waits in this queue until a frame runs. The loop below runs none, so a count
        // above zero means the answer is in but not yet delivered, which is the moment to dispose.
        // Linger then runs the frames that would have delivered it.
        var queue = MainThreadQueue.Of(Runtime);
        var clock = Stopwatch.StartNew();
        while (queue.Count == 0) Assert.True(clock.Elapsed < Patience, "The answer did not come.");
        answered.Dispose();
        Linger();

        // Disposing completes the stream for its subscribers; nothing else reaches them.
        foreach (var heard in new[] { heardWaiting, heardAnswered })
        {
            Assert.Empty(heard.Texts);
            Assert.Empty(heard.Errors);
            Assert.Equal(1, heard.Completions);
        }
    }

    [Fact]
    public void Its_text_names_the_operation_and_the_address()
    {
        // Reading the text needs no request, and unlike the timeout message it includes the path.
        Assert.Equal("HttpRequest: QuarnFramework.Network.Post - url: http://127.0.0.1:1/x", new Post("http://127.0.0.1:1/x").ToString());
    }
}
