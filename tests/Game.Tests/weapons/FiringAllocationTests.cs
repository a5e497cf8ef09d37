namespace Stackshot.Game.Tests;

/// <summary>Steady firing allocates nothing once the pools hold what the volleys need: the gun's and the
/// bullets' steps, hit puffs and bombs included.</summary>
public sealed class FiringAllocationTests : GameWorldTest
{
    [Theory]
    [InlineData("", GunType.SmallGun)]
    [InlineData("18:PlusOne,19:Double,20:Triple,21:PlusTwo,15:Bomb", GunType.SmallGun)]
    [InlineData("18:PlusOne,19:Double,20:Triple,21:PlusTwo,15:Bomb", GunType.BigGun)]
    [InlineData("18:PlusOne,19:Double,20:Triple,21:PlusTwo", GunType.BigLaserGun)]
    public void Firing_steps_allocate_nothing_once_the_pools_are_warm(string loadout, GunType type)
    {
        var rig = WeaponRig.Build(World);
        var pieces = new List<ModuleLoadout.Piece>();
        if (loadout.Length > 0 && ModuleLoadout.TryParse(loadout, pieces, out _))
        {
            ModuleLoadout.OpenSlotsFor(pieces);
            Assert.Equal(pieces.Count, ModuleLoadout.Mount(pieces));
        }
        GameData.Instance.gunType = type;
        rig.Gun.SetGun();
        // thirty seconds: bombs have flown, and the puff pool (each puff is out for 3 s) has reached its size
        rig.Fire(1500);

        long launched = rig.Bullets.BulletLaunchCount;
        rig.Driver.Allocated = 0;
        rig.Fire(500);
        Assert.Equal(0, rig.Driver.Allocated);
        if (type is GunType.SmallGun or GunType.BigGun) Assert.True(rig.Bullets.BulletLaunchCount > launched + 5);
    }
}
