using System.Buffers.Binary;

namespace Stackshot.Desktop.Rendering;

/// <summary>
/// The game's icon as the files the packages carry: a PNG for the Linux desktop entry, an ICO for Windows
/// shortcuts and an ICNS for the macOS bundle. Both containers hold PNG pictures, which every Windows since Vista
/// and every macOS since 10.7 read; each size is painted afresh rather than scaled from the largest.
/// </summary>
internal static class IconFiles
{
    public const string PngName = "stackshot.png";
    public const string IcoName = "stackshot.ico";
    public const string IcnsName = "stackshot.icns";

    /// <summary>Side of the PNG file (the desktop entry's picture).</summary>
    public const int PngSize = 256;

    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    // the ICNS picture types and their sides; the "@2x" types repeat a side at twice the pixels
    private static readonly (string Type, int Size)[] IcnsTypes =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>Writes the three files into <paramref name="folder"/> (made if missing); returns their paths.</summary>
    public static string[] Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var pngs = new Dictionary<int, byte[]>();
        byte[] PngOf(int size)
        {
            if (!pngs.TryGetValue(size, out var png)) pngs[size] = png = Png.Encode(GameIcon.Paint(size), size, size);
            return png;
        }

        string[] paths = [Path.Combine(folder, PngName), Path.Combine(folder, IcoName), Path.Combine(folder, IcnsName)];
        File.WriteAllBytes(paths[0], PngOf(PngSize));
        File.WriteAllBytes(paths[1], Ico(Array.ConvertAll(IcoSizes, s => (s, PngOf(s)))));
        File.WriteAllBytes(paths[2], Icns(Array.ConvertAll(IcnsTypes, t => (t.Type, PngOf(t.Size)))));
        return paths;
    }

    /// <summary>An ICO file of PNG pictures: the directory (little-endian), then the pictures in its order.</summary>
    public static byte[] Ico((int Size, byte[] Png)[] pictures)
    {
        const int header = 6, entry = 16;
        int offset = header + entry * pictures.Length;
        var file = new byte[offset + pictures.Sum(p => p.Png.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pictures.Length);
        for (int i = 0; i < pictures.Length; i++)
        {
            var (size, png) = pictures[i];
            var e = span.Slice(header + entry * i, entry);
            e[0] = e[1] = (byte)(size >= 256 ? 0 : size); // 0 stands for 256
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32); // bits a pixel
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return file;
    }

    /// <summary>An ICNS file: "icns" and the file's length, then each picture as its type, its length with this
    /// 8-byte header, and its PNG (all lengths big-endian).</summary>
    public static byte[] Icns((string Type, byte[] Png)[] pictures)
    {
        var file = new byte[8 + pictures.Sum(p => 8 + p.Png.Length)];
        var span = file.AsSpan();
        "icns"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)file.Length);
        int at = 8;
        foreach (var (type, png) in pictures)
        {
            System.Text.Encoding.ASCII.GetBytes(type, span.Slice(at, 4));
            BinaryPrimitives.WriteUInt32BigEndian(span[(at + 4)..], (uint)(8 + png.Length));
            png.CopyTo(span[(at + 8)..]);
            at += 8 + png.Length;
        }
        return file;
    }
}
