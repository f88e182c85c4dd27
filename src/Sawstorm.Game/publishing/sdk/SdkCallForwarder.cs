using System.Globalization;
using System.Text.Json;
using QuarnFramework.Network;
using R3;
using Sawstorm.Engine;
using Sawstorm.Engine.Files;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Logging;

namespace Sawstorm.Game.Publishing;

/// <summary>
/// Posts the SDK call log's lines to a collecting service, when one is configured (it is off by default), in
/// batches: once <see cref="BatchSize"/> lines wait, or the first has waited <see cref="FlushSeconds"/> seconds of
/// real time. The address comes from <see cref="FileName"/> in the data folder (<c>{ "address": "https://...",
/// "batchSize": 10, "flushSeconds": 5, "timeoutSeconds": 10 }</c>) or from <see cref="AddressVariable"/>, which wins.
/// A key for the service is read from <see cref="TokenVariable"/> alone and sent in the Authorization header; an
/// address that carries a user, a password or a query is refused, so no secret travels in an address, and neither
/// the key nor a refused address is ever written to the log. A setting of the wrong kind or out of its range is
/// said and left at its default. A batch that fails is dropped and said once; of the answer, no more than the
/// post's small limit is read.
/// </summary>
public sealed class SdkCallForwarder : IFrameSystem
{
    public const string FileName = "sdk-forwarding.json";
    public const string AddressVariable = "SAWSTORM_SDK_FORWARD_URL";
    public const string TokenVariable = "SAWSTORM_SDK_FORWARD_TOKEN";

    private readonly Runtime runtime;
    private readonly Uri? address;
    private readonly string? token;
    private readonly List<string> waiting = new();
    private double firstWaitingSince;
    private bool failureSaid;

    private SdkCallForwarder(Runtime runtime, Uri? address, string? token, int batchSize, float flushSeconds, TimeSpan timeout)
    {
        this.runtime = runtime;
        this.address = address;
        this.token = token;
        BatchSize = batchSize;
        FlushSeconds = flushSeconds;
        Timeout = timeout;
    }

    public FrameStage Stage => FrameStage.Input;

    /// <summary>False when no address is configured: nothing is collected or sent.</summary>
    public bool IsOn => address is not null;

    public int BatchSize { get; }

    public float FlushSeconds { get; }

    public TimeSpan Timeout { get; }

    /// <summary>Batches posted so far.</summary>
    public int Sent { get; private set; }

    /// <summary>The running engine's forwarder, if the game has set one up.</summary>
    internal static SdkCallForwarder? Current => Runtime.HasCurrent ? Runtime.Current.GetSystem<SdkCallForwarder>() : null;

    /// <summary>Sets up the runtime's forwarder once, from the data folder's file and the environment.</summary>
    public static SdkCallForwarder For(Runtime runtime, string? dataFolder, Func<string, string?> environment)
    {
        if (runtime.GetSystem<SdkCallForwarder>() is { } existing) return existing;
        var settings = Settings.Read(dataFolder);
        string? text = environment(AddressVariable) is { Length: > 0 } fromEnvironment ? fromEnvironment : settings.Address;
        string source = environment(AddressVariable) is { Length: > 0 } ? AddressVariable : FileName;
        var address = text is null ? null : Checked(text, source);
        string? token = environment(TokenVariable) is { Length: > 0 } key ? key : null;
        return runtime.AddSystem(new SdkCallForwarder(runtime, address, token, settings.BatchSize, settings.FlushSeconds, settings.Timeout));
    }

    internal void Add(string line)
    {
        if (!IsOn) return;
        if (waiting.Count == 0) firstWaitingSince = runtime.Clock.UnscaledTime;
        waiting.Add(line);
    }

    public void RunFrame(float deltaTime)
    {
        while (waiting.Count >= BatchSize) Send(BatchSize);
        if (waiting.Count > 0 && runtime.Clock.UnscaledTime - firstWaitingSince >= FlushSeconds) Send(waiting.Count);
    }

    private void Send(int lines)
    {
        var headers = new Dictionary<string, string> { ["Content-Type"] = "application/x-ndjson" };
        if (token is not null) headers["Authorization"] = "Bearer " + token;
        var body = string.Join("\n", waiting.GetRange(0, lines)) + "\n";
        waiting.RemoveRange(0, lines);
        var post = new Post(address!.AbsoluteUri, body, headers) { Timeout = Timeout };
        post.Subscribe(new Outcome(this, post));
        post.Process();
        Sent++;
    }

    private void Failed(Exception error)
    {
        if (failureSaid) return;
        failureSaid = true;
        // The post names the address by scheme, host and port alone; the key is in a header and never shown.
        Log.EngineError($"The SDK calls could not be forwarded ({error.GetType().Name}: {error.Message}); batches that fail are dropped.");
    }

    private static Uri? Checked(string text, string source)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.EngineError($"The SDK forwarding address from {source} is not an absolute http or https address; SDK calls are not forwarded.");
            return null;
        }
        if (uri.UserInfo.Length > 0 || uri.Query.Length > 0)
        {
            Log.EngineError($"The SDK forwarding address from {source} carries a user, a password or a query, which would put a secret in the address; give a key in {TokenVariable} instead. SDK calls are not forwarded.");
            return null;
        }
        return uri;
    }

    /// <summary>Ends each post once it is answered or has failed.</summary>
    private sealed class Outcome(SdkCallForwarder forwarder, Post post) : Observer<string>
    {
        protected override void OnNextCore(string value) => post.Dispose();

        protected override void OnErrorResumeCore(Exception error) => forwarder.Failed(error);

        protected override void OnCompletedCore(Result result)
        {
            if (result.IsFailure) forwarder.Failed(result.Exception);
            post.Dispose();
        }
    }

    private sealed record Settings(string? Address, int BatchSize = 10, float FlushSeconds = 5f, double TimeoutSeconds = 10)
    {
        /// <summary>A settings file is a few lines; one larger than this is not read.</summary>
        private const long MaxFileBytes = 64 << 10;

        private const int MaxBatchSize = 1000;
        private const float MaxSeconds = 3600f;

        private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

        public TimeSpan Timeout => TimeSpan.FromSeconds(TimeoutSeconds);

        /// <summary>The settings of the file in <paramref name="folder"/>; each one that will not do is reported and left at its default.</summary>
        public static Settings Read(string? folder)
        {
            var defaults = new Settings(Address: null);
            if (folder is null) return defaults;
            var path = Path.Combine(folder, FileName);
            JsonDocument document;
            try
            {
                document = JsonText.ReadFile(path, MaxFileBytes, Options);
            }
            catch (FileNotFoundException)
            {
                return defaults;
            }
            catch (JsonException ex)
            {
                return Refused(path, $"is not valid JSON (line {(ex.LineNumber ?? 0) + 1})");
            }
            catch (InvalidDataException ex)
            {
                return Refused(path, ex.Message);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return Refused(path, $"cannot be read ({ex.GetType().Name})");
            }
            using (document)
            {
                var root = document.RootElement;
                if (root.ValueKind != JsonValueKind.Object) return Refused(path, "must hold one object");
                var settings = defaults;
                foreach (var member in root.EnumerateObject())
                {
                    var value = member.Value;
                    switch (member.Name)
                    {
                        case "address":
                            if (value.ValueKind == JsonValueKind.String) settings = settings with { Address = value.GetString() };
                            else Wrong(path, member, "an http or https address in quotes", "SDK calls are not forwarded");
                            break;
                        case "batchSize":
                            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int size) && size is >= 1 and <= MaxBatchSize)
                                settings = settings with { BatchSize = size };
                            else Wrong(path, member, $"a whole number from 1 to {MaxBatchSize}", Default(defaults.BatchSize));
                            break;
                        case "flushSeconds":
                            if (Seconds(value) is { } flush) settings = settings with { FlushSeconds = (float)flush };
                            else Wrong(path, member, $"a number of seconds above 0, at most {MaxSeconds}", Default(defaults.FlushSeconds));
                            break;
                        case "timeoutSeconds":
                            if (Seconds(value) is { } timeout) settings = settings with { TimeoutSeconds = timeout };
                            else Wrong(path, member, $"a number of seconds above 0, at most {MaxSeconds}", Default(defaults.TimeoutSeconds));
                            break;
                        default:
                            Log.EngineError($"The SDK forwarding settings file {path} gives the unknown setting '{Printable(member.Name)}', which is left out; the settings are \"address\", \"batchSize\", \"flushSeconds\" and \"timeoutSeconds\".");
                            break;
                    }
                }
                return settings;
            }
        }

        private static double? Seconds(JsonElement value) =>
            value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double seconds) && seconds > 0 && seconds <= MaxSeconds ? seconds : null;

        private static string Default(double value) => FormattableString.Invariant($"the default of {value} is used");

        private static void Wrong(string path, JsonProperty member, string expected, string instead) =>
            Log.EngineError($"The SDK forwarding settings file {path} gives '{member.Name}' as {Shown(member.Value)}; it takes {expected}, so {instead}.");

        // An address is never quoted: one with a password in it must not reach the log.
        private static string Shown(JsonElement value) =>
            value.ValueKind == JsonValueKind.Number ? value.GetRawText() : value.ValueKind switch
            {
                JsonValueKind.String => "a text",
                JsonValueKind.Array => "a list",
                JsonValueKind.Object => "an object",
                _ => value.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture),
            };

        // A name is said, as the player wrote it, but cut short and without line breaks.
        private static string Printable(string name)
        {
            var shown = new string(name.Select(c => char.IsControl(c) ? '?' : c).ToArray());
            return shown.Length <= 40 ? shown : shown[..37] + "...";
        }

        private static Settings Refused(string path, string problem)
        {
            Log.EngineError($"The SDK forwarding settings file {path} {problem}; SDK calls are not forwarded.");
            return new Settings(Address: null);
        }
    }
}
