using System.Text;
using GameAssets.Scripts.Network;
using Sawstorm.Engine;
using Sawstorm.Engine.Hosting;

namespace QuarnFramework.Network;

/// <summary>
/// Posts a text body, as UTF-8, with the given headers and no header of its own, and delivers the answer's text
/// on the engine's thread at the start of a frame. An answer leaves the stream open; a failure (no connection, an
/// error status, no answer within <see cref="Timeout"/>, an answer longer than <see cref="MaxAnswerBytes"/>, an
/// address or header that cannot be sent) ends it with one error. Nothing is retried, and disposing the operation
/// cancels a request on its way. Its errors name the address by scheme, host and port alone, since a path may
/// hold a secret.
/// </summary>
public sealed class Post : NetworkOperation<string>
{
    /// <summary>What <see cref="Post(string)"/> sends: one character, since some services refuse an empty post.</summary>
    public const string DefaultBody = "0";

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The longest answer read; a service that sends more is taken to have failed, and the rest is not read.</summary>
    public const int MaxAnswerBytes = 64 << 10;

    // One client for the process, so connections are reused. It keeps no cookies, which would add a header of
    // its own, and each request carries its own deadline.
    private static readonly HttpClient Client = new(new SocketsHttpHandler { UseCookies = false })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    public string url;

    public string postData;

    public Dictionary<string, string> headers;

    private readonly List<CancellationTokenSource> inFlight = new();

    public Post(string url, string postData, Dictionary<string, string> headers)
    {
        this.url = url;
        this.postData = postData;
        this.headers = headers;
    }

    public Post(string url) : this(url, DefaultBody, new Dictionary<string, string>())
    {
    }

    /// <summary>How long a request may wait for its answer before the stream ends with a <see cref="TimeoutException"/>.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    public override void Process()
    {
        if (IsDisposed) return;
        var queue = MainThreadQueue.Of(Runtime.Current);
        HttpRequestMessage request;
        try
        {
            request = BuildRequest();
        }
        catch (ArgumentException problem)
        {
            queue.Post(() => RaiseOnFail(problem));
            return;
        }
        var deadline = new CancellationTokenSource(Timeout);
        inFlight.Add(deadline);
        _ = SendAsync(request, deadline, queue);
    }

    public override void Dispose()
    {
        foreach (var request in inFlight) request.Cancel();
        base.Dispose();
    }

    public override string ToString() => $"HttpRequest: {GetType().FullName} - url: {url}";

    // The operation as its errors name it: the address without its path, query or user, which may hold a secret.
    private string Described =>
        $"HttpRequest: {GetType().FullName} - url: " + (Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Host.Length > 0
            ? $"{address.Scheme}://{address.Host}:{address.Port}"
            : "(not an address)");

    private HttpRequestMessage BuildRequest()
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"{Described}: the address must be an absolute http or https address.", nameof(url));
        foreach (var (name, value) in headers) CheckHeader(name, value);

        var request = new HttpRequestMessage(HttpMethod.Post, address)
        {
            Content = new ByteArrayContent(Encoding.UTF8.GetBytes(postData)),
        };
        foreach (var (name, value) in headers)
        {
            // Headers of the body (Content-Type and its kin) belong to the content; the rest to the request.
            if (!request.Headers.TryAddWithoutValidation(name, value)) request.Content.Headers.TryAddWithoutValidation(name, value);
        }
        return request;
    }

    // A line break in a header would let its text start headers, or a body, of its own.
    private void CheckHeader(string name, string value)
    {
        if (name.Length == 0 || !name.All(IsTokenChar))
            throw new ArgumentException($"{Described}: the header name '{Printable(name)}' is not a valid header name.", nameof(headers));
        if (value.Any(c => char.IsControl(c) && c != '\t'))
            throw new ArgumentException($"{Described}: the header '{name}' holds a control character (a line break, say), which cannot be sent.", nameof(headers));
    }

    private static bool IsTokenChar(char c) =>
        c is > ' ' and < (char)127 && !"\"(),/:;<=>?@[\\]{}".Contains(c);

    private static string Printable(string text) => new(text.Select(c => char.IsControl(c) ? '?' : c).ToArray());

    // The answer's text, or null when it runs past the limit; the rest is never read.
    private static async Task<string?> ReadAnswer(HttpResponseMessage response, CancellationToken cancel)
    {
        if (response.Content.Headers.ContentLength > MaxAnswerBytes) return null;
        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new byte[MaxAnswerBytes + 1];
        int length = 0, read;
        while (length < buffer.Length && (read = await stream.ReadAsync(buffer.AsMemory(length), cancel).ConfigureAwait(false)) > 0)
            length += read;
        return length > MaxAnswerBytes ? null : Encoding.UTF8.GetString(buffer, 0, length);
    }

    private async Task SendAsync(HttpRequestMessage request, CancellationTokenSource deadline, MainThreadQueue queue)
    {
        Action deliver;
        try
        {
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
            {
                string? text = await ReadAnswer(response, deadline.Token).ConfigureAwait(false);
                var tooLong = new HttpRequestException($"{Described} was answered with more than {MaxAnswerBytes / 1024} KB, which is not read.");
                deliver = text is null ? () => RaiseOnFail(tooLong) : () => RaiseOnNext(text);
            }
            else
            {
                var error = new HttpRequestException($"{Described} was answered {(int)response.StatusCode} {response.ReasonPhrase}.", null, response.StatusCode);
                deliver = () => RaiseOnFail(error);
            }
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            // Cancelled by the deadline or by Dispose; a disposed operation delivers nothing anyway.
            var error = new TimeoutException($"{Described} had no answer within {Timeout.TotalSeconds:0.###} s.");
            deliver = () => RaiseOnFail(error);
        }
        catch (Exception ex)
        {
            deliver = () => RaiseOnFail(ex);
        }
        finally
        {
            request.Dispose();
        }
        queue.Post(() =>
        {
            inFlight.Remove(deadline);
            deadline.Dispose();
            deliver();
        });
    }
}
