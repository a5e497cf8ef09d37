/*
 * Checks the icon files byte by byte, by walking the PNG, ICO and ICNS containers without an icon
 * library. The first test calls IconFiles.Write directly, compares the PNG's pixels with
 * GameIcon.Paint, and follows the ICO and ICNS tables, reading each embedded picture's side
 * through PngSide. The second runs the game's icons verb as a child process and looks at its exit
 * code and output. Each test works in its own temporary folder and deletes it even on failure.
 */
using System.Buffers.Binary;
using Stackshot.Desktop.Rendering;
using RL = Raylib_cs;

namespace Stackshot.Desktop.Tests.Rendering;

public sealed class IconFilesTests
{
    /// <summary>
    /// The fixed eight bytes that open every PNG file.
    /// </summary>
    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The side of a PNG file, read from its header.</summary>
    private static int PngSide(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual(PngSignature), "not a PNG file");
        // After the 8-byte signature come the header chunk's length and type, 4 bytes each, so the
        // width stands at byte 16 and the height at 20, both big-endian.
        int w = BinaryPrimitives.ReadInt32BigEndian(png[16..]), h = BinaryPrimitives.ReadInt32BigEndian(png[20..]);
        Assert.Equal(w, h);
        return w;
    }

    /// <summary>RGBA bytes of a PNG file, as the window library reads it.</summary>
    private static byte[] Decode(string path)
    {
        var image = RL.Raylib.LoadImage(path);
        try
        {
            // Four bytes per pixel, row by row from the top, which is the layout that
            // GameIcon.Paint's result is compared in.
            var rgba = new byte[image.Width * image.Height * 4];
            for (int y = 0, i = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++, i += 4)
                {
                    var c = RL.Raylib.GetImageColor(image, x, y);
                    (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, c.A);
                }
            return rgba;
        }
        finally
        {
            // The image's memory is native and not garbage collected, so it is released even if
            // reading a pixel throws.
            RL.Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void The_three_files_hold_the_painted_icon_at_every_size_their_systems_ask_for()
    {
        var dir = GameProcess.TempDir("icons");
        try
        {
            // Neither "made" nor "here" exists yet, so Write has to create the nested folders
            // itself.
            var paths = IconFiles.Write(Path.Combine(dir, "made", "here"));
            // The order is checked as well as the names, because the steps below pick the files by
            // index.
            Assert.Equal(["stackshot.png", "stackshot.ico", "stackshot.icns"], paths.Select(Path.GetFileName));

            var png = File.ReadAllBytes(paths[0]);
            Assert.Equal(IconFiles.PngSize, PngSide(png));
            Assert.Equal(GameIcon.Paint(IconFiles.PngSize), Decode(paths[0]));

            // ICO: reserved 0, type 1, the count, then 16-byte entries pointing at the pictures
            var ico = File.ReadAllBytes(paths[1]).AsSpan();
            Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico[2..])));
            int count = BinaryPrimitives.ReadUInt16LittleEndian(ico[4..]);
            var icoSides = new List<int>();
            // The first picture starts right after the table: with seven entries that is 6 + 16 ×
            // 7 = 118.
            int end = 6 + 16 * count;
            for (int i = 0; i < count; i++)
            {
                var e = ico.Slice(6 + 16 * i, 16);
                // The side is stored in one byte, which cannot hold 256, so the format writes 0
                // for it.
                int side = e[0] == 0 ? 256 : e[0];
                int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[8..]);
                int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[12..]);
                // The side in the table must match the embedded PNG's own header, and bytes 6 and
                // 7 of the entry must give 32 bits per pixel.
                Assert.Equal((side, 32), (PngSide(ico.Slice(offset, length)), (int)BinaryPrimitives.ReadUInt16LittleEndian(e[6..])));
                Assert.Equal(end, offset); // the pictures follow each other with no gap or overlap
                end = offset + length;
                icoSides.Add(side);
            }
            // The last picture ends exactly where the file does, so there are no stray bytes after
            // it.
            Assert.Equal(ico.Length, end);
            Assert.Equal([16, 24, 32, 48, 64, 128, 256], icoSides);

            // ICNS: "icns" and the whole length, then typed chunks whose lengths include their 8-byte header
            var icns = File.ReadAllBytes(paths[2]).AsSpan();
            Assert.True(icns[..4].SequenceEqual("icns"u8));
            Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns[4..]));
            var chunks = new Dictionary<string, int>();
            // Starts past the 8-byte file header and has no step of its own: each chunk's length
            // moves it on.
            for (int at = 8; at < icns.Length;)
            {
                int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns[(at + 4)..]);
                // The length counts the chunk's own 8-byte header, so the picture is 8 bytes
                // shorter and begins 8 bytes in.
                chunks[System.Text.Encoding.ASCII.GetString(icns.Slice(at, 4))] = PngSide(icns.Slice(at + 8, length - 8));
                at += length;
                Assert.True(at <= icns.Length, "a chunk runs past the end of the file");
            }
            // Several types share a side, such as icp5 and ic11 at 32, because the ic11 to ic14
            // types are double-density versions of smaller icons.
            Assert.Equal(new Dictionary<string, int>
            {
                ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512,
                ["ic11"] = 32, ["ic12"] = 64, ["ic13"] = 256, ["ic14"] = 512,
            }, chunks);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_icons_verb_writes_the_files_or_says_in_one_line_why_it_cannot()
    {
        var dir = GameProcess.TempDir("icons-verb");
        try
        {
            var made = GameProcess.Run(["icons", Path.Combine(dir, "out")]);
            Assert.Equal(0, made.ExitCode);
            // Every path printed must name a file that exists; other output lines would not be
            // counted, so exactly three are expected.
            Assert.Equal(3, made.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Count(File.Exists));

            // An ordinary file standing where a parent folder is needed makes the write fail
            // whatever rights the user running the tests has, root included.
            File.WriteAllText(Path.Combine(dir, "file"), "");
            var refused = GameProcess.Run(["icons", Path.Combine(dir, "file", "out")]);
            Assert.Equal(1, refused.ExitCode);
            // Single also fails if stderr holds more than one line, so a stack trace would not
            // pass.
            Assert.StartsWith("could not write the icons into ", Assert.Single(refused.StderrLines));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
