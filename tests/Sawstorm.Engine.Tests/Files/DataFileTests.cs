/*
 * Checks the two layers that read outside files: DataFile, which sorts paths by kind and reads
 * bytes up to a limit, and JsonText, which turns bytes into a JSON document only if the text is
 * whole. Each case builds its input at one path in a temporary folder, or points at a device, and
 * then compares the result or the exact refusal text. The refusals carry no file name, so a caller
 * has to add it.
 */
using System.Diagnostics;
using System.Text.Json;
using Sawstorm.Engine.Files;
using Sawstorm.Engine.Tests.Storage;

namespace Sawstorm.Engine.Tests.Files;

/// <summary>Files handed to the game from outside: only regular ones are read, none is waited on, and text must be text.</summary>
public class DataFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("file", FileKind.Regular, null)]
    [InlineData("nothing", FileKind.Missing, null)]
    [InlineData("folder", FileKind.Folder, "is a folder, not a file")]
    [InlineData("named pipe", FileKind.Pipe, "is a named pipe, not a file")]
    [InlineData("/dev/zero", FileKind.Device, "is a device, not a file")]
    [InlineData("too large", FileKind.Regular, "is larger than the 16 bytes such a file may be")]
    public void Only_a_regular_file_within_its_limit_is_read_and_nothing_else_is_waited_on(string what, FileKind kind, string? refusal)
    {
        var path = folder["data.json"];
        switch (what)
        {
            case "file": File.WriteAllText(path, "{}"); break;
            case "folder": Directory.CreateDirectory(path); break;
            // The pipe must exist before its kind is asked for, so the test waits for mkfifo to
            // finish.
            case "named pipe": Process.Start("mkfifo", path).WaitForExit(); break;
            case "/dev/zero": path = what; break;
            // 17 bytes is one more than the limit of 16 passed below.
            case "too large": File.WriteAllText(path, new string(' ', 17)); break;
        }

        Assert.Equal(kind, DataFile.KindOf(path));
        var clock = Stopwatch.StartNew();
        // A missing file has no refusal text either, so it must be picked out before the null
        // check. It throws FileNotFoundException, not InvalidDataException.
        if (what == "nothing")
            Assert.Throws<FileNotFoundException>(() => DataFile.ReadAllBytes(path, 16));
        else if (refusal is null)
            Assert.Equal("{}"u8.ToArray(), DataFile.ReadAllBytes(path, 16));
        else
            Assert.Equal(refusal, Assert.Throws<InvalidDataException>(() => DataFile.ReadAllBytes(path, 16)).Message);
        // Reading /dev/zero never comes to an end, so a quick answer shows that the refusal did
        // not depend on reading it through.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"Reading {what} took {clock.Elapsed}.");
    }

    /// <summary>
    /// A null fault means the text is accepted: a full surrogate pair, and a file that starts with
    /// the UTF-8 byte order mark EF BB BF. Half a pair is refused in values and in member names,
    /// with its place given. Bad bytes are refused even inside a comment that the parser would
    /// skip.
    /// </summary>
    public static TheoryData<byte[], string?> Texts => new()
    {
        { "{ \"name\": \"saw \\ud83d\\ude00\" }"u8.ToArray(), null },
        { [0xEF, 0xBB, 0xBF, .. "{ \"name\": \"saw\" }"u8], null },
        { "{ \"name\": \"saw \\ud800\" }"u8.ToArray(), "holds text that is not whole Unicode at $.name (an escape of half a surrogate pair, such as \\ud800)" },
        { "{ \"objects\": [ 1, { \"\\udfff\": 2 } ] }"u8.ToArray(), "holds text that is not whole Unicode at $.objects[1] (the name of member 0) (an escape of half a surrogate pair, such as \\ud800)" },
        { [.. "{ \"name\": \"saw"u8, 0xFF, .. "\" }"u8], "is not UTF-8 text" },
        { [.. "// a comment "u8, 0xC3, 0x28, .. "\n{}"u8], "is not UTF-8 text" },
        { "{ \"name\": \"\\x41\" }"u8.ToArray(), "JsonException" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Json_is_read_only_as_whole_text(byte[] bytes, string? fault)
    {
        var path = folder["data.json"];
        File.WriteAllBytes(path, bytes);
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip };
        if (fault is null)
        {
            // JsonDocument holds pooled memory until it is disposed, so the string is read inside
            // the using block.
            using var document = JsonText.ReadFile(path, 1024, options);
            Assert.StartsWith("saw", document.RootElement.GetProperty("name").GetString());
        }
        else if (fault == nameof(JsonException))
        {
            // ThrowsAny also accepts derived types, which matters because the JSON reader throws a
            // subclass of JsonException. The exact-type Throws would fail here.
            Assert.ThrowsAny<JsonException>(() => JsonText.ReadFile(path, 1024, options));
        }
        else
        {
            Assert.Equal(fault, Assert.Throws<InvalidDataException>(() => JsonText.ReadFile(path, 1024, options)).Message);
        }
    }
}
