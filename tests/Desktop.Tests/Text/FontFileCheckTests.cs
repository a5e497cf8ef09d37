/*
 * Feeds FontFileCheck whole, damaged and foreign bytes and checks its verdict: null for a usable
 * font, otherwise a text saying what is wrong. The damaged cases start from the real shipped font,
 * and Damaged makes one change in a copy, so a refusal comes from that change. The names in the
 * theory's rows are the switch keys in Damaged, so the two must change together.
 */
using System.Buffers.Binary;
using Stackshot.Desktop.Text;

namespace Stackshot.Desktop.Tests.Text;

public sealed class FontFileCheckTests
{
    private static readonly byte[] Shipped = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", UiFont.FontFile));

    /// <summary>The shipped font with one change, by name.</summary>
    private static byte[] Damaged(string how)
    {
        // The tests share the one Shipped array, so the damage goes into a copy; writing to the
        // array itself would spoil whichever cases run later.
        var b = (byte[])Shipped.Clone();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(4));
        // Gives the byte position of a table's 16-byte directory record. Records begin after the
        // 12-byte header, so the third is at 12 + 16 x 2 = 44; within a record the tag is at +0,
        // the offset at +8 and the length at +12.
        int Record(string tag)
        {
            for (int i = 0; i < tables; i++)
                if (System.Text.Encoding.ASCII.GetString(b, 12 + 16 * i, 4) == tag) return 12 + 16 * i;
            throw new InvalidOperationException("the shipped font has no " + tag);
        }
        switch (how)
        {
            case "the first 30 KB": return b[..30_000];
            case "its header only": return b[..12];
            case "no tables": b[4] = b[5] = 0; return b;
            // 60,000 records would need 12 + 16 x 60,000 = 960,012 bytes, so this case works only
            // while the shipped font is smaller than that.
            case "a directory past the end": BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(4), 60_000); return b;
            case "a collection": "ttcf"u8.CopyTo(b); return b;
            case "no cmap": "cmaq"u8.CopyTo(b.AsSpan(Record("cmap"))); return b;
            case "a head too short": BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(Record("head") + 12), 20); return b;
            case "a table before the directory": BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(Record("hmtx") + 8), 0); return b;
            // Offset plus length no longer fits in 32 bits: in uint arithmetic 4,294,967,295 + 6
            // wraps to 5, which would look in range.
            case "a table offset past 4 GiB": BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(Record("maxp") + 8), uint.MaxValue); return b;
            default: throw new ArgumentException(how);
        }
    }

    [Fact]
    public void The_shipped_font_passes() => Assert.Null(FontFileCheck.Problem(Shipped));

    [Theory]
    [InlineData(UiFont.FontFile)]
    [InlineData(LabelFont.FontFile)]
    public void Each_shipped_face_reads_and_passes(string file)
    {
        Assert.Null(FontFileCheck.Read(Path.Combine(AppContext.BaseDirectory, "content", file), out var data));
        Assert.NotEmpty(data);
    }

    [Fact]
    public void A_folder_in_the_font_s_place_is_no_font()
    {
        Assert.NotNull(FontFileCheck.Read(AppContext.BaseDirectory, out var data));
        Assert.Empty(data);
    }

    [Theory]
    [InlineData("the first 30 KB", "its table \"CFF \"")]
    [InlineData("its header only", "its table directory")]
    [InlineData("no tables", "a font without tables")]
    [InlineData("a directory past the end", "its table directory (60000 tables) runs past the end of the file")]
    [InlineData("a collection", "a font collection, not one font")]
    [InlineData("no cmap", "it has no \"cmap\" table")]
    [InlineData("a head too short", "its table \"head\" is 20 bytes, too short")]
    [InlineData("a table before the directory", "its table \"hmtx\"")]
    [InlineData("a table offset past 4 GiB", "its table \"maxp\"")]
    public void A_damaged_font_is_refused_with_what_is_wrong(string how, string problem) =>
        Assert.StartsWith(problem, FontFileCheck.Problem(Damaged(how)));

    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52 })]
    public void Bytes_of_something_else_are_no_font(byte[] data) => Assert.NotNull(FontFileCheck.Problem(data));

    [Fact]
    public void Random_bytes_are_no_font()
    {
        // The fixed seed repeats the same 200 inputs, so a failure can be reproduced; lengths run
        // from 0 to 4,095.
        var rng = new Random(27);
        for (int i = 0; i < 200; i++)
        {
            var data = new byte[rng.Next(0, 4096)];
            rng.NextBytes(data);
            Assert.NotNull(FontFileCheck.Problem(data));
        }
    }
}
