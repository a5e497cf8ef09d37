using Stackshot.Platform;

namespace Stackshot.Platform.Tests.Logging;

[Collection(WorldCollection.Name)]
public sealed class LogTests
{
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=red>ad</color> shown", "\u001b[38;2;255;0;0mad\u001b[0m shown")]
    [InlineData("<color=#00FF00>ok</color>", "\u001b[38;2;0;255;0mok\u001b[0m")]
    [InlineData("<color=nonsense>kept</color>", "kept\u001b[0m")]
    public void Colour_tags_become_terminal_colours(string line, string expected) =>
        Assert.Equal(expected, Log.ToAnsi(line));

    [Fact]
    public void The_file_keeps_rich_text_verbatim_and_listeners_see_every_line()
    {
        var path = Path.Combine(Path.GetTempPath(), "stackshot-log-" + Guid.NewGuid().ToString("N"), "game.log");
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            using var capture = Log.Capture();
            Log.OpenFile(path);
            Log.Error("<color=red>load fail</color>");
            Log.Info("广告 ok");
            Log.CloseFile();
            var text = File.ReadAllText(path);
            Assert.Contains("[error] <color=red>load fail</color>", text);
            Assert.Contains("广告 ok", text);
            Assert.True(capture.Contains(LogLevel.Error, "load fail"));
            Assert.True(capture.Contains(LogLevel.Info, "广告"));
        }
        finally
        {
            Log.CloseFile();
            Log.ConsoleEnabled = console;
            Directory.Delete(Path.GetDirectoryName(path)!, true);
        }
    }
}
