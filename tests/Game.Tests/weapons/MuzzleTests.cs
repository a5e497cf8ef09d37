/*
 * Checks the firing timing and blocking of muzzles by running a gun in fixed steps of 0.02 s and
 * counting bullets. A test builds a WeaponRig, places pieces on the grid, steps play with Fire,
 * then reads the launch count or the muzzle's own counters. Grid cells are numbered in rows of
 * six, so cell 18 lies in row 3 and the right neighbour of cell 8 is 9. Placing a piece recomputes
 * the row statistics, so a test that wants its own rate must write it after Place.
 */
namespace Stackshot.Game.Tests;

/// <summary>When a muzzle fires: its row's period in whole fixed steps, the block test, the strongest row.</summary>
public sealed class MuzzleTests : GameWorldTest
{
    private WeaponRig Rig() => WeaponRig.Build(World);

    /// <summary>Steps between the shots of a lone muzzle whose row fires <paramref name="rate"/> times a
    /// second: the first step whose accumulated time exceeds the period.</summary>
    [Theory]
    [InlineData(60f, 1)]
    [InlineData(30f, 2)]
    [InlineData(12f, 5)]
    [InlineData(7f, 8)]
    [InlineData(3f, 17)]
    [InlineData(1.5f, 34)]
    [InlineData(0.7f, 72)]
    public void A_muzzle_fires_every_period_rounded_up_to_whole_steps(float rate, int steps)
    {
        var rig = Rig();
        var module = rig.Place(18, GunModuleType.PlusOne);
        var data = GameData.Instance;
        data.gunDataLineSum[3] = rate; // the row's rate as the statistics would give it

        // Runs up to the first shot, wherever it falls, so that the count below measures one full
        // period. At 7 shots a second the period is 0.143 s: seven steps reach 0.14, the eighth
        // 0.16, hence 8.
        for (int i = 0; i < 100 && rig.Launched(WeaponTemplates.Bullet) == 0; i++) rig.Fire(1);
        Assert.Equal(1, rig.Launched(WeaponTemplates.Bullet));
        int shotAt = -1;
        for (int i = 1; i <= steps + 1 && shotAt < 0; i++)
        {
            rig.Fire(1);
            if (rig.Launched(WeaponTemplates.Bullet) == 2) shotAt = i;
        }
        Assert.Equal(steps, shotAt);
        Assert.Equal(rate / data.launchSpeed, module.muzzles[0].bulletNum);
    }

    [Fact]
    public void A_muzzle_covered_on_its_right_stays_silent_and_resumes_with_the_timer_it_had()
    {
        var rig = Rig();
        var muzzle = rig.Place(8, GunModuleType.PlusOne).muzzles[0];
        rig.Fire(3); // fires at once, then counts two steps
        int before = rig.Launched(WeaponTemplates.Bullet);
        Assert.True(muzzle.bulletCount > 0);

        var blocker = rig.Cover(GunModuleType.PlusOne, 9);
        float timer = muzzle.timeCount;
        rig.Fire(200);
        Assert.Equal(before, rig.Launched(WeaponTemplates.Bullet));
        Assert.Equal(0, muzzle.bulletCount);
        Assert.Equal(timer, muzzle.timeCount); // the timer does not run while blocked

        GameData.Instance.ChangeGunData(9, null);
        rig.Fire(1);
        // One step adds 0.02 s to the held value: the timer neither restarted from zero nor caught
        // up the 4 s spent blocked.
        Assert.Equal(timer + WeaponRig.Step, muzzle.timeCount, 5);
        Assert.NotNull(blocker);
    }

    [Theory]
    [InlineData(15, true, false)]
    [InlineData(9, false, true)]
    public void The_two_muzzles_of_a_double_are_blocked_each_by_its_own_right_neighbour(int covered, bool lowBlocked, bool highBlocked)
    {
        var rig = Rig();
        var module = rig.Place(14, GunModuleType.Double);
        Assert.Equal([14, 8], module.muzzles.Select(m => m.id));
        // The muzzles sit in cells 14 and 8, one column in two rows, so covering 15 silences only
        // the first and covering 9 only the second.
        rig.Cover(GunModuleType.PlusOne, covered);
        rig.Fire(60);
        Assert.Equal(lowBlocked, module.muzzles[0].bulletCount == 0);
        Assert.Equal(highBlocked, module.muzzles[1].bulletCount == 0);
    }

    [Theory]
    [InlineData(GunModuleType.PlusTwo)]
    [InlineData(GunModuleType.Bomb)]
    public void A_side_by_side_piece_ending_in_the_last_column_is_never_blocked(GunModuleType kind)
    {
        var rig = Rig();
        var muzzle = rig.Place(10, kind).muzzles[0];
        Assert.Equal(11, muzzle.id);
        // Cell 11 is the last column of row 1 and 12 opens row 2, so a test of "id + 1 is
        // occupied" without the row's end would wrongly block here.
        rig.Cover(GunModuleType.PlusOne, 12); // the next row's first cell is no neighbour
        rig.Fire(60);
        Assert.True(muzzle.bulletCount > 0);
        Assert.False(Muzzle.IsBlocked(11, GameData.Instance.assemblyGunDtata));
    }

    [Theory]
    [InlineData(new[] { 2f, 5f, 5f, 1f, 0f, 0f, 0f }, 1, true)]
    [InlineData(new[] { 2f, 5f, 5f, 1f, 0f, 0f, 0f }, 2, true)]
    [InlineData(new[] { 2f, 5f, 5f, 1f, 0f, 0f, 0f }, 0, false)]
    [InlineData(new[] { 0f, 0f, 0f, 3f, 0f, 0f, 0f }, 3, true)]
    [InlineData(new[] { 0f, 0f, 0f, 3f, 0f, 0f, 0f }, 4, false)]
    public void The_strongest_rows_shake_the_gun_and_ties_all_count(float[] rows, int row, bool strongest) =>
        Assert.Equal(strongest, Muzzle.IsStrongestRow(row, rows));

    [Fact]
    public void Only_the_muzzles_of_the_strongest_row_punch_the_small_gun()
    {
        var rig = Rig();
        var weak = rig.Place(18, GunModuleType.PlusOne);   // row 3: 1 + 1 = 2
        var strong = rig.Place(12, GunModuleType.PlusTwo); // row 2: 1 + 1 + 1 = 3
        rig.Gun.SetGun();
        // One step is enough, as a newly placed muzzle fires at once.
        rig.Fire(1);
        Assert.False(weak.muzzles[0].isShock);
        Assert.True(strong.muzzles[0].isShock);
        Assert.NotEqual(rig.Gun.startPosi, rig.Gun.Transform.LocalPosition); // the punch is under way
    }
}
