using System.Buffers.Binary;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.App.Desktop;

/// <summary>
/// Writes the game's icon as the files each desktop asks for: a PNG for Linux menus, an ICO for the Windows
/// program and an ICNS for the macOS app bundle. Both of the latter hold PNG pictures, one per size.
/// </summary>
public static class IconFiles
{
    public const string Png = "sawstorm.png";
    public const string Ico = "sawstorm.ico";
    public const string Icns = "Sawstorm.icns";

    public const int PngSize = 256;
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The ICNS sizes by their entry type; "ic10" is the 512 picture of a high-density screen.</summary>
    public static readonly (string Type, int Size)[] IcnsEntries = [("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    /// <summary>Writes the three files into <paramref name="folder"/>, making it as needed; returns their paths.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var pictures = new Dictionary<int, byte[]>();
        byte[] PngOf(int size) => pictures.TryGetValue(size, out var png) ? png : pictures[size] = PngFile.Encode(AppIcon.Draw(size));

        var written = new List<string>();
        void Save(string name, byte[] bytes)
        {
            var path = Path.Combine(folder, name);
            File.WriteAllBytes(path, bytes);
            written.Add(path);
        }
        Save(Png, PngOf(PngSize));
        Save(Ico, IcoOf(IcoSizes.Select(size => (size, PngOf(size)))));
        Save(Icns, IcnsOf(IcnsEntries.Select(entry => (entry.Type, PngOf(entry.Size)))));
        return written;
    }

    /// <summary>An ICO file: a directory of the pictures, each entry giving its size (0 for 256) and where its PNG starts.</summary>
    public static byte[] IcoOf(IEnumerable<(int Size, byte[] Png)> pictures)
    {
        var list = pictures.ToList();
        var ico = new MemoryStream();
        using (var writer = new BinaryWriter(ico))
        {
            writer.Write((ushort)0);
            writer.Write((ushort)1);
            writer.Write((ushort)list.Count);
            int offset = 6 + 16 * list.Count;
            foreach (var (size, png) in list)
            {
                byte side = (byte)(size >= 256 ? 0 : size);
                writer.Write(side);
                writer.Write(side);
                writer.Write((ushort)0);
                writer.Write((ushort)1);
                writer.Write((ushort)32);
                writer.Write(png.Length);
                writer.Write(offset);
                offset += png.Length;
            }
            foreach (var (_, png) in list) writer.Write(png);
        }
        return ico.ToArray();
    }

    /// <summary>An ICNS file: "icns" and its length, then each picture under its four-letter type and length (big-endian, headers included).</summary>
    public static byte[] IcnsOf(IEnumerable<(string Type, byte[] Png)> pictures)
    {
        var list = pictures.ToList();
        var icns = new MemoryStream();
        WriteHeader(icns, "icns", 8 + list.Sum(p => 8 + p.Png.Length));
        foreach (var (type, png) in list)
        {
            WriteHeader(icns, type, 8 + png.Length);
            icns.Write(png);
        }
        return icns.ToArray();
    }

    private static void WriteHeader(Stream stream, string type, int length)
    {
        Span<byte> header = stackalloc byte[8];
        for (int i = 0; i < 4; i++) header[i] = (byte)type[i];
        BinaryPrimitives.WriteInt32BigEndian(header[4..], length);
        stream.Write(header);
    }
}
