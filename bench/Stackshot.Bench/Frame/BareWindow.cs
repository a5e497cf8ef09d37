using Stackshot.Desktop;
using Stackshot.Desktop.Rendering;
using RL = Raylib_cs;

namespace Stackshot.Bench.Frame;

/// <summary>
/// The yardstick of start-up: a bare raylib window of the game's size and flags that shows one cleared frame and
/// closes. Timed as a whole process against the game's <c>--frames 1</c>, it is what start-up costs before the
/// game's own work; its peak memory is the floor of the game's. Usage: <c>bare-window</c>.
/// </summary>
internal static class BareWindow
{
    public static int Run()
    {
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.SetConfigFlags(WindowSetup.GameFlags);
        RL.Raylib.InitWindow(DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight, "Stackshot");
        if (!RL.Raylib.IsWindowReady()) return 1;
        RL.Raylib.BeginDrawing();
        RL.Raylib.ClearBackground(RL.Color.Black);
        RL.Raylib.EndDrawing();
        RL.Raylib.CloseWindow();
        return 0;
    }
}
