using System.Buffers.Binary;
using System.Globalization;
using Stackshot.Platform;

namespace Stackshot.Desktop.Text;

/// <summary>
/// Looks over a font file before the native rasteriser sees it: the rasteriser trusts every offset it reads, so a
/// truncated or foreign file would crash the process rather than fail. The checks are the ones it leans on: the
/// header of one TrueType or OpenType font, a table directory inside the file, every table inside the file, and
/// the tables it cannot do without at least their fixed size.
/// </summary>
public static class FontFileCheck
{
    /// <summary>Most bytes a font file may be; the bundled subset is about 100 KiB.</summary>
    public const long MaxFileBytes = 32L << 20;

    private const uint TrueType = 0x00010000, OpenType = 0x4F54544F /* OTTO */, AppleTrueType = 0x74727565 /* true */;
    private const uint Collection = 0x74746366; // ttcf
    private const int HeaderBytes = 12, RecordBytes = 16;

    /// <summary>Tables the rasteriser reads without a look at their size, and the least each must hold.</summary>
    private static readonly (string Tag, int Least)[] Needed = [("cmap", 4), ("head", 54), ("hhea", 36), ("hmtx", 4), ("maxp", 6)];

    /// <summary>The bytes of the font file at <paramref name="path"/> when it is a regular file of at most
    /// <see cref="MaxFileBytes"/> that <see cref="Problem"/> passes; otherwise why not. The rasteriser is handed
    /// only bytes read and checked here, never the path itself.</summary>
    public static string? Read(string path, out byte[] data)
    {
        if (!TextFile.TryReadBytes(path, MaxFileBytes, out var bytes, out var problem))
        {
            data = [];
            return problem;
        }
        data = bytes;
        return Problem(data);
    }

    /// <summary>Why <paramref name="data"/> is no font the rasteriser can safely read, or null when it is.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderBytes) return $"{data.Length} bytes: too short for a font header";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version == Collection) return "a font collection, not one font";
        if (version is not (TrueType or OpenType or AppleTrueType)) return "not a TrueType or OpenType font (its first bytes say otherwise)";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0) return "a font without tables";
        long directoryEnd = HeaderBytes + (long)RecordBytes * tables;
        if (directoryEnd > data.Length) return $"its table directory ({tables} tables) runs past the end of the file";
        bool glyf = false, loca = false, cff = false;
        Span<bool> found = stackalloc bool[Needed.Length];
        for (int i = 0; i < tables; i++)
        {
            var record = data.Slice(HeaderBytes + RecordBytes * i, RecordBytes);
            string tag = Tag(record);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset < directoryEnd || offset + length > data.Length)
                return $"its table \"{tag}\" ({length.ToString(CultureInfo.InvariantCulture)} bytes at {offset.ToString(CultureInfo.InvariantCulture)}) " +
                       $"lies outside the file's {data.Length.ToString(CultureInfo.InvariantCulture)} bytes";
            for (int n = 0; n < Needed.Length; n++)
            {
                if (Needed[n].Tag != tag) continue;
                if (length < Needed[n].Least) return $"its table \"{tag}\" is {length.ToString(CultureInfo.InvariantCulture)} bytes, too short";
                found[n] = true;
            }
            glyf |= tag == "glyf";
            loca |= tag == "loca";
            cff |= tag == "CFF ";
        }
        for (int n = 0; n < Needed.Length; n++)
            if (!found[n]) return $"it has no \"{Needed[n].Tag}\" table";
        if (!(glyf && loca) && !cff) return "it has no outlines (neither \"glyf\" with \"loca\" nor \"CFF \")";
        return null;
    }

    private static string Tag(ReadOnlySpan<byte> record)
    {
        Span<char> tag = stackalloc char[4];
        for (int i = 0; i < 4; i++) tag[i] = record[i] is >= 0x20 and < 0x7F ? (char)record[i] : '?';
        return new string(tag);
    }
}
