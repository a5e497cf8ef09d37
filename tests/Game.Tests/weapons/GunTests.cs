/*
 * Drives the gun in a test rig through what a level asks of it: choosing a model, mounting modules
 * on the grid, firing and resetting. SetGun reads the gun type and rate from GameData, so the
 * tests write those first. Modules are kept by slot number, six to a row, and slot numbers also
 * give the positions that the mounting tests expect. The firing tests hold or release the trigger
 * for a number of 0.02 s steps and count the bullets launched. The barrel's speed, the shot
 * interval and the recoil are all checked against those steps.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>The gun: its models and label at level start, mounting and unmounting, the big gun's barrel,
/// the recoil, and the gun that fires by itself when nothing is mounted.</summary>
public sealed class GunTests : GameWorldTest
{
    private WeaponRig Rig() => WeaponRig.Build(World);

    [Theory]
    [InlineData(GunType.SmallGun, true, false, false, false)]
    [InlineData(GunType.SmallLaserGun, true, true, false, false)]
    [InlineData(GunType.BigGun, false, false, true, false)]
    [InlineData(GunType.BigLaserGun, false, false, true, true)]
    public void Set_gun_shows_the_model_and_laser_part_of_the_run_and_its_rate(GunType type, bool small,
        bool smallLaser, bool big, bool bigLaser)
    {
        var rig = Rig();
        var gun = rig.Gun;
        GameData.Instance.gunType = type;
        GameData.Instance.gunDataSum = 2.5f;
        // Leaves the barrel turned, so that the last check shows SetGun putting it back to its
        // start rotation.
        gun.muzzle.Rotate(EngineMath.Right, 123f, Space.Self); // an earlier level's barrel spin

        gun.SetGun();

        Assert.Equal(type, gun.gunType);
        Assert.Equal(small, gun.smallGun!.ActiveSelf);
        // ActiveSelf is the object's own flag and ignores its parents, so the laser part must be
        // switched off itself even when the gun holding it is hidden.
        Assert.Equal(smallLaser, gun.smallGun.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(big, gun.bigGun!.ActiveSelf);
        Assert.Equal(bigLaser, gun.bigGun.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.Equal("2.5/秒", gun.smallGunSpeedText!.Text);
        // Both labels get the rate, whichever model is showing.
        Assert.Equal("2.5/秒", gun.bigGunSpeedText!.Text);
        Assert.True(gun.muzzle.LocalRotation == gun.startRotation);
    }

    [Fact]
    public void A_double_on_slot_13_sits_a_cell_right_and_up_lifted_and_turned_about_the_barrel()
    {
        var rig = Rig();
        rig.Gun.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
        // Init runs after the scale is set, since the mounting offsets are expected to allow for
        // it.
        rig.Gun.Init();
        var module = rig.Place(13, GunModuleType.Double);

        var t = module.Transform;
        Assert.Same(rig.Gun.muzzle, t.Parent);
        // Slot 13 is column 1, row 2. That is one cell of 0.288 to the right and, counted from row
        // 3, one cell up, plus a lift of 0.1152. Dividing by the gun's scale gives (0.144,
        // 0.8064), so the distance in the world stays the same.
        var expected = new Vector3(0.288f / 2f, (0.288f + 0.1152f) / 0.5f, 0f);
        Assert.True(Vector3.Distance(expected, t.LocalPosition) < 1e-5f, $"at {t.LocalPosition}");
        Assert.True(t.LocalRotation == EngineMath.Euler(-90f, 0f, 0f));
        Assert.Equal(1, GameData.Instance.gunModuleNum);
        // the turn about the firing axis leaves every muzzle shooting along it
        foreach (var m in module.muzzles)
            Assert.True(Vector3.Distance(rig.Gun.muzzle.Right, m.Transform.Right) < 1e-5f);
    }

    [Fact]
    public void Mounting_twice_on_one_slot_keeps_the_first_and_unmounting_frees_the_slot()
    {
        var rig = Rig();
        var gun = rig.Gun;
        gun.AssembleModule(18, GunModuleType.PlusOne);
        var first = gun.modules[18];
        // The slot is taken, so this call must change nothing, not even swap the kind.
        gun.AssembleModule(18, GunModuleType.Triple);
        Assert.Same(first, gun.modules[18]);
        Assert.Single(gun.modules);

        gun.AssembleModule(19, GunModuleType.Bomb);
        Assert.True(gun.existBombModule);
        Assert.Equal(2, GameData.Instance.gunModuleNum);
        gun.UnloadModule(19);
        Assert.False(gun.existBombModule);
        Assert.Equal(2, GameData.Instance.gunModuleNum); // not recounted on the way off
        // Unloading an empty slot must be harmless and leave the other module mounted.
        gun.UnloadModule(19);
        Assert.Single(gun.modules);

        // Raises the bomb flag again, so that ResetGun can be seen to lower it.
        gun.AssembleModule(20, GunModuleType.Bomb);
        gun.ResetGun();
        Assert.Empty(gun.modules);
        Assert.False(gun.existBombModule);
        Assert.False(first.GameObject.ActiveSelf); // back in the pool
    }

    [Theory]
    [InlineData(GunModuleType.PlusOne, "PlusOneModule", typeof(PlusOneModule))]
    [InlineData(GunModuleType.PlusTwo, "PlusTwoModule", typeof(PlusTowModule))]
    [InlineData(GunModuleType.Double, "DoubleModule", typeof(DoubleModule))]
    [InlineData(GunModuleType.Triple, "TripleModule", typeof(TripleModule))]
    [InlineData(GunModuleType.Bomb, "BombModule", typeof(BombModule))]
    public void Each_kind_mounts_its_template_with_a_muzzle_per_row_it_covers(GunModuleType kind, string template, Type type)
    {
        var rig = Rig();
        var module = rig.Place(30, kind);
        Assert.Equal(template, module.GameObject.Name);
        Assert.IsType(type, module);
        Assert.Equal(kind, module.moduleType);
        // Only the two tall pieces have more than one muzzle; a PlusTwo or a bomb still fires from
        // a single one.
        int rows = kind switch { GunModuleType.Double => 2, GunModuleType.Triple => 3, _ => 1 };
        Assert.Equal(rows, module.muzzles.Count);
        // each muzzle sits at the front of its own cell of the grid
        for (int i = 0; i < rows; i++)
        {
            int id = module.muzzles[i].id;
            // A cell is 0.288 wide and its front lies half a cell, 0.144, past its middle. Row 3
            // is level with the barrel, so slot 30 in row 5 gives a height of -2 × 0.288 = -0.576.
            var cell = new Vector3(id % 6 * 0.288f + 0.144f, (3 - id / 6) * 0.288f, 0f);
            var at = rig.Gun.muzzle.InverseTransformPoint(module.muzzles[i].Transform.Position);
            Assert.True(Vector3.Distance(cell, at with { Y = at.Y }) < 0.05f, $"muzzle {id} at {at}, cell front {cell}");
        }
    }

    [Fact]
    public void Modules_wear_their_grade_colour_but_the_triple_keeps_its_own()
    {
        // Set before the piece is placed, because a module takes its grade and colour when it is
        // mounted.
        PlayerData.Instance.playerData.playerInfo.moduleGrade[GunModuleType.PlusOne] = 3;
        var rig = Rig();
        var plusOne = rig.Place(18, GunModuleType.PlusOne);
        var triple = rig.Place(19, GunModuleType.Triple);
        var colour = UpgradeConfigData.Instance.GetColor(GunModuleType.PlusOne, 3);
        Assert.Equal(3, plusOne.grade);
        Assert.Equal(colour, plusOne.meshRenderer!.Material.GetColor(Material.DiffuseColorProperty));
        Assert.Equal(colour, plusOne.meshRenderer.Material.GetColor(Material.ColorProperty));
        // Compared with the template's fixed colour, which no grade changes.
        Assert.Equal(GunModuleTemplates.Triple, triple.meshRenderer!.GetDrawMaterial(0)!.DrawColor);
    }

    [Fact]
    public void The_big_gun_fires_only_once_its_barrel_is_at_full_speed_and_spins_down_on_release()
    {
        var rig = Rig();
        GameData.Instance.gunType = GunType.BigGun;
        rig.Gun.SetGun();
        GameData.Instance.launchInterval = 0.01f; // any step may fire once the barrel allows it
        int firstShot = -1;
        // Stops at the first shot. If none comes within 80 steps, firstShot stays at -1 and the
        // check below fails.
        for (int step = 1; step <= 80 && firstShot < 0; step++)
        {
            rig.Fire(1);
            if (rig.Launched(WeaponTemplates.Bullet) > 0) firstShot = step;
        }
        // The barrel gains 14 a step, so full speed of 1008 takes 1008 / 14 = 72 steps, and the
        // shot leaves in that same step.
        Assert.Equal(72, firstShot);
        Assert.Equal(1008f, rig.Gun.curRotateSpeed, 2);

        rig.Fire(1, held: false);
        Assert.Equal(1008f - 14f, rig.Gun.curRotateSpeed, 2);
        // Slowing from 994 at 14 a step takes 71 steps, so 200 are ample. The last subtraction may
        // carry the speed a little below zero, but by less than one step's 14.
        rig.Fire(200, held: false);
        Assert.True(rig.Gun.curRotateSpeed <= 0.1f && rig.Gun.curRotateSpeed > -14f, $"{rig.Gun.curRotateSpeed}");
        Assert.True(rig.Gun.Transform.LocalPosition == rig.Gun.startPosi); // no recoil punch on the big gun
    }

    [Fact]
    public void Without_modules_the_small_gun_fires_a_bullet_each_interval_with_a_punch_that_comes_back()
    {
        var rig = Rig();
        rig.Gun.SetGun();
        GameData.Instance.launchInterval = 0.1f;
        rig.Fire(1);
        Assert.Equal(0, rig.Launched(WeaponTemplates.Bullet)); // the count starts at 0
        rig.Fire(5);
        Assert.Equal(0, rig.Launched(WeaponTemplates.Bullet));
        // An interval of 0.1 s is five steps. Counting starts from zero on the first step, so the
        // sixth only reaches the interval and the seventh is the first to pass it and fire.
        rig.Fire(1);
        Assert.Equal(1, rig.Launched(WeaponTemplates.Bullet));
        var bullet = rig.Bullets.bullets[^1];
        Assert.Equal(2f, bullet.recycleTime);
        // from the firing point where it stood before the recoil moved the gun
        Assert.True(Vector3.Distance(GunTemplate.InHand + GunTemplate.MuzzleInGun, bullet.bulletInfo.posi) < 1e-5f);
        // The recoil must be under way in the same step as the shot.
        Assert.NotEqual(rig.Gun.startPosi, rig.Gun.Transform.LocalPosition);

        rig.Fire(15, held: false); // longer than the 0.2 s punch
        Assert.Equal(1, rig.Launched(WeaponTemplates.Bullet));
        Assert.True(rig.Gun.Transform.LocalPosition == rig.Gun.startPosi, $"{rig.Gun.Transform.LocalPosition} {rig.Gun.startPosi}");
    }

    [Fact]
    public void Nothing_fires_outside_play_but_the_barrel_still_spins_down()
    {
        var rig = Rig();
        GameData.Instance.gunType = GunType.BigGun;
        rig.Gun.SetGun();
        rig.Place(18, GunModuleType.PlusOne);
        rig.Gun.curRotateSpeed = 500f;
        GameData.Instance.gameState = GameState.Lose;
        rig.Driver.Trigger = false;
        World.Loop.Tick(WeaponRig.Step);
        Assert.Equal(0, rig.Launched(WeaponTemplates.Bullet));
        // One step takes 14 off the 500, the same rate as after a release during play.
        Assert.Equal(486f, rig.Gun.curRotateSpeed, 2);
    }
}
