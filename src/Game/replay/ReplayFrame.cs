using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Everything one frame of a run was given from outside: the time it advanced, the input waiting for it, the keys
/// and the window's focus the host's overlays answer to, and the view's size. Reused from frame to frame.
/// </summary>
public sealed class ReplayFrame
{
    /// <summary><see cref="HostFlags"/>: the window had the focus.</summary>
    public const int Focused = 1;

    /// <summary><see cref="HostFlags"/>: losing the focus pauses the game.</summary>
    public const int PausesOnFocusLoss = 2;

    /// <summary>The seconds of real time the tick was given.</summary>
    public double Delta { get; set; }

    public PendingInput Input { get; } = new();

    /// <summary>The host's keys pending for the frame (the desktop's <c>HostKeys</c> flags).</summary>
    public int HostKeys { get; set; }

    /// <summary><see cref="Focused"/> and <see cref="PausesOnFocusLoss"/>.</summary>
    public int HostFlags { get; set; }

    public int ViewWidth { get; set; }
    public int ViewHeight { get; set; }

    public void CopyFrom(ReplayFrame other)
    {
        Delta = other.Delta;
        Input.CopyFrom(other.Input);
        HostKeys = other.HostKeys;
        HostFlags = other.HostFlags;
        ViewWidth = other.ViewWidth;
        ViewHeight = other.ViewHeight;
    }

    /// <summary>This frame as it arrives in <paramref name="world"/> for a tick of <paramref name="delta"/>.</summary>
    public void Capture(World world, double delta, IRecordedHost? host)
    {
        Delta = delta;
        world.Input.CopyPending(Input);
        HostKeys = host?.HostKeys ?? 0;
        HostFlags = host is null ? 0 : (host.Focused ? Focused : 0) | (host.PauseOnFocusLoss ? PausesOnFocusLoss : 0);
        ViewWidth = world.ScreenWidth;
        ViewHeight = world.ScreenHeight;
    }
}
