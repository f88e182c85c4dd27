using System.Text;
using GameAssets.Scripts.Network;
using Sawstorm.Engine;
using Sawstorm.Engine.Hosting;

namespace QuarnFramework.Network;

/// <summary>
/// Posts a text body, as UTF-8, with the given headers and no header of its own, and delivers the answer's text
/// on the engine's thread at the start of a frame. An answer leaves the stream open; a failure (no connection, an
/// error status, no answer within <see cref="Timeout"/>, an address or header that cannot be sent) ends it with
/// one error. Nothing is retried, and disposing the operation cancels a request on its way.
/// </summary>
public sealed class Post : NetworkOperation<string>
{
    /// <summary>What <see cref="Post(string)"/> sends: one character, since some services refuse an empty post.</summary>
    public const string DefaultBody = "0";

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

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

    private HttpRequestMessage BuildRequest()
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"{this}: the address must be an absolute http or https address.", nameof(url));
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
            throw new ArgumentException($"{this}: the header name '{Printable(name)}' is not a valid header name.", nameof(headers));
        if (value.Any(c => char.IsControl(c) && c != '\t'))
            throw new ArgumentException($"{this}: the header '{name}' holds a control character (a line break, say), which cannot be sent.", nameof(headers));
    }

    private static bool IsTokenChar(char c) =>
        c is > ' ' and < (char)127 && !"\"(),/:;<=>?@[\\]{}".Contains(c);

    private static string Printable(string text) => new(text.Select(c => char.IsControl(c) ? '?' : c).ToArray());

    private async Task SendAsync(HttpRequestMessage request, CancellationTokenSource deadline, MainThreadQueue queue)
    {
        Action deliver;
        try
        {
            using var response = await Client.SendAsync(request, deadline.Token).ConfigureAwait(false);
            string text = await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
            {
                deliver = () => RaiseOnNext(text);
            }
            else
            {
                var error = new HttpRequestException($"{this} was answered {(int)response.StatusCode} {response.ReasonPhrase}.", null, response.StatusCode);
                deliver = () => RaiseOnFail(error);
            }
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            // Cancelled by the deadline or by Dispose; a disposed operation delivers nothing anyway.
            var error = new TimeoutException($"{this} had no answer within {Timeout.TotalSeconds:0.###} s.");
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
