/*
 * Checks how the App's command line is turned into options, by handing argument arrays straight to
 * CommandLine.Parse, with no window or process started. Two tests parse good input and compare the
 * run options and the player settings with expected values. A third follows how the frame limit
 * and the screenshot frame fill in for each other. The last feeds in bad input and looks for a
 * telling piece of the error text. The tests share no state, so a new option can be covered by
 * another assertion or data row.
 */
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.App.Tests;

public class CommandLineTests
{
    [Fact]
    public void Options_are_read_and_a_screenshot_run_ends_with_its_screenshot()
    {
        // No --frames is given here, so the limit has to come from the screenshot: frame 24 is
        // both when the picture is taken and where the run ends.
        var options = CommandLine.Parse(new[] { "--demo", "--fixed-dt", "--screenshot", "out/shot.png", "--screenshot-frame", "24", "--window-size", "900x640" });
        Assert.True(options.Demo);
        Assert.Equal((900, 640), options.WindowSize);
        Assert.True(options.FixedDeltaTime);
        Assert.False(options.Headless);
        Assert.Equal("out/shot.png", options.ScreenshotPath);
        Assert.Equal(24, options.ScreenshotAfter);
        Assert.Equal(24, options.FrameLimit);
        // Without --msaa the choice stays Auto, which keeps "not asked for" apart from an explicit
        // on or off.
        Assert.Equal(Multisampling.Auto, options.Multisampling);
        Assert.Equal(Multisampling.Off, CommandLine.Parse(new[] { "--msaa", "off" }).Multisampling);
        Assert.Equal(Multisampling.On, CommandLine.Parse(new[] { "--msaa", "on" }).Multisampling);
        // A bot without --bot-gate has a null gate rather than a default choice. The next line
        // passes --bot as well, because --bot-gate is refused without it.
        Assert.Null(CommandLine.Parse(new[] { "--bot" }).BotGate);
        Assert.Equal(Sawstorm.App.Bot.GateChoice.Left, CommandLine.Parse(new[] { "--bot", "--bot-gate", "left" }).BotGate);
    }

    [Fact]
    public void Settings_for_the_run_are_read_in_hundredths_by_name_and_as_keys_for_actions()
    {
        // Spellings are mixed on purpose: J and p both name letter keys, and Deuteranopia has a
        // capital that the error text's list of palettes lacks, so upper and lower case must both
        // be accepted.
        var settings = CommandLine.Parse(new[]
        {
            "--steer-sensitivity", "1.5", "--key", "left=J", "--key", "pause=p", "--key", "right=space", "--palette", "Deuteranopia",
            "--text-size", "150", "--high-contrast", "--reduced-motion", "--effects-volume", "40", "--interface-volume", "0",
            "--game-speed", "0.75", "--msaa", "off", "--replay-chapters",
        }).Settings;
        // Fractions are stored as whole hundredths, so 1.5 becomes 150 and 0.75 becomes 75, while
        // text size and volumes are already whole numbers and stay as typed. Keys is copied from
        // the result, so this comparison says nothing about it; the next assertion checks its
        // contents.
        Assert.Equal(new RunSettings
        {
            SteerSensitivity = 150,
            Keys = settings.Keys,
            Palette = Palette.Deuteranopia,
            TextSize = 150,
            HighContrast = true,
            ReducedMotion = true,
            EffectsVolume = 40,
            InterfaceVolume = 0,
            GameSpeed = 75,
            SmoothEdges = Multisampling.Off,
            ReplayChapters = true,
        }, settings);
        Assert.Equal(
            new Dictionary<KeyAction, Key> { [KeyAction.SteerLeft] = Key.J, [KeyAction.Pause] = Key.P, [KeyAction.SteerRight] = Key.Space },
            settings.Keys);
        // Options that are not settings, such as --bot, must leave the settings equal to a fresh
        // RunSettings.
        Assert.Equal(new RunSettings(), CommandLine.Parse(new[] { "--bot" }).Settings);
    }

    /// <summary>
    /// With neither option the run has no limit and the screenshot frame falls back to 1. A limit
    /// of 10 also moves the screenshot to frame 10, whereas an explicit frame 3 leaves the limit at
    /// 10, so the run goes on after its picture.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, 1)]
    [InlineData(new[] { "--frames", "10" }, 10, 10)]
    [InlineData(new[] { "--frames", "10", "--screenshot", "a.png" }, 10, 10)]
    [InlineData(new[] { "--frames", "10", "--screenshot", "a.png", "--screenshot-frame", "3" }, 10, 3)]
    public void Frame_limit_and_screenshot_frame_follow_from_each_other(string[] args, int? limit, int screenshotAfter)
    {
        var options = CommandLine.Parse(args);
        Assert.Equal(limit, options.FrameLimit);
        Assert.Equal(screenshotAfter, options.ScreenshotAfter);
    }

    /// <summary>
    /// The rows cover unknown names, missing or empty values, values out of range and options that
    /// clash or need another. A following option such as --demo does not count as a value, but -5
    /// does, and is then refused by the range check. Frame 6 fails against a limit of 5 because the
    /// picture would never be reached.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fast" }, "Unknown option '--fast'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number above 0, not '0'")]
    [InlineData(new[] { "--frames", "ten" }, "not 'ten'")]
    [InlineData(new[] { "--screenshot", "--demo" }, "--screenshot needs a value")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "cannot be used with --headless")]
    [InlineData(new[] { "--window-size", "900" }, "needs a size such as 540x960, not '900'")]
    [InlineData(new[] { "--window-size", "0x640" }, "not '0x640'")]
    [InlineData(new[] { "--msaa", "4x" }, "--msaa needs on, off or auto, not '4x'")]
    [InlineData(new[] { "--frames", "5", "--screenshot", "a.png", "--screenshot-frame", "6" }, "comes after the last frame")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a value, not an empty one")]
    [InlineData(new[] { "--screenshot", " " }, "--screenshot needs a value, not an empty one")]
    [InlineData(new[] { "--levels", "2" }, "it needs --bot or --replay")]
    [InlineData(new[] { "--check-levels", "--list-levels" }, "--list-levels cannot be used with another of --list-levels, --check-levels and --level-schema")]
    [InlineData(new[] { "--bot", "--replay", "run.jsonl" }, "cannot be used with --bot, --record or --demo")]
    [InlineData(new[] { "--bot", "--record", "run.jsonl" }, "--record in a window needs --fixed-dt")]
    [InlineData(new[] { "--bot-gate", "left" }, "--bot-gate says which gates the bot takes; it needs --bot")]
    [InlineData(new[] { "--bot", "--bot-gate", "middle" }, "--bot-gate needs best, left or right, not 'middle'")]
    [InlineData(new[] { "--game-speed", "0.5" }, "--game-speed needs 0.75 or 1, not '0.5'")]
    [InlineData(new[] { "--text-size", "200" }, "--text-size needs 100, 125 or 150, not '200'")]
    [InlineData(new[] { "--steer-sensitivity", "3" }, "--steer-sensitivity needs a number from 0.5 to 2, such as 1.5, not '3'")]
    [InlineData(new[] { "--effects-volume", "-5" }, "--effects-volume needs a whole number from 0 to 100, not '-5'")]
    [InlineData(new[] { "--palette", "sepia" }, "--palette needs one of standard, deuteranopia, protanopia, tritanopia, not 'sepia'")]
    [InlineData(new[] { "--key", "jump=J" }, "--key needs an action and a key such as left=J")]
    [InlineData(new[] { "--key", "left=F1" }, "not 'F1'")]
    [InlineData(new[] { "--key", "left=enter" }, "--key cannot give enter to an action: it works the menus")]
    [InlineData(new[] { "--key", "left=J", "--key", "mute=j" }, "--key gives j to two actions")]
    [InlineData(new[] { "--generate", "5" }, "--generate needs --out FILE")]
    [InlineData(new[] { "--generate", "-5", "--out", "a.json" }, "--generate needs a whole number from 0 to 2147483647, not '-5'")]
    [InlineData(new[] { "--difficulty", "2", "--out", "a.json" }, "they need --generate SEED")]
    [InlineData(new[] { "--generate", "5", "--out", "a.json", "--difficulty", "0.2" }, "--difficulty needs a number from 0.5 to 50, not '0.2'")]
    [InlineData(new[] { "--prove-generated", "0" }, "--prove-generated needs a whole number above 0, not '0'")]
    [InlineData(new[] { "--prove-generated", "3", "--level", "4" }, "--prove-generated plays every level from a fresh save of its own")]
    public void Wrong_options_are_named_in_the_error(string[] args, string message)
    {
        // Throws accepts exactly FormatException, so a derived exception type would fail the test
        // too.
        var error = Assert.Throws<FormatException>(() => CommandLine.Parse(args));
        // Each row holds just a fragment of the message, matched with its case, so rewording an
        // error in the parser means changing its row here.
        Assert.Contains(message, error.Message);
    }
}
