using System.Reflection;
using System.Text.RegularExpressions;
using Stackshot.Desktop.Host;
using Stackshot.Desktop.Text;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests.Text;

/// <summary>Every text a player can see has an English entry: the texts of the whole scene (every panel, shown or
/// not, the HUD in play, labels over the course), the host's own, and every Chinese text the code writes.</summary>
[Collection(DesktopWorldCollection.Name)]
public sealed partial class EnglishCoverageTests : IDisposable
{
    private readonly TextTable _english = TextTable.Load(Stackshot.Platform.Resources.DefaultContentRoot, Languages.English)!;
    private readonly string _data = GameProcess.TempDir("english") + "/";

    public EnglishCoverageTests() => Log.ConsoleEnabled = false;

    public void Dispose() => Directory.Delete(_data, true);

    private void Check(string text) => _english.Translate(text);

    private void CheckScene(World world)
    {
        var texts = new List<Platform.Text>();
        var labels = new List<TextLabel>();
        world.Scene.FindObjectsOfType(texts, includeInactive: true);
        world.Scene.FindObjectsOfType(labels, includeInactive: true);
        foreach (var t in texts) Check(t.Value);
        foreach (var l in labels) Check(l.Text);
    }

    [Fact]
    public void Every_text_of_the_scene_at_home_and_in_play_has_an_English_entry()
    {
        FileTool.RootPath = _data;
        var runner = HeadlessRunner.Boot(world =>
        {
            DesktopServices.Install(world, AdMode.Simulated, _data);
            PlayerData.Instance.Level = 5; // a boss level: its bar too
            GameScene.Build(world);
        }, 540, 960);
        Assert.True(runner.StepUntil(() => GameManager.Instance.IsStarted && UIManager.Instance.IsLoaded, 900));
        runner.Step(20);
        CheckScene(runner.World);
        HomeUIPanel.Instance!.gUIDEPanel!.Hide();
        HomeUIPanel.Instance.ClickPlayBtn();
        Assert.True(runner.StepUntil(() => GameData.Instance.gameState == GameState.playing, 120));
        runner.Tap(new System.Numerics.Vector2(270, 480));
        runner.Step(120);
        CheckScene(runner.World);
        Assert.Empty(_english.Missing);
    }

    [Fact]
    public void The_host_s_own_texts_and_the_texts_the_panels_compose_have_English_entries()
    {
        foreach (var type in new[] { typeof(HostView), typeof(DesktopActivity), typeof(HostOverlays), typeof(SetUpPanel), typeof(WinResultUIPanel) })
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
                if (f.IsLiteral && f.GetRawConstantValue() is string s && TextTable.HasChinese(s)) Check(s);
        foreach (var composed in new[]
                 {
                     "关卡 12", "第3/7波", "等级 4", "第12关 过关", "2.5/秒", "1/秒", "0 秒后获得奖励", "15 秒后自动关闭",
                 })
            Check(composed);
        Assert.Empty(_english.Missing);
    }

    [GeneratedRegex("\"((?:[^\"\\\\\\n]|\\\\.)*)\"")]
    private static partial Regex Literal();

    /// <summary>Every Chinese piece of text the game's and the host's code writes is an entry or a piece of a template
    /// (log lines and analytics values are not shown).</summary>
    [Fact]
    public void Every_Chinese_literal_in_the_code_is_covered_by_the_table()
    {
        string src = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src"));
        var keys = JsonKeys();
        var uncovered = new List<string>();
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains("/bin/", StringComparison.Ordinal) || file.Contains("/obj/", StringComparison.Ordinal)) continue;
            // analytics values, device details and the course labels' glyph set are not texts a player reads
            if (file.EndsWith("CollectInfoEvent.cs", StringComparison.Ordinal) || file.EndsWith("DeviceInfo.cs", StringComparison.Ordinal) ||
                file.EndsWith("LabelFont.cs", StringComparison.Ordinal)) continue;
            foreach (var line in File.ReadLines(file))
            {
                string code = line.TrimStart();
                if (code.StartsWith("//", StringComparison.Ordinal) || code.Contains("Log.", StringComparison.Ordinal)) continue;
                foreach (Match m in Literal().Matches(line))
                {
                    string text = m.Groups[1].Value;
                    if (!TextTable.HasChinese(text)) continue;
                    int missing = _english.Missing.Count;
                    bool entry = !ReferenceEquals(_english.Translate(text), text) || _english.Missing.Count == missing && keys.Contains(text);
                    if (!entry && !keys.Exists(k => k.Contains('{', StringComparison.Ordinal) && Pieces(k).Contains(text.Trim())))
                        uncovered.Add($"{Path.GetRelativePath(src, file)}: \"{text}\"");
                }
            }
        }
        Assert.Empty(uncovered);
    }

    private static List<string> JsonKeys()
    {
        var json = File.ReadAllText(Path.Combine(Stackshot.Platform.Resources.DefaultContentRoot, TextTable.Folder, "en.json"));
        return [.. System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(json)!.Keys];
    }

    /// <summary>The fixed pieces of a template, each trimmed: "第{0}/{1}波" → 第, /, 波.</summary>
    private static List<string> Pieces(string template) =>
        [.. Regex.Split(template, @"\{\d\}").Select(p => p.Trim()).Where(p => p.Length > 0)];
}
