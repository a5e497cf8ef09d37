namespace Stackshot.Game.Tests;

/// <summary>The full grid the benchmark fires.</summary>
public sealed class FullGridTests : GameWorldTest
{
    [Fact]
    public void The_full_grid_covers_every_slot_and_fires_seven_muzzles_in_every_step()
    {
        var rig = WeaponRig.Build(World);
        var pieces = new List<ModuleLoadout.Piece>();
        Assert.True(ModuleLoadout.TryParse(ModuleLoadout.FullGrid, pieces, out var error), error);
        Assert.Equal(pieces.Count, ModuleLoadout.Mount(pieces));
        var data = GameData.Instance;
        Assert.All(data.assemblyGunDtata, Assert.NotNull);
        Assert.All(data.gunDataLineSum, rate => Assert.True(rate > 50f, $"a row fires {rate} a second"));
        var open = rig.Gun.modules.Values.SelectMany(m => m.muzzles).Where(m => !Muzzle.IsBlocked(m.id, data.assemblyGunDtata)).ToList();
        Assert.Equal([5, 11, 17, 23, 29, 35, 41], open.Select(m => m.id).Order());

        rig.Fire(100);
        Assert.InRange(rig.Launched(WeaponTemplates.Bullet), 7 * 99, 7 * 100);
        Assert.True(rig.Launched(WeaponTemplates.BombBullet) >= 5);
    }
}
