using System.Numerics;
using System.Runtime.CompilerServices;
using Stackshot.Platform;

namespace Stackshot.Autoplay.Tests;

/// <summary>
/// The player-like bot sees a figure only while its number is on the screen and not behind a platform, and notices
/// it only once it has been in sight for the notice time without a break.
/// </summary>
[Collection(SimulationCollection.Name)]
public sealed class SightTests : IDisposable
{
    private const double Notice = 0.25;
    private readonly Camera _camera;

    public SightTests()
    {
        World.Reset(TestGame.Seed);
        Screen.SetSize(540, 960);
        _camera = new GameObject("Cam").AddComponent<Camera>();
        // a platform slab 10 units ahead, covering the left half of the view
        var slab = new GameObject("Slab") { Layer = GameLayers.Platform };
        slab.Transform.Position = new Vector3(-3f, 0f, 10f);
        slab.AddComponent<BoxCollider>().Size = new Vector3(6f, 6f, 1f);
    }

    public void Dispose() => World.Reset(TestGame.Seed);

    private static readonly Vector3 Open = new(2f, 0f, 20f);

    public static TheoryData<string, float, float, float> Hidden => new()
    {
        { "behind the platform", -3f, 0f, 20f },
        { "behind the camera", 0f, 0f, -5f },
        { "off the right edge", 40f, 0f, 20f },
    };

    [Theory]
    [MemberData(nameof(Hidden))]
    public void A_figure_out_of_sight_is_never_noticed(string where, float x, float y, float z)
    {
        var sight = new Sight();
        var point = new Vector3(x, y, z);
        for (int look = 0; look < 60; look++)
        {
            sight.NextLook();
            Assert.False(sight.Noticed(where, point, _camera, look / 60.0, Notice), $"noticed {where} on look {look}");
        }
        Assert.True(Sight.InSight(_camera, Open));
    }

    [Fact]
    public void A_figure_in_the_open_is_noticed_after_the_notice_time_and_a_break_starts_the_count_again()
    {
        var sight = new Sight();
        var figure = new object();
        bool Look(double now, bool shown)
        {
            sight.NextLook();
            return shown && sight.Noticed(figure, Open, _camera, now, Notice);
        }

        Assert.False(Look(0.0, true));
        Assert.False(Look(0.2, true));
        Assert.True(Look(0.25, true));
        Assert.True(Look(0.3, true));
        Assert.False(Look(0.35, false)); // out of sight for one look
        Assert.False(Look(0.4, true));
        Assert.False(Look(0.6, true));
        Assert.True(Look(0.65, true));
    }

    [Fact]
    public void A_figure_gone_from_sight_is_let_go()
    {
        var sight = new Sight();
        var gone = SeenOnce(sight);
        for (int look = 0; look < 3; look++) sight.NextLook();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(gone.IsAlive, "the bot still holds a figure it saw two looks ago");
    }

    /// <summary>A figure seen on one look and then dropped by the level, as a finished level drops its figures.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference SeenOnce(Sight sight)
    {
        var figure = new object();
        sight.NextLook();
        Assert.True(Sight.InSight(_camera, Open));
        sight.Noticed(figure, Open, _camera, 0.0, Notice);
        return new WeakReference(figure);
    }
}
