using BenchmarkDotNet.Running;
using Stackshot.Bench.Frame;

namespace Stackshot.Bench;

public static class Program
{
    /// <summary>"frame" runs the frame-cost harness, "frame --game" the game itself under the bot, "bare-window" the
    /// start-up yardstick (all need a display); anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length == 1 && args[0] == "bare-window") return BareWindow.Run();
        if (args.Length > 1 && args[0] == "frame" && args[1] == "--game") return GameFrameHarness.Run(args[2..]);
        if (args.Length > 0 && args[0] == "frame") return FrameHarness.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
