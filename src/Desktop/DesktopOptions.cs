using System.Globalization;

namespace Stackshot.Desktop;

/// <summary>The executable's command-line options.</summary>
public sealed class DesktopOptions
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public bool Fullscreen { get; private set; }
    public bool Headless { get; private set; }

    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; private set; }

    /// <summary>Where to save the last frame on exit.</summary>
    public string? ScreenshotPath { get; private set; }

    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }

    /// <summary>Saved level to start at, for trying content.</summary>
    public int? Level { get; private set; }

    /// <summary>"instant", "simulated" or "none".</summary>
    public string Ads { get; private set; } = "simulated";

    public bool Showcase { get; private set; }

    /// <summary>A demo scene to run instead of the game ("steering").</summary>
    public string? Demo { get; private set; }

    /// <summary>Skip the home screen and start playing at once.</summary>
    public bool Start { get; private set; }

    /// <summary>Headless runs without --frames stop after this many (five seconds at 60 frames per second).</summary>
    public const int DefaultHeadlessFrames = 300;

    public const string Usage = """
        usage: Stackshot.Desktop [options]
               Stackshot.Desktop levels [args]
          --width N --height N   window size in pixels (default 540 x 960)
          --fullscreen           fill the screen
          --headless             run the loop with no window and no audio
          --frames N             run N frames, then exit
          --screenshot PATH      save the last frame as PNG on exit (F12 saves one any time)
          --data-dir DIR         folder for saves, the log and analytics
          --seed N               seed of the game's random numbers
          --level N              start at that saved level
          --ads instant|simulated|none
          --showcase             the backend showcase scene instead of the game
          --demo steering        the steering behaviours demo instead of the game
          --start                skip the home screen
        """;

    /// <summary>Parses the arguments; on a mistake returns null and a message naming it.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--width": if (!Int(args, ref i, 64, 16384, out int w, out error)) return null; o.Width = w; break;
                case "--height": if (!Int(args, ref i, 64, 16384, out int h, out error)) return null; o.Height = h; break;
                case "--frames": if (!Int(args, ref i, 1, int.MaxValue, out int f, out error)) return null; o.Frames = f; break;
                case "--seed": if (!Int(args, ref i, int.MinValue, int.MaxValue, out int s, out error)) return null; o.Seed = s; break;
                case "--level": if (!Int(args, ref i, 1, int.MaxValue, out int l, out error)) return null; o.Level = l; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--headless": o.Headless = true; break;
                case "--showcase": o.Showcase = true; break;
                case "--start": o.Start = true; break;
                case "--screenshot": if (!Text(args, ref i, out var p, out error)) return null; o.ScreenshotPath = p; break;
                case "--data-dir": if (!Text(args, ref i, out var d, out error)) return null; o.DataDir = d; break;
                case "--demo":
                    if (!Text(args, ref i, out var demo, out error)) return null;
                    if (demo != "steering")
                    {
                        error = $"--demo takes steering, not \"{demo}\"";
                        return null;
                    }
                    o.Demo = demo;
                    break;
                case "--ads":
                    if (!Text(args, ref i, out var ads, out error)) return null;
                    if (ads is not ("instant" or "simulated" or "none"))
                    {
                        error = $"--ads takes instant, simulated or none, not \"{ads}\"";
                        return null;
                    }
                    o.Ads = ads;
                    break;
                default:
                    error = $"unknown option \"{a}\"";
                    return null;
            }
        }
        if (o.Headless && o.ScreenshotPath is not null)
        {
            error = "--screenshot needs a window; it cannot be combined with --headless";
            return null;
        }
        return o;
    }

    private static bool Text(IReadOnlyList<string> args, ref int i, out string value, out string? error)
    {
        value = "";
        error = null;
        if (i + 1 >= args.Count || args[i + 1].Length == 0)
        {
            error = $"{args[i]} needs a value";
            return false;
        }
        value = args[++i];
        return true;
    }

    private static bool Int(IReadOnlyList<string> args, ref int i, int min, int max, out int value, out string? error)
    {
        value = 0;
        if (!Text(args, ref i, out var s, out error)) return false;
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            error = $"{args[i - 1]} takes a whole number from {min} to {max}, not \"{s}\"";
            return false;
        }
        return true;
    }
}
