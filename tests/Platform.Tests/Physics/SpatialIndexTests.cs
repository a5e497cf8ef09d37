using System.Numerics;

namespace Stackshot.Platform.Tests;

public sealed class SpatialIndexTests
{
    private static List<int> Gather(SpatialIndex index, Vector3 min, Vector3 max)
    {
        var found = new List<int>();
        index.Gather(min, max, found, sorted: true);
        return found;
    }

    /// <summary>A fine box, a platform-sized box (coarse cells), one too big for either and one that is not finite.</summary>
    public static TheoryData<Vector3, Vector3> Boxes => new()
    {
        { new Vector3(1, 1, 1), new Vector3(1.5f, 1.5f, 1.5f) },
        { new Vector3(-30, -1, -30), new Vector3(30, 0, 30) },
        { new Vector3(-5000, -1, -5000), new Vector3(5000, 0, 5000) },
        { new Vector3(float.NegativeInfinity, -1, 0), new Vector3(0, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_placed_box_is_found_once_near_it_not_far_away_and_not_after_removal(Vector3 min, Vector3 max)
    {
        var index = new SpatialIndex();
        index.Place(3, min, max);
        index.Place(0, new Vector3(500, 500, 500), new Vector3(501, 501, 501));

        // a probe that spans many of the box's cells still lists it once
        Assert.Equal([3], Gather(index, new Vector3(-0.5f, -0.5f, 0.9f), new Vector3(1.2f, 1.2f, 1.2f)));
        Assert.DoesNotContain(3, Gather(index, new Vector3(400, 400, 400), new Vector3(600, 600, 600)));

        index.Remove(3);
        index.Remove(3);
        Assert.Empty(Gather(index, new Vector3(-0.5f, -0.5f, 0.9f), new Vector3(1.2f, 1.2f, 1.2f)));
        Assert.Equal([0], Gather(index, new Vector3(400, 400, 400), new Vector3(600, 600, 600)));
    }

    [Fact]
    public void A_moved_box_is_found_where_it_went_only_even_across_grids()
    {
        var index = new SpatialIndex();
        index.Place(1, new Vector3(0, 0, 0), new Vector3(1, 1, 1));
        index.Place(1, new Vector3(100, 0, 0), new Vector3(140, 1, 40)); // now too big for the fine cells
        Assert.Empty(Gather(index, new Vector3(0, 0, 0), new Vector3(1, 1, 1)));
        Assert.Equal([1], Gather(index, new Vector3(139, 0, 39), new Vector3(139.5f, 0.5f, 39.5f)));
        index.Place(1, new Vector3(2, 0, 0), new Vector3(3, 1, 1));
        Assert.Empty(Gather(index, new Vector3(139, 0, 39), new Vector3(139.5f, 0.5f, 39.5f)));
        Assert.Equal([1], Gather(index, new Vector3(2.5f, 0.5f, 0.5f), new Vector3(2.6f, 0.6f, 0.6f)));
    }

    [Fact]
    public void A_probe_wider_than_the_scene_finds_the_same_as_a_narrow_one()
    {
        var index = new SpatialIndex();
        for (int i = 0; i < 5; i++) index.Place(i, new Vector3(i * 10, 0, 0), new Vector3(i * 10 + 1, 1, 1));
        index.Remove(2);
        Assert.Equal([0, 1, 3, 4], Gather(index, new Vector3(-1e6f), new Vector3(1e6f)));
    }

    [Fact]
    public void Crowds_gathering_in_cells_and_leaving_again_and_again_are_found_whole_and_grow_no_list()
    {
        var found = new List<int>(256);
        // another index takes the code paths first; this one meets the crowds for the first time below
        GatherCrowds(new SpatialIndex(), found, 2);
        var index = new SpatialIndex();
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool whole = GatherCrowds(index, found, 6);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(whole, "a crowd was not found whole");
        Assert.Equal(0, made);
    }

    /// <summary>Rounds of eighty small boxes in one fine cell, then in three cells side by side at once, each
    /// gathered and taken out again; whether every round found its whole crowd.</summary>
    private static bool GatherCrowds(SpatialIndex index, List<int> found, int rounds)
    {
        bool whole = true;
        for (int round = 0; round < rounds; round++)
        {
            int cells = round % 2 == 0 ? 1 : 3;
            for (int i = 0; i < 80 * cells; i++)
            {
                float x = 1f + 4f * (i % cells) + 0.01f * (i / cells);
                index.Place(i, new Vector3(x, 1f, 1f), new Vector3(x + 0.1f, 1.1f, 1.1f));
            }
            index.Gather(new Vector3(0.5f), new Vector3(2.5f + 4f * (cells - 1), 1.5f, 1.5f), found, sorted: true);
            whole &= found.Count == 80 * cells && found[0] == 0 && found[^1] == 80 * cells - 1;
            for (int i = 0; i < 80 * cells; i++) index.Remove(i);
        }
        return whole;
    }

    private struct Recorder(List<int> seen, float reach) : IRaySlotVisitor
    {
        public readonly float Reach => reach;

        public readonly void Visit(int slot) => seen.Add(slot);
    }

    [Fact]
    public void A_ray_walk_meets_the_slots_along_it_in_order_and_stops_at_its_reach()
    {
        var index = new SpatialIndex();
        for (int i = 0; i < 6; i++) index.Place(i, new Vector3(i * 10, -1, -1), new Vector3(i * 10 + 6, 1, 1)); // spans cells
        index.Place(9, new Vector3(0, 50, 0), new Vector3(1, 51, 1)); // off the ray

        var seen = new List<int>();
        var all = new Recorder(seen, float.PositiveInfinity);
        index.WalkRay(new Vector3(-5, 0, 0), Vector3.UnitX, 1000f, ref all);
        Assert.Equal([0, 1, 2, 3, 4, 5], seen);

        seen.Clear();
        var near = new Recorder(seen, 20f);
        index.WalkRay(new Vector3(-5, 0, 0), Vector3.UnitX, 1000f, ref near);
        Assert.Equal([0, 1], seen); // 20 along the ray is x 15: the cells past the next boundary are not walked
    }
}
