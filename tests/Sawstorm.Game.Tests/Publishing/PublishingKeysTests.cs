using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Storage;
using Sawstorm.Game.Content;
using Sawstorm.Game.Publishing;
using Sawstorm.Game.Tests.Ui;

namespace Sawstorm.Game.Tests.Publishing;

/// <summary>The SDK keys of the build: where they come from, and that they never reach a log or a record.</summary>
public class PublishingKeysTests : PanelSceneTest
{
    /// <summary>
    /// Each source has its own marker, so an assertion shows which source a value came from. Values
    /// with a suffix still contain the marker, so one search finds both forms.
    /// </summary>
    private const string FileSecret = "file-secret-7Qx2";
    private const string EnvironmentSecret = "env-secret-9Kd4";
    private const string TokenSecret = "token-secret-3Vb8";

    /// <summary>
    /// Unique for each test instance and not created here: WriteKeys or the test itself does that,
    /// and Dispose has to cope with a folder that was never made.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "sawstorm-data-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Built from the full list of names, so the clean-up also covers a key added later.
    /// </summary>
    private readonly string[] variables = PublishingKeys.Names.Select(PublishingKeys.VariableOf).ToArray();
    private KeyValueStore? store;

    /// <summary>
    /// The order matters. Prefs moves to a fresh store before the old one is closed, so it is not
    /// left pointing at a disposed store, and the store is closed before its folder goes, since
    /// Windows refuses to delete files that are open.
    /// </summary>
    public override void Dispose()
    {
        foreach (var variable in variables) Environment.SetEnvironmentVariable(variable, null);
        Prefs.Use(KeyValueStore.InMemory());
        store?.Dispose();
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
        base.Dispose();
    }

    private string KeysFile => Path.Combine(dataFolder, PublishingKeys.FileName);

    private void WriteKeys(string json) => WriteKeys(System.Text.Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// Takes raw bytes so that a test can write a file that is not valid text.
    /// </summary>
    private void WriteKeys(byte[] bytes)
    {
        Directory.CreateDirectory(dataFolder);
        File.WriteAllBytes(KeysFile, bytes);
        // Limits the file to its owner. Wider rights are reported as an error of their own, which
        // would upset the tests that expect exactly one message. Unix modes are not supported on
        // Windows, hence the check.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(KeysFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    private IEnumerable<string> EverythingWritten()
    {
        foreach (var (_, message) in Messages) yield return message;
        // The keys file is left out because it holds the secrets by design; any other file
        // directly in the data folder is searched.
        foreach (var file in Directory.EnumerateFiles(dataFolder).Where(f => !f.EndsWith(PublishingKeys.FileName, StringComparison.Ordinal)))
        {
            // The store's own files are SQLite; read them as bytes turned text, secrets would show as plain runs.
            yield return System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(file));
        }
    }

    [Fact]
    public void Keys_come_from_the_keys_file_beside_the_save_and_the_environment_wins_and_none_is_ever_written_out()
    {
        // The leading comment line is part of the test: the keys below it must still be read. With
        // two dollar signs, double braces insert a value and single braces stay plain JSON.
        WriteKeys($$"""
            // Kept out of version control: the build machine writes it.
            { "analyticsIosGameKey": "{{FileSecret}}-game", "analyticsIosSecretKey": "{{FileSecret}}", "socialClientToken": "{{TokenSecret}}" }
            """);
        // The iOS game key is in both sources, to show which wins; the Android secret key is in
        // the environment alone.
        Environment.SetEnvironmentVariable("SAWSTORM_ANALYTICS_IOS_GAME_KEY", EnvironmentSecret + "-game");
        Environment.SetEnvironmentVariable("SAWSTORM_ANALYTICS_ANDROID_SECRET_KEY", EnvironmentSecret);
        // Put in use before the scene starts, so that the keys file and the SDK record are both
        // looked for in this folder.
        store = KeyValueStore.Open(dataFolder);
        Prefs.Use(store);
        Folder.Write("ZorbinIDConfig.json", """{ "type": "ZorbinIDConfig", "name": "ZorbinIDConfig", "IOSBannerID": "00ff00ff00ff00ff" }""")
            .Write("Publishing.json", $$"""
                [ { "type": "TambloReporter", "name": "{{PublishingModule.ReporterName}}" },
                  { "type": "TambloAdProvider", "name": "{{PublishingModule.AdProviderName}}" } ]
                """);
        AddToScene = managers => PublishingModule.BuildManagers(managers, AssetDatabase.Current);

        StartGameScene();
        Tap(OpenScreen);
        GameManager.Instance!.WinGame();
        Frames(70);

        var config = ZorbinIDConfig.Instance!;
        // The asset gives just the banner ID; the interstitial ID is the value the config has when
        // the asset leaves it out.
        Assert.Equal(("00ff00ff00ff00ff", "9e27b5d0c48a13f6"), (config.IOSBannerID, config.IOSInterstitialID));
        Assert.Equal((EnvironmentSecret + "-game", FileSecret), (config.analyticsIosGameKey, config.analyticsIosSecretKey));
        // The Android game key is in neither source and stays null, with no placeholder text.
        Assert.Equal((null, EnvironmentSecret), (config.analyticsAndroidGameKey, config.analyticsAndroidSecretKey));
        Assert.Equal(TokenSecret, config.socialClientToken);

        // The SDK record went to the data folder, with the run in it and no key.
        Assert.Contains("Ombrel levelCompleted 1", SdkCalls.Read(Path.Combine(dataFolder, SdkCallLog.FileName)));
        Assert.DoesNotContain(FileSecret, config.ToString());
        // Runs after the win has been reported, so the search covers the log and files of a whole
        // level.
        Assert.All(EverythingWritten(), text =>
        {
            Assert.DoesNotContain(FileSecret, text);
            Assert.DoesNotContain(EnvironmentSecret, text);
            Assert.DoesNotContain(TokenSecret, text);
        });
    }

    /// <summary>
    /// In the second case the secret stands where a key name belongs, so the message has to give
    /// the entry's position and not quote the name. The other cases are an object left open, a key
    /// given twice, a number for a value, and an array in place of an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"analyticsIosSecretKey\": \"" + FileSecret + "\" ", "is not valid JSON (line 1)")]
    [InlineData("{ \"analyticsIosGameKey\": \"game\", \"" + FileSecret + "\": \"x\" }", "names an unknown key in entry 2")]
    [InlineData("{ \"analyticsIosGameKey\": \"game\", \"socialAppId\": \"" + FileSecret + "\", \"socialAppId\": \"x\" }", "gives 'socialAppId' more than once")]
    [InlineData("{ \"analyticsIosGameKey\": \"game\", \"socialAppId\": 1234 }", "gives 'socialAppId' as Number, not as text")]
    [InlineData("[ \"" + FileSecret + "\" ]", "must hold one object")]
    public void A_keys_file_with_a_fault_is_reported_by_file_and_key_without_its_values(string json, string problem)
    {
        WriteKeys(json);
        var config = new ZorbinIDConfig();
        // The lookup answers null for each variable, so the outcome does not depend on the
        // machine's environment.
        PublishingKeys.Fill(config, dataFolder, _ => null);
        var fault = Assert.Single(MessagesOf(LogLevel.EngineError));
        Assert.Contains(Path.Combine(dataFolder, PublishingKeys.FileName), fault);
        Assert.Contains(problem, fault);
        Assert.DoesNotContain(FileSecret, fault);
        // What the file gives right still counts.
        Assert.Equal(json.Contains("\"game\"", StringComparison.Ordinal) ? "game" : null, config.analyticsIosGameKey);
    }

    [Fact]
    public void A_keys_file_that_is_no_file_or_no_text_is_refused_and_one_others_may_read_is_warned_about()
    {
        var config = new ZorbinIDConfig();
        Directory.CreateDirectory(KeysFile);
        PublishingKeys.Fill(config, dataFolder, _ => null);
        Directory.Delete(KeysFile);
        // A named pipe would hold the game up at its first read.
        System.Diagnostics.Process.Start("mkfifo", KeysFile).WaitForExit();
        PublishingKeys.Fill(config, dataFolder, _ => null);
        File.Delete(KeysFile);
        WriteKeys([.. "{ \"socialAppId\": \""u8, 0xC3, 0x28, .. "\" }"u8]);
        PublishingKeys.Fill(config, dataFolder, _ => null);
        WriteKeys("{ \"s3cr3t-pasted-as-a-name\": { \"socialAppId\": \"\\ud800\" } }");
        PublishingKeys.Fill(config, dataFolder, _ => null);
        WriteKeys("{ \"socialAppId\": \"app\" }");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(KeysFile, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);
        PublishingKeys.Fill(config, dataFolder, _ => null);

        Assert.Collection(MessagesOf(LogLevel.EngineError),
            folder => Assert.Contains("is a folder, not a file", folder),
            pipe => Assert.Contains("is a named pipe, not a file", pipe),
            encoding => Assert.Contains("is not UTF-8 text", encoding),
            surrogate => Assert.Contains("holds text that is not whole Unicode (", surrogate),
            readable => Assert.Contains("can be read or changed by other users", readable));
        Assert.Equal("app", config.socialAppId);
        Assert.DoesNotContain(Messages, m => m.Message.Contains("s3cr3t"));
    }

    [Fact]
    public void A_key_written_into_the_asset_is_reported_and_not_used()
    {
        var assets = Folder.Write("ZorbinIDConfig.json", $$"""{ "type": "ZorbinIDConfig", "name": "ZorbinIDConfig", "analyticsIosSecretKey": "{{FileSecret}}" }""").Install();
        // The asset itself still loads without errors; the key is reported separately, along with
        // the variable that should carry it.
        Assert.Empty(assets.Errors);
        var fault = Assert.Single(MessagesOf(LogLevel.EngineError));
        Assert.Contains("'analyticsIosSecretKey'", fault);
        Assert.Contains("SAWSTORM_ANALYTICS_IOS_SECRET_KEY", fault);
        Assert.DoesNotContain(FileSecret, fault);
        Assert.Null(ZorbinIDConfig.Instance!.analyticsIosSecretKey);
    }
}
