/*
 * Checks how EnemyManager turns a platform's enemy number into a group and lays out standing
 * points for it. CreateEnemyGroup fills enemyNumArray with a count per grade, each enemy of grade
 * g being worth 2^g, and GetEnemyPosi places that many enemies in rings around the anchor. The
 * tests call both directly, without booting a level.
 */
using System.Numerics;

namespace Stackshot.Game.Tests;

/// <summary>How a platform's enemy number is split into grades and where the enemies stand.</summary>
public sealed class EnemyWaveTests : GameWorldTest
{
    /// <summary>
    /// The index in each array is the grade. For example 12 gives 8 × 1 + 2 × 2, and 100 gives 16 +
    /// 12 + 8 + 16 + 16 + 32.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1 })]
    [InlineData(3, new[] { 3 })]
    [InlineData(4, new[] { 0, 2 })]
    [InlineData(5, new[] { 1, 2 })]
    [InlineData(8, new[] { 8 })]
    [InlineData(12, new[] { 8, 2 })]
    [InlineData(16, new[] { 8, 2, 1 })]
    [InlineData(24, new[] { 8, 2, 1, 1 })]
    [InlineData(32, new[] { 16, 2, 1, 1 })]
    [InlineData(40, new[] { 8, 2, 1, 1, 1 })]
    [InlineData(100, new[] { 16, 6, 2, 2, 1, 1 })]
    [InlineData(200, new[] { 16, 8, 4, 3, 2, 1, 1 })]
    public void The_split_gives_the_counts_per_grade(int enemyNum, int[] expected)
    {
        var group = EnemyManager.Instance.CreateEnemyGroup(enemyNum, 1);
        // The cases leave out trailing zeros, while the comparison also checks length, so they are
        // padded to the full number of grades.
        var want = new int[EnemyGroup.GradeCount];
        expected.CopyTo(want, 0);
        Assert.Equal(want, group.enemyNumArray);
        Assert.Equal(1, group.platIndex);
        Assert.Empty(group.enemys);
    }

    [Fact]
    public void Every_total_up_to_1130_is_split_exactly_into_at_most_76_enemies()
    {
        var manager = EnemyManager.Instance;
        for (int n = 1; n <= 1130; n++)
        {
            var group = manager.CreateEnemyGroup(n, n);
            int hp = 0;
            for (int g = 0; g < EnemyGroup.GradeCount; g++) hp += group.enemyNumArray[g] << g;
            Assert.Equal(n, hp);
            Assert.True(group.GetEnemyCount() <= 76, $"{n} gives {group.GetEnemyCount()} enemies");
            // The layout adds a spare point for smaller groups, but that must not take it past 76.
            Assert.True(manager.GetEnemyPosi(Vector3.Zero, group.GetEnemyCount()).Count <= 76);
        }
        Assert.Equal(1130, manager.enemyGroups.Count);
    }

    [Fact]
    public void One_enemy_stands_at_the_centre_with_one_spare_point()
    {
        var anchor = new Vector3(2f, 3f, 10f);
        var posis = EnemyManager.Instance.GetEnemyPosi(anchor, 1);
        Assert.Equal(2, posis.Count);
        Assert.Equal(anchor + new Vector3(0f, 0.6f, 0f), posis[0]);
        // The spare is the first point of the inner ring, straight forward of the centre.
        AssertNear(anchor + new Vector3(0f, 0.6f, 1.2f), posis[1]);
    }

    [Fact]
    public void Sixteen_enemies_fill_the_first_ring_the_second_and_start_the_third()
    {
        var anchor = new Vector3(0f, 1f, 0f);
        var centre = anchor + new Vector3(0f, 0.6f, 0f);
        var posis = EnemyManager.Instance.GetEnemyPosi(anchor, 16);
        // The centre, 5 points and 10 points make 16; the spare one opens the third ring at index
        // 16.
        Assert.Equal(17, posis.Count);
        Assert.Equal(centre, posis[0]);
        for (int j = 0; j < 5; j++) AssertNear(centre + Ring(1.2f, 72f * j), posis[1 + j]);
        for (int j = 0; j < 10; j++) AssertNear(centre + Ring(2.5f, 36f * j), posis[6 + j]);
        AssertNear(centre + Ring(3.8f, 0f), posis[16]);
        // the second point of the first ring lies 72° to the right of forward
        Assert.True(posis[2].X > centre.X && posis[2].Z > centre.Z);
    }

    /// <summary>
    /// Zero degrees points along +Z and the angle grows towards +X, hence sine for X and cosine for
    /// Z.
    /// </summary>
    private static Vector3 Ring(float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return radius * new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
