using System.Diagnostics;
using Sawstorm.Engine.Logging;
using Sawstorm.Game.Publishing;

namespace Sawstorm.Game.Tests.Publishing;

/// <summary>The SDK call log's lines forwarded in batches to a service on the loopback address.</summary>
public class SdkForwardingTests : GameTest
{
    private const string Key = "k3y-s3cret";

    private readonly LoopbackServer server = new();
    private readonly string folder = Directory.CreateTempSubdirectory("sawstorm-forward-").FullName;

    public override void Dispose()
    {
        server.Dispose();
        Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    private SdkCallForwarder Forwarder(string? address, string? token = Key, string? file = null)
    {
        if (file is not null) File.WriteAllText(Path.Combine(folder, SdkCallForwarder.FileName), file);
        var environment = new Dictionary<string, string?> { [SdkCallForwarder.AddressVariable] = address, [SdkCallForwarder.TokenVariable] = token };
        return SdkCallForwarder.For(Runtime, folder, name => environment.GetValueOrDefault(name));
    }

    private void RunUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "The service heard nothing in time.");
            Frames(1);
            Thread.Sleep(2);
        }
    }

    [Fact]
    public void Lines_go_out_in_batches_with_the_key_in_a_header_and_never_in_the_address_or_the_log()
    {
        var forwarder = Forwarder(null, file: $$"""{ "address": "{{server.Address}}", "batchSize": 3, "flushSeconds": 2 }""");
        for (int level = 1; level <= 4; level++) Ombrel.LevelStarted(level);
        RunUntil(() => server.Requests.Count == 1);
        Assert.True(server.Requests.TryDequeue(out var first));
        Assert.Equal(3, first.BodyText.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Contains("\"level\":3", first.BodyText);
        Assert.Contains(first.Headers, h => h.Key == "Authorization" && h.Value == "Bearer " + Key);
        Assert.Equal("/scores", first.Target);

        // The fourth waits until it has waited two seconds.
        Frames(100);
        Assert.Empty(server.Requests);
        Frames(30);
        RunUntil(() => server.Requests.Count == 1);
        Assert.Contains("\"level\":4", server.Requests.Single().BodyText);
        Assert.Equal(2, forwarder.Sent);
        Assert.DoesNotContain(Messages, m => m.Message.Contains(Key));
    }

    public static TheoryData<string?, string> Refused => new()
    {
        { "https://player:pa55word@collect.invalid/calls", "carries a user, a password or a query" },
        { "https://collect.invalid/calls?key=pa55word", "carries a user, a password or a query" },
        { "ftp://collect.invalid/calls", "is not an absolute http or https address" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void An_address_that_would_carry_a_secret_or_cannot_be_posted_to_turns_forwarding_off_without_showing_it(string? address, string problem)
    {
        var forwarder = Forwarder(address);
        Assert.False(forwarder.IsOn);
        var message = Assert.Single(MessagesOf(LogLevel.EngineError));
        Assert.Contains(problem, message);
        Assert.DoesNotContain("pa55word", message);
        Assert.Contains(SdkCallForwarder.AddressVariable, message);
    }

    public static TheoryData<string, string> WrongKinds => new()
    {
        { "\"batchSize\": \"3\"", "gives 'batchSize' as a text; it takes a whole number from 1 to 1000, so the default of 10 is used" },
        { "\"batchSize\": true", "gives 'batchSize' as true;" },
        { "\"batchSize\": 0", "gives 'batchSize' as 0;" },
        { "\"flushSeconds\": null", "gives 'flushSeconds' as null; it takes a number of seconds above 0, at most 3600, so the default of 5 is used" },
        { "\"timeoutSeconds\": [10]", "gives 'timeoutSeconds' as a list;" },
        { "\"timeoutSeconds\": 1e300", "gives 'timeoutSeconds' as 1e300;" },
        { "\"adress\": \"https://collect.invalid/\"", "gives the unknown setting 'adress', which is left out" },
    };

    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void A_setting_of_the_wrong_kind_is_reported_and_read_as_its_default(string setting, string said)
    {
        var forwarder = Forwarder(null, file: $$"""{ "address": "{{server.Address}}", {{setting}} }""");
        Assert.True(forwarder.IsOn);
        Assert.Equal((10, 5f, TimeSpan.FromSeconds(10)), (forwarder.BatchSize, forwarder.FlushSeconds, forwarder.Timeout));
        Assert.Contains(said, Assert.Single(MessagesOf(LogLevel.EngineError)));
    }

    /// <summary>Settings files made at random, by a fixed seed, from settings and values of every kind.</summary>
    public static TheoryData<string> MangledSettings()
    {
        string[] names = ["address", "batchSize", "flushSeconds", "timeoutSeconds", "adress", ""];
        string[] values =
        [
            "\"3\"", "true", "null", "[]", "{}", "[1, 2]", "0", "-1", "1e300", "-1e-300", "2147483648", "3.5", "10", "\"\"",
            "\"\\ud800\"", "\"https://player:s3cr3t@collect.invalid/\"", "\"ftp://collect.invalid/\"", "\"http://127.0.0.1:1/s3cr3t\"",
        ];
        var random = new Random(20260321);
        var files = new TheoryData<string>();
        var made = new HashSet<string>(); // the same file twice would be one case that xunit drops
        for (int n = 0; n < 60; n++)
        {
            var members = Enumerable.Range(0, random.Next(1, 5)).Select(_ => $"\"{names[random.Next(names.Length)]}\": {values[random.Next(values.Length)]}");
            string file = "{ " + string.Join(", ", members) + " }";
            string mangled = random.Next(8) switch
            {
                0 => values[random.Next(values.Length)],
                1 => file[..random.Next(file.Length)],
                _ => file,
            };
            if (made.Add(mangled)) files.Add(mangled);
        }
        return files;
    }

    [Theory]
    [MemberData(nameof(MangledSettings))]
    public void No_settings_file_stops_the_game_or_sets_a_value_out_of_its_range_or_shows_a_secret(string file)
    {
        var forwarder = Forwarder(null, token: null, file: file);
        Assert.InRange(forwarder.BatchSize, 1, 1000);
        Assert.InRange(forwarder.FlushSeconds, float.Epsilon, 3600f);
        Assert.InRange(forwarder.Timeout, TimeSpan.FromTicks(1), TimeSpan.FromHours(1));
        Assert.DoesNotContain(Messages, m => m.Message.Contains("s3cr3t"));
    }

    [Fact]
    public void An_address_of_the_wrong_kind_turns_forwarding_off_and_says_so()
    {
        var forwarder = Forwarder(null, file: """{ "address": 443, "batchSize": 2 }""");
        Assert.False(forwarder.IsOn);
        Assert.Contains("gives 'address' as 443; it takes an http or https address in quotes, so SDK calls are not forwarded", Assert.Single(MessagesOf(LogLevel.EngineError)));
    }

    [Fact]
    public void Without_an_address_nothing_is_forwarded()
    {
        var forwarder = Forwarder(null);
        Assert.False(forwarder.IsOn);
        Ombrel.LevelStarted(1);
        Frames(400);
        Assert.Equal(0, forwarder.Sent);
        Assert.Empty(MessagesOf(LogLevel.EngineError));
    }

    [Fact]
    public void A_service_that_cannot_be_reached_is_said_once_by_its_host_alone_and_the_game_plays_on()
    {
        // A path may hold a secret of its own; the message names the address by scheme, host and port.
        var address = new UriBuilder(LoopbackServer.ClosedAddress()) { Path = "/collect/s3cr3t-path" }.Uri;
        var forwarder = Forwarder(address.ToString(), file: """{ "batchSize": 1 }""");
        Ombrel.LevelStarted(1);
        RunUntil(() => MessagesOf(LogLevel.EngineError).Any());
        Ombrel.LevelStarted(2);
        Frames(10);
        Thread.Sleep(200);
        Frames(10);
        Assert.Equal(2, forwarder.Sent);
        var said = Assert.Single(MessagesOf(LogLevel.EngineError), m => m.StartsWith("The SDK calls could not be forwarded"));
        Assert.DoesNotContain("s3cr3t", said);
    }
}
