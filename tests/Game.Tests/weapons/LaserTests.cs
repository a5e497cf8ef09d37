using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>The laser kinds: a ray per interval instead of bullets.</summary>
public sealed class LaserTests : GameWorldTest
{
    private WeaponRig Rig(GunType type)
    {
        var rig = WeaponRig.Build(World);
        GameData.Instance.gunType = type;
        rig.Gun.SetGun();
        return rig;
    }

    [Fact]
    public void A_laser_that_hits_nothing_still_resets_its_timer_and_shows_while_the_trigger_is_held()
    {
        var rig = Rig(GunType.SmallLaserGun);
        GameData.Instance.launchInterval = 0.09f; // fires in the sixth step, clear of step boundaries
        rig.Fire(6);
        Assert.NotNull(rig.Gun.laserParticleGO);
        Assert.True(rig.Gun.laserParticleGO!.ActiveSelf);
        Assert.Equal(0.02f, rig.Gun.bulletTimeCount, 5); // reset in the step that fired, then one step on
        Assert.Equal(0, rig.Launched(WeaponTemplates.Bullet));
        var beam = rig.Gun.laserParticleGO.GetComponent<LaserBeam>()!;
        Assert.Equal(Muzzle.RayLength, beam.core!.GetPosition(1).X);

        rig.Fire(4, held: false);
        Assert.True(rig.Gun.laserParticleGO.ActiveSelf); // until the next interval
        rig.Fire(2, held: false);
        Assert.False(rig.Gun.laserParticleGO.ActiveSelf);
    }

    [Fact]
    public void The_first_enemy_in_line_takes_one_per_interval_and_the_ray_does_not_pierce()
    {
        var rig = Rig(GunType.SmallLaserGun);
        GameData.Instance.launchInterval = 0.09f; // fires in the sixth step, clear of step boundaries
        var front = rig.Enemy<Enemy>(nameof(EnemyType.Enemy), new Vector3(0f, 0f, 8f), grade: 3);
        var behind = rig.Enemy<Enemy>(nameof(EnemyType.Enemy), new Vector3(0f, 0f, 12f), grade: 3);
        WeaponRig.CentreOnLine(front);
        WeaponRig.CentreOnLine(behind);
        rig.Fire(6); // one interval
        Assert.Equal(7, front.curHp);
        Assert.Equal(8, behind.curHp);
        var beam = rig.Gun.laserParticleGO!.GetComponent<LaserBeam>()!;
        Assert.True(beam.core!.GetPosition(1).X < 8f);
    }

    [Fact]
    public void Module_lasers_strike_from_each_muzzle_and_a_laser_gun_still_counts_towards_the_bomb()
    {
        var rig = Rig(GunType.SmallLaserGun);
        var module = (BombModule)rig.Place(18, GunModuleType.Bomb);
        GameData.Instance.gunDataLineSum[3] = 60f; // a shot every step
        rig.Fire(17);
        Assert.Equal(0, rig.Launched(WeaponTemplates.Bullet));
        Assert.Equal(1, rig.Launched(WeaponTemplates.BombBullet));
        Assert.True(module.muzzles[0].laserParticleGO!.ActiveSelf);
    }
    /// <summary>When play stops with the trigger held (the run lost, the chest opened, a restart) nothing fires
    /// any more, and no beam is left standing over the panels and the home screen.</summary>
    [Theory]
    [InlineData(GameState.Lose, false)]
    [InlineData(GameState.GameEnd, false)]
    [InlineData(GameState.UnStart, true)]
    public void No_beam_is_left_shining_once_play_stops(GameState state, bool reset)
    {
        var rig = Rig(GunType.SmallLaserGun);
        GameData.Instance.launchInterval = 0.09f;
        rig.Fire(6);
        var own = rig.Gun.laserParticleGO!;
        var module = rig.Place(18, GunModuleType.PlusOne);
        GameData.Instance.gunDataLineSum[3] = 60f; // a ray every step
        rig.Fire(3);
        var muzzleBeam = module.muzzles[0].laserParticleGO!;
        Assert.True(muzzleBeam.ActiveSelf);

        GameData.Instance.gameState = state;
        if (reset) rig.Gun.ResetGun();
        Assert.Equal(reset, !muzzleBeam.ActiveSelf);
        rig.Driver.Trigger = true;
        World.Loop.Tick(WeaponRig.Step);
        Assert.False(own.ActiveSelf);
        Assert.False(muzzleBeam.ActiveSelf);
        Assert.Equal(0, rig.Launched(WeaponTemplates.Bullet));
    }
}
