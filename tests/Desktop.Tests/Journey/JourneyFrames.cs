/*
 * Checks the journey's captured screens and writes their captions. Problems works mostly on the
 * boxes and counts recorded in each shot, handing home screens to Pieces and shots with a settings
 * switch to Settings, which reads the saved picture. All add lines to one shared list, and an
 * empty list means the journey passed. Captions separately turns the same shots into a Markdown
 * page.
 */
using System.Text;
using RL = Raylib_cs;

namespace Stackshot.Desktop.Tests.Journey;

/// <summary>The journey's checks on its frames, and the captions of its pictures.</summary>
internal static class JourneyFrames
{
    /// <summary>Every problem of every frame, one line each.</summary>
    public static List<string> Problems(IReadOnlyList<JourneyShot> shots)
    {
        // Findings are collected and not thrown, so a single run reports everything wrong across
        // all its shots.
        var problems = new List<string>();
        foreach (var s in shots)
        {
            foreach (var placard in s.Placards)
                foreach (var g in s.Guarded)
                    if (placard.Overlaps(g)) problems.Add($"{s.Name}: the banner {placard} covers {g}");
            // Corner is optional; where a shot has one, it is checked both ways, against the
            // banners over it and against the guarded boxes under it.
            if (s.Corner is { } corner)
            {
                foreach (var placard in s.Placards)
                    if (placard.Overlaps(corner)) problems.Add($"{s.Name}: the banner {placard} covers {corner}");
                foreach (var g in s.Guarded)
                    if (corner.Overlaps(g)) problems.Add($"{s.Name}: {corner} covers {g}");
            }
            if (s.Home)
            {
                if (s.HudUp) problems.Add($"{s.Name}: the HUD is up on the home screen");
                // Zero counters is as much a problem as two.
                if (s.JewelCounters != 1) problems.Add($"{s.Name}: {s.JewelCounters} jewel counters on the home screen");
                Pieces(s, problems);
            }
            if (s.SettingsSwitch is { } toggle) Settings(s, toggle, problems);
        }
        return problems;
    }

    private static void Pieces(JourneyShot s, List<string> problems)
    {
        for (int i = 0; i < s.Pieces.Count; i++)
        {
            var p = s.Pieces[i];
            if (!p.Inside(s.Width, s.Height)) problems.Add($"{s.Name}: the piece {p} runs out of the {s.Width} × {s.Height} window");
            if (s.Character is { } c && p.Overlaps(c)) problems.Add($"{s.Name}: the piece {p} lies over the {c}");
            foreach (var g in s.Guarded)
                if (p.Overlaps(g)) problems.Add($"{s.Name}: the piece {p} lies over {g}");
            // Starting at i + 1 skips a piece's overlap with itself and reports a pair once: three
            // pieces give 0-1, 0-2 and 1-2.
            for (int j = i + 1; j < s.Pieces.Count; j++)
                if (p.Overlaps(s.Pieces[j])) problems.Add($"{s.Name}: the pieces {p} and {s.Pieces[j]} overlap");
        }
    }

    /// <summary>The settings' vibration switch shows its own colour, whatever lies on the grid under it.</summary>
    private static void Settings(JourneyShot s, WindowBox toggle, List<string> problems)
    {
        // Needs the picture already on disk. The image lives in native memory that the garbage
        // collector does not free, hence the unload in the finally block.
        var image = RL.Raylib.LoadImage(s.Path);
        try
        {
            // Samples a fifth of the way in from the left at mid-height: a switch from x = 100 to
            // 200 is read at x = 120.
            var at = new System.Numerics.Vector2(toggle.X0 + (toggle.X1 - toggle.X0) * 0.2f, toggle.Centre.Y);
            var got = JourneyShot.Pixel(image, at);
            var want = s.SwitchColor;
            // The wanted colour runs from 0 to 1 and is scaled to bytes before comparing. The
            // three differences are summed, so being off by 20 in each channel gives 60 and
            // passes, while 21 in each gives 63 and is reported.
            int d = Math.Abs(got.R - (int)(want.R * 255)) + Math.Abs(got.G - (int)(want.G * 255)) + Math.Abs(got.B - (int)(want.B * 255));
            if (d > 60) problems.Add($"{s.Name}: the vibration switch at {at} shows ({got.R},{got.G},{got.B}), not its colour {want.ToHtml()}");
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pictures with their captions, as Markdown for docs/.</summary>
    public static string Captions(IReadOnlyList<JourneyShot> shots)
    {
        var md = new StringBuilder();
        md.AppendLine("# A journey through the game");
        md.AppendLine();
        md.AppendLine("Taken by `tools/docs-screenshots.sh`: the autoplay bot plays the game in a window from a fresh save, on the");
        md.AppendLine("fixed clock with seed 1, and each screen is captured when play reaches it. The same run checks every frame:");
        md.AppendLine("no HUD and one jewel counter on each home screen, no banner over a label or a button, the settings switch");
        md.AppendLine("over the pieces, every offered piece inside the window and clear of the character, of each other and of every");
        md.AppendLine("button and label.");
        md.AppendLine();
        foreach (var s in shots)
        {
            md.AppendLine($"## {s.Name}");
            md.AppendLine();
            // Only the file name is linked, so the page has to lie in the same folder as its
            // pictures.
            md.AppendLine($"![{s.Caption}]({Path.GetFileName(s.Path)})");
            md.AppendLine();
            md.AppendLine(s.Caption);
            md.AppendLine();
        }
        return md.ToString();
    }
}
