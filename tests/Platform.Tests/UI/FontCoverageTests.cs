/*
 * Scans string literals in the C# sources under src and the data files under content, and fails if
 * a character is absent from the font subset's list. That list is loaded first into a set of code
 * points; the local Check then tests each text against it and puts gaps into one sorted set. The
 * assertion comes last, so a single run reports all gaps with their places.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Stackshot.Platform.Tests;

/// <summary>The bundled font subset must hold every character the code and content can show; rerun
/// tools/subset-font.py when this fails.</summary>
public partial class FontCoverageTests
{
    [GeneratedRegex("\"(?:\\\\.|[^\"\\\\\\n])*\"")]
    private static partial Regex StringLiteral();

    /// <summary>Found from this source file, so a build with its output outside the checkout finds it too.</summary>
    private static string RepoRoot([System.Runtime.CompilerServices.CallerFilePath] string here = "")
    {
        for (var d = new DirectoryInfo(Path.GetDirectoryName(here)!); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Stackshot.slnx"))) return d.FullName;
        throw new InvalidOperationException("repository root not found");
    }

    [Fact]
    public void EveryCharacterInStringLiteralsAndContentIsInTheSubset()
    {
        var root = RepoRoot();
        var covered = new HashSet<int>();
        foreach (var line in File.ReadLines(Path.Combine(root, "content/Fonts/NotoSansSC-Subset.chars.txt")))
            covered.Add(int.Parse(line, NumberStyles.HexNumber, CultureInfo.InvariantCulture));

        var missing = new SortedSet<string>();
        void Check(string text, string where)
        {
            for (int i = 0; i < text.Length; i++)
            {
                int cp = char.ConvertToUtf32(text, i);
                // A character above U+FFFF takes two chars. Its low half must be skipped, as
                // ConvertToUtf32 throws when started on it.
                if (char.IsSurrogatePair(text, i)) i++;
                // IsWhiteSpace takes one char, so larger code points are clamped to 0xFFFF, which
                // is not white space, and still get looked up. U+3000 is white space and passes
                // unlisted.
                if (cp > 127 && cp != 0xFEFF && !char.IsWhiteSpace((char)System.Math.Min(cp, 0xFFFF)) && !covered.Contains(cp))
                    missing.Add($"U+{cp:X4} '{char.ConvertFromUtf32(cp)}' in {where}");
            }
        }
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            foreach (Match m in StringLiteral().Matches(File.ReadAllText(file))) Check(m.Value, Path.GetRelativePath(root, file));
        }
        var content = Path.Combine(root, "content");
        foreach (var file in Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories))
        {
            var ext = Path.GetExtension(file).ToLowerInvariant();
            // The or-pattern binds before &&, so the Fonts exclusion covers all three extensions.
            if (ext is ".json" or ".csv" or ".txt" && !file.StartsWith(Path.Combine(content, "Fonts"), StringComparison.Ordinal))
                Check(File.ReadAllText(file), Path.GetRelativePath(root, file));
        }

        Assert.True(missing.Count == 0, "not in the font subset (run tools/subset-font.py):\n" + string.Join("\n", missing));
    }
}
