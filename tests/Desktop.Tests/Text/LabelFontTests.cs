/*
 * Puts an unusable file where LabelFont looks for its font and checks that building the face
 * survives it: the face stays unloaded, and warnings name the file and the fallback to the UI
 * font.
 */
using Stackshot.Desktop.Text;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests.Text;

[Collection(DesktopWorldCollection.Name)]
public sealed class LabelFontTests : IDisposable
{
    private readonly string _root = GameProcess.TempDir("label-font");

    public void Dispose() => Directory.Delete(_root, true);

    [Theory]
    [InlineData("the first 30 KB of the font")]
    [InlineData("a text file")]
    public void A_bad_font_file_leaves_the_face_unloaded_and_says_so(string what)
    {
        var shipped = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", LabelFont.FontFile));
        byte[] bad = what == "a text file" ? "not a font at all, only words"u8.ToArray() : shipped[..30_000];
        var path = Path.Combine(_root, LabelFont.FontFile);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bad);

        // The capture has to start before the face is built, since warnings written during
        // construction would otherwise be lost to the checks below.
        using var log = Log.Capture();
        using var face = new LabelFont(_root);
        Assert.False(face.IsLoaded);
        Assert.True(log.Contains(LogLevel.Warning, path), "the warning names the file");
        Assert.True(log.Contains(LogLevel.Warning, "world labels use the UI font"));
    }
}
