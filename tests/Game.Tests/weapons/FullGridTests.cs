namespace Stackshot.Game.Tests;

/// <summary>The full grid the benchmark fires.</summary>
public sealed class FullGridTests : GameWorldTest
{
    [Fact]
    public void The_full_grid_is_buildable_covers_all_a_player_can_reach_and_fires_six_rows_in_every_step()
    {
        var rig = WeaponRig.Build(World);
        WeaponRig.MountAll(ModuleLoadout.FullGrid);
        var data = GameData.Instance;
        // the first column beyond the root's Triple, and the slots left of the rows it does not reach, stay free
        Assert.Equal([0, 6, 30, 36], Enumerable.Range(0, GameData.GridSize).Where(i => data.assemblyGunDtata[i] is null));
        const int bombRow = 3;
        for (int row = 0; row < GameData.GridRows; row++)
            Assert.True(row == bombRow || data.gunDataLineSum[row] > 50f, $"row {row} fires {data.gunDataLineSum[row]} a second");
        var open = rig.Gun.modules.Values.SelectMany(m => m.muzzles).Where(m => !Muzzle.IsBlocked(m.id, data.assemblyGunDtata)).ToList();
        Assert.Equal([5, 11, 17, 23, 29, 35, 41], open.Select(m => m.id).Order());

        rig.Fire(100);
        // and the bomb row at its own rate
        int bottom = (int)(2f * data.gunDataLineSum[bombRow]);
        Assert.InRange(rig.Launched(WeaponTemplates.Bullet), 6 * 99 + bottom - 1, 6 * 100 + bottom + 1);
        Assert.True(rig.Launched(WeaponTemplates.BombBullet) >= 1);
    }
}
