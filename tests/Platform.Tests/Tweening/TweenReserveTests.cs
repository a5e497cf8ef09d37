/*
 * Checks Reserve, which runs a recipe several times ahead of need so that later tweens can start
 * without allocating. Flight is the shared recipe: a sequence with three nested tweens, 0.9 s
 * long. The tests show that the reserved copies neither play nor call back, that later flights
 * allocate nothing, and that a failing recipe leaves nothing active. Step without a frame time
 * advances 0.02 s, so 60 steps outlast a flight.
 */
using System.Numerics;

namespace Stackshot.Platform.Tests;

public sealed class TweenReserveTests : WorldTest
{
    private readonly Transform _t;
    private readonly List<string> _log = new();

    public TweenReserveTests() => _t = new GameObject("item").Transform;

    private Sequence Flight(Transform t, Vector3 to) =>
        Tween.Sequence()
            .Insert(0f, t.TweenPunchPosition(new Vector3(0f, 2f, 0f), 0.4f, 1))
            .Insert(0.5f, t.TweenMove(to, 0.2f))
            .Insert(0.7f, t.TweenScale(0.5f, 0.2f));

    [Fact]
    public void A_reserve_plays_nothing_and_leaves_running_tweens_alone()
    {
        var running = _t.TweenLocalMoveX(4f, 1f).SetEase(Ease.Linear).OnComplete(() => _log.Add("ran"));
        Step(25);
        // The recipe works on the same transform as the running move, so a copy that played would
        // disturb X or the scale. Its OnStart and OnKill must stay silent too.
        World.Tweens.Reserve(3, () => Flight(_t, new Vector3(9f)).OnStart(() => _log.Add("start")).OnKill(() => _log.Add("kill")));

        Assert.Equal(1, World.Tweens.ActiveCount);
        Assert.False(World.Tweens.IsTweening(new Vector3(9f)));
        Assert.Equal(new Vector3(2f, 0f, 0f), _t.LocalPosition);
        Assert.Equal(Vector3.One, _t.LocalScale);
        Step(25);
        Assert.False(running.IsActive());
        Assert.Equal(new Vector3(4f, 0f, 0f), _t.LocalPosition);
        Assert.Equal(["ran"], _log);
    }

    [Fact]
    public void As_many_sequences_as_were_reserved_run_at_once_without_allocating()
    {
        var items = new Transform[6];
        for (int i = 0; i < items.Length; i++) items[i] = new GameObject("flier").Transform;
        // one flight runs the code a first time, as a level would before its busiest moment
        Flight(items[0], Vector3.Zero);
        Step(60);
        World.Tweens.Reserve(items.Length, () => Flight(_t, Vector3.Zero));

        // The array, the objects and the recipe's delegate are created before this reading. What
        // is measured is starting six flights, all active together, and playing them to the end.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < items.Length; i++) Flight(items[i], new Vector3(i, 1f, 0f));
        Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, World.Tweens.ActiveCount);
        Assert.Equal(new Vector3(5f, 1f, 0f), items[5].Position);
        Assert.Equal(new Vector3(0.5f), items[5].LocalScale);
    }

    [Fact]
    public void A_recipe_that_fails_leaves_nothing_of_the_reserve_running()
    {
        int made = 0;
        var e = Assert.Throws<InvalidOperationException>(() => World.Tweens.Reserve(4, () =>
        {
            var s = Flight(_t, Vector3.One);
            // Two calls succeed and the third throws after its sequence has been built. Reserve
            // never receives that sequence, yet it must not stay active either.
            return ++made < 3 ? s : throw new InvalidOperationException("bad recipe");
        }));

        Assert.Equal("bad recipe", e.Message);
        Assert.Equal(0, World.Tweens.ActiveCount);
        Step(60);
        Assert.Equal(Vector3.Zero, _t.Position);
    }
}
