/*
 * Writes headers with ReplayFile.WriteStart and reads them back with ReplayFile.Parse, then
 * damages such a file in several ways and checks the message of the refusal. FileOf builds the
 * bytes in memory, and Full is the header most cases start from. The name given to Parse, here
 * "r", opens each message. The last test goes through ReplayFile.Read, which takes a path.
 */
using System.Text;

namespace Stackshot.Game.Tests;

/// <summary>A replay file's start: every field of the header comes back, and a file that is not a replay or is of
/// another format version is refused with one line saying which, before anything is misread.</summary>
public sealed class ReplayFileTests
{
    /// <summary>
    /// The three saves cover three states: bytes present, present but empty, and absent.
    /// </summary>
    private static readonly ReplayHeader Full = new()
    {
        ContentVersion = "0123456789abcdef", GameVersion = "0.1.0", Origin = "window", Seed = -42, Level = 7,
        Modules = "18:Double", Start = true, PanelPreview = "WinPanel", AdPreview = "RewardVideoAD", Ads = AdMode.Instant,
        FixedStep = 0.05, Width = 540, Height = 820, Language = "en", Host = ReplayHeader.DesktopHost, SaveDeath = true,
        PlayerData = Encoding.UTF8.GetBytes("{\"a\":1}"), SettingData = [], DesktopSettings = null,
    };

    private static byte[] FileOf(ReplayHeader header, params byte[] body)
    {
        var stream = new MemoryStream();
        ReplayFile.WriteStart(stream, header);
        stream.Write(body);
        return stream.ToArray();
    }

    [Fact]
    public void The_header_reads_back_field_for_field_with_absent_and_empty_saves_kept_apart()
    {
        var read = ReplayFile.Parse(FileOf(Full), "r").Header;
        // Record equality compares arrays by reference, so the arrays read back would never equal
        // the originals. They are blanked on both sides here and checked by content below.
        Assert.Equal(Full with { PlayerData = null, SettingData = null }, read with { PlayerData = null, SettingData = null });
        Assert.Equal(Full.PlayerData, read.PlayerData);
        // An absent save would give null here and fail, so this holds empty and absent apart.
        Assert.Equal(0, read.SettingData?.Length);
        Assert.Null(read.DesktopSettings);

        var bare = ReplayFile.Parse(FileOf(new ReplayHeader { Width = 1, Height = 1 }), "r").Header;
        Assert.Equal((null, null, null, null), (bare.Level, bare.Modules, bare.FixedStep, bare.PlayerData));
    }

    public static TheoryData<string, byte[]> Refused()
    {
        var good = FileOf(Full);
        // Overwrites the two bytes after the magic in a clone, leaving the good file intact for
        // the other cases.
        byte[] WithVersion(ushort v)
        {
            var b = (byte[])good.Clone();
            BitConverter.GetBytes(v).CopyTo(b, ReplayFile.Magic.Length);
            return b;
        }
        var badAds = FileOf(Full with { Ads = (AdMode)9 });
        // The first cut keeps the magic, the version and two bytes more, so the version still
        // passes and the header is what fails. The second drops the last three bytes, which belong
        // to the header because the file has no body.
        return new()
        {
            { "r is not a Stackshot replay", Encoding.ASCII.GetBytes("PNG and more bytes than the magic line") },
            { "r is not a Stackshot replay", [] },
            { "r is a replay of format version 2; this game plays version 1 only (a newer game recorded it)", WithVersion(2) },
            { "r is a replay of format version 0; this game plays version 1 only (an older game recorded it)", WithVersion(0) },
            { "r is cut short inside its header", good[..(ReplayFile.Magic.Length + 4)] },
            { "r is cut short inside its header", good[..(good.Length - 3)] },
            { "r has a header that does not read: ads mode 9 is not one the game knows", badAds },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_is_not_this_format_is_refused_in_one_line(string line, byte[] bytes)
    {
        var e = Assert.Throws<InvalidDataException>(() => ReplayFile.Parse(bytes, "r"));
        Assert.Equal(line, e.Message);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_refused_naming_it()
    {
        string missing = Path.Combine(Path.GetTempPath(), "stackshot-no-such-" + Guid.NewGuid().ToString("N") + ReplayFile.Extension);
        // Assert.Throws wants this exact type, so a file system exception passed on as it is would
        // fail the test.
        var e = Assert.Throws<InvalidDataException>(() => ReplayFile.Read(missing));
        Assert.StartsWith($"{missing} cannot be read: ", e.Message);
    }
}
