/*
 * Checks ContentVersion.Of on a small content folder built under the temp directory, and
 * ReplayPlayer.ContentDiffers, which sets a header's version against that of a folder. xUnit makes
 * a new instance of the class for each test case, so the constructor builds a fresh folder and
 * Dispose deletes it, and a change made by one case cannot reach the next. The theory takes its
 * changes from Changes and applies them to that folder.
 */
namespace Stackshot.Game.Tests;

/// <summary>A content folder's version changes with any file's bytes or name, and a replay of other content is told
/// apart before it plays.</summary>
public sealed class ContentVersionTests : IDisposable
{
    /// <summary>
    /// The GUID keeps the folders of cases or runs that overlap in time apart.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "stackshot-content-version-" + Guid.NewGuid().ToString("N"));

    public ContentVersionTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Data", "Json", "Levels"));
        File.WriteAllText(Path.Combine(_root, "Data", "Json", "Levels", "1.json"), "{\"chestHp\":5}");
        File.WriteAllText(Path.Combine(_root, "Config.json"), "{}");
    }

    public void Dispose() => Directory.Delete(_root, true);

    public static TheoryData<string, Action<string>> Changes => new()
    {
        { "a byte of a level", root => File.WriteAllText(Path.Combine(root, "Data", "Json", "Levels", "1.json"), "{\"chestHp\":6}") },
        { "a file renamed", root => File.Move(Path.Combine(root, "Config.json"), Path.Combine(root, "Config2.json")) },
        { "a file added", root => File.WriteAllText(Path.Combine(root, "Data", "Json", "Levels", "2.json"), "{}") },
        { "a file removed", root => File.Delete(Path.Combine(root, "Config.json")) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_the_folder_is_another_version(string change, Action<string> make)
    {
        string before = ContentVersion.Of(_root);
        // Two readings of the untouched folder must agree first, or a difference after the change
        // would prove nothing.
        Assert.Equal(before, ContentVersion.Of(_root));
        Assert.Matches("^[0-9a-f]{16}$", before);
        make(_root);
        // The message names the change that went unnoticed, which a plain inequality assert would
        // not.
        Assert.True(before != ContentVersion.Of(_root), change);
    }

    [Fact]
    public void A_replay_of_other_content_is_told_apart_naming_both_versions()
    {
        string here = ContentVersion.Of(_root);
        var header = new ReplayHeader { ContentVersion = here, Width = 1, Height = 1 };
        Assert.Null(ReplayPlayer.ContentDiffers(header, _root));
        Assert.Equal($"this replay was recorded on content 0123456789abcdef and this game's content is {here}: it will not play the same",
            ReplayPlayer.ContentDiffers(header with { ContentVersion = "0123456789abcdef" }, _root));
        Assert.Contains("recorded on content (unknown)", ReplayPlayer.ContentDiffers(header with { ContentVersion = "" }, _root));
    }
}
