/*
 * Has the App write its icon files into a temporary folder, then parses their bytes by hand
 * instead of using the App's own code. The ICO directory and the ICNS chain of entries are
 * followed to each embedded picture, whose size is read by SizeOf from its PNG header. The sizes
 * found must match the lists in IconFiles, in the same order. A second test covers a target folder
 * that cannot be created.
 */
using System.Buffers.Binary;
using Sawstorm.App.Desktop;

namespace Sawstorm.App.Tests;

/// <summary>The icon files each desktop reads, as those desktops read them: every picture where its directory says, at its size.</summary>
public sealed class IconFilesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sawstorm-icons-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_png_ico_and_icns_hold_the_icon_at_every_size_they_list()
    {
        var run = AppProcess.Run("--write-icons", folder);
        Assert.True(run.ExitCode == 0, run.Errors);
        // The App prints one path per file, and the order is checked as well as the names.
        Assert.Equal([IconFiles.Png, IconFiles.Ico, IconFiles.Icns], run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(Path.GetFileName));

        var png = File.ReadAllBytes(Path.Combine(folder, IconFiles.Png));
        Assert.Equal((IconFiles.PngSize, IconFiles.PngSize), SizeOf(png));
        // A picture, not a blank square: the badge's corners are clear and its middle is not.
        var icon = AppIcon.Draw(64);
        Assert.Equal(0f, icon[0, 0].A);
        Assert.Equal(1f, icon[32, 8].A);

        var ico = File.ReadAllBytes(Path.Combine(folder, IconFiles.Ico));
        // An ICO file opens with a reserved 0 and the type 1 for icons, both little-endian,
        // followed by the number of pictures.
        Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2))));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var icoSizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // Directory entries are 16 bytes each and follow the 6-byte header, so the third one
            // starts at 6 + 32 = 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The side is stored in one byte, which cannot hold 256, so the format writes 0 for
            // it.
            int side = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            // The offset counts from the start of the file, not from the directory.
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal((side, side), SizeOf(ico.AsSpan(offset, length)));
            icoSizes.Add(side);
        }
        Assert.Equal(IconFiles.IcoSizes, icoSizes);

        var icns = File.ReadAllBytes(Path.Combine(folder, IconFiles.Icns));
        Assert.Equal("icns", Type(icns, 0));
        // ICNS numbers are big-endian, and the length in the header covers the whole file, header
        // included.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var icnsEntries = new List<(string, int)>();
        // The step is made at the end of the body, because each entry's own length says where the
        // next begins. That length includes the entry's 8-byte header: at 1008, the picture takes
        // 1000 bytes and the next entry starts 1008 further on.
        for (int at = 8; at < icns.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            var (width, height) = SizeOf(icns.AsSpan(at + 8, length - 8));
            Assert.Equal(width, height);
            icnsEntries.Add((Type(icns, at), width));
            at += length;
        }
        Assert.Equal(IconFiles.IcnsEntries, icnsEntries);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_named_in_one_line()
    {
        // A file stands where a parent folder is needed, so creating the folder below it has to
        // fail.
        var blocked = Path.Combine(folder, "file");
        File.WriteAllText(blocked, "");

        var run = AppProcess.Run("--write-icons", Path.Combine(blocked, "icons"));

        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith($"The icon files cannot be written to {Path.Combine(blocked, "icons")}:", run.Errors);
        Assert.DoesNotContain("Exception", run.Errors);
    }

    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static string Type(byte[] bytes, int at) => System.Text.Encoding.ASCII.GetString(bytes, at, 4);

    // A PNG: its signature, then the IHDR chunk with width and height.
    private static (int Width, int Height) SizeOf(ReadOnlySpan<byte> png)
    {
        // The width sits at byte 16, after the 8-byte signature and the chunk's 4-byte length and
        // 4-byte type; the height follows at 20, both big-endian.
        Assert.True(png[..8].SequenceEqual(PngSignature), "not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }
}
