using System.Text;
using System.Text.Json;
using Sawstorm.Engine;
using Sawstorm.Engine.Files;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Logging;

namespace Sawstorm.Game.Publishing;

/// <summary>
/// The publisher's and the analytics SDKs are not part of the game; this build stands in for them by recording
/// every call, one JSON line each, in <see cref="FileName"/> in the data folder beside the save file. A game
/// whose store lives in memory records nothing, unless a file is set. When forwarding is set up, each line is also
/// handed to the <see cref="SdkCallForwarder"/>. The file set and the fault said are the running engine's.
/// </summary>
public static class SdkCallLog
{
    // One JSON value a line: a byte-order mark would make the first line unreadable as JSON.
    private static readonly Encoding NoByteOrderMark = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    public const string FileName = "sdk-calls.jsonl";

    /// <summary>A file to record into instead of the one in the data folder.</summary>
    public static string? FileOverride
    {
        get => Settings.Current.FileOverride;
        set => Settings.Current.FileOverride = value;
    }

    /// <summary>Where calls are recorded now, or null when nowhere.</summary>
    public static string? FilePath => FileOverride ?? (PublishingFiles.DataFolder is { } folder ? Path.Combine(folder, FileName) : null);

    internal static void Record(string sdk, string operation, int? level = null, string? status = null, string? name = null)
    {
        var forwarder = SdkCallForwarder.Current;
        var path = FilePath;
        if (path is null && forwarder is not { IsOn: true }) return;
        var line = Line(sdk, operation, level, status, name);
        forwarder?.Add(line);
        if (path is null) return;
        // A named pipe there would hold the game up until something read it.
        if (DataFile.NotAFile(path) is { } notAFile)
        {
            Unwritable(path, $"it {notAFile}");
            return;
        }
        try
        {
            File.AppendAllText(path, line + "\n", NoByteOrderMark);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Unwritable(path, ex.Message);
        }
    }

    // Said once per file: the game plays on without the record.
    private static void Unwritable(string path, string reason)
    {
        var settings = Settings.Current;
        if (settings.UnwritablePath == path) return;
        settings.UnwritablePath = path;
        Log.EngineError($"The SDK call log {path} cannot be written ({reason}); SDK calls are not recorded.");
    }

    private sealed class Settings : IEngineSystem
    {
        public string? FileOverride { get; set; }

        public string? UnwritablePath { get; set; }

        public static Settings Current
        {
            get
            {
                var runtime = Runtime.Current;
                return runtime.GetSystem<Settings>() ?? runtime.AddSystem(new Settings());
            }
        }
    }

    private static string Line(string sdk, string operation, int? level, string? status, string? name)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("O"));
            json.WriteString("sdk", sdk);
            json.WriteString("operation", operation);
            if (level is { } n) json.WriteNumber("level", n);
            if (status is not null) json.WriteString("status", status);
            if (name is not null) json.WriteString("name", name);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
