/*
 * Checks that RandomSource repeats its draws for a given seed, keeps to its ranges, and is seeded
 * through World.Reset. Draws depend on the seed and on how many were made before, so the sources
 * compared have to make the same calls in the same order.
 */
namespace Stackshot.Platform.Tests;

public sealed class RandomSourceTests : WorldTest
{
    [Fact]
    public void Same_seed_gives_the_same_draws()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(a.Range(-3f, 3f), b.Range(-3f, 3f));
        }
        // Reseeding discards the 200 draws made so far, so the source matches a fresh one with
        // seed 7.
        a.Reseed(7);
        var c = new RandomSource(7);
        Assert.Equal(c.Range(0, int.MaxValue), a.Range(0, int.MaxValue));
    }

    [Fact]
    public void Whole_number_range_excludes_its_top_and_float_range_stays_inside_both_ends()
    {
        var r = new RandomSource(3);
        // Marks each value drawn, to show that 3 can come up as well as that 4 cannot.
        var seen = new bool[4];
        for (int i = 0; i < 2000; i++)
        {
            int n = r.Range(0, 4);
            Assert.InRange(n, 0, 3);
            seen[n] = true;
            Assert.InRange(r.Range(2f, 5f), 2f, 5f);
            Assert.InRange(r.Value, 0f, 1f);
        }
        Assert.All(seen, Assert.True);
        // Equal ends return that value although the top is otherwise excluded; reversed ends
        // throw.
        Assert.Equal(5, r.Range(5, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => r.Range(5, 4));
    }

    [Fact]
    public void A_new_world_starts_from_the_seed_it_was_reset_with()
    {
        try
        {
            int first = World.Reset(99).Random.Range(0, 1_000_000);
            int again = World.Reset(99).Random.Range(0, 1_000_000);
            Assert.Equal(first, again);
            Assert.Equal(99, World.Current.Random.Seed);
            Assert.Equal(RandomSource.DefaultSeed, World.Reset().Random.Seed);
        }
        finally
        {
            // World.Current is shared, so a default world is put back for whatever runs next.
            World.Reset();
        }
    }
}
