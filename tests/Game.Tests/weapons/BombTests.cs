/*
 * Checks the bomb from launch to burst in a bare test rig, without booting the game. Launched
 * bombs are moved on by ticking the world's loop in fixed steps, while the blast and the throw are
 * also called directly, so that damage and direction can be checked without a flight. The camera
 * tests follow the shake that a burst gives the player's view. The last three tests go through the
 * gun instead: a bomb module counts shots, the gauge arms the gun, and the next step launches. A
 * step lasts 0.02 s, so a bomb at 20 units per second covers 0.4 units in one.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>The bomb: its flight, what sets it off, the blast and its knock-back, and the bomb module's count.</summary>
public sealed class BombTests : GameWorldTest
{
    private WeaponRig Rig() => WeaponRig.Build(World);

    /// <summary>
    /// Ticks the loop directly, without the rig's trigger, so flights and shakes go on but the test
    /// asks for no shot.
    /// </summary>
    private void Steps(int n)
    {
        for (int i = 0; i < n; i++) World.Loop.Tick(WeaponRig.Step);
    }

    [Fact]
    public void A_bomb_flies_past_a_ladder_step_and_bursts_on_a_platform_killing_the_enemies_near_it()
    {
        var rig = Rig();
        WeaponRig.Wall("LadderStep", new Vector3(0f, 0f, 3f), new Vector3(4f, 4f, 0.4f));
        WeaponRig.Wall("Platform", new Vector3(0f, 0f, 12f), new Vector3(8f, 4f, 0.4f));
        var near = rig.Enemy<Enemy>(nameof(EnemyType.Enemy), new Vector3(2f, -1f, 14f));
        // Seven units behind the platform, outside the blast, while the near enemy stands two
        // units behind it and two to the side.
        var far = rig.Enemy<Enemy>(nameof(EnemyType.Enemy), new Vector3(0f, -1f, 19f));
        var bomb = (BombBullet)rig.Launch(WeaponTemplates.BombBullet, Vector3.Zero, Muzzle.BombFlightTime, Muzzle.BombSpeed);

        Steps(12); // 4.8 units: through the step
        Assert.True(bomb.IsLive);
        // Now 32 steps in all, up to 12.8 units, which is past the platform's near face at 11.8.
        Steps(20);
        Assert.False(bomb.IsLive);
        Assert.True(near.isDie);
        Assert.False(far.isDie);
        Assert.True(near.bombPower.Z > 0f, $"thrown {near.bombPower}"); // away from the blast, onwards
        Assert.Equal(1, WeaponRig.Active(World.Pools.Get(ResourcesManager.ParticlePoolName), WeaponTemplates.BombParticle));
    }

    /// <summary>The shake follows the player's vibration switch (震动), like the phone's own vibration: with it
    /// off, nothing shakes.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_burst_shakes_the_player_view_briefly_when_shaking_is_on_and_leaves_it_exactly_where_it_was(bool shakeOn)
    {
        PlayerSettingData.Instance.ShakeOn = shakeOn;
        var rig = Rig();
        var follow = new GameObject("PlayerCamera").AddComponent<PlayerCameraFollow>();
        follow.target = new GameObject("Player").Transform;
        follow.target.Position = new Vector3(0f, 1f, -6f);
        WeaponRig.Wall("Platform", new Vector3(0f, 0f, 12f), new Vector3(8f, 4f, 0.4f));
        // Lets the camera take its place behind the target before its position is recorded as the
        // rest position.
        Steps(2);
        var still = follow.Transform.Position;
        var facing = follow.Transform.Rotation;
        var bomb = (BombBullet)rig.Launch(WeaponTemplates.BombBullet, Vector3.Zero, Muzzle.BombFlightTime, Muzzle.BombSpeed);

        int steps = 0;
        // Checks the view step by step while the bomb is in flight, so a shake at launch would
        // fail here. The limit of 60 steps keeps a bomb that fails to burst from hanging the test.
        // The step in which it bursts is left out of the comparison, since the shake may begin
        // there.
        while (bomb.IsLive && steps++ < 60)
        {
            Steps(1);
            if (bomb.IsLive) Assert.Equal(still, follow.Transform.Position);
        }
        Assert.False(bomb.IsLive);
        float widest = 0f;
        int shaken = 0;
        // 40 steps are 0.8 s, long enough for the shake to end inside the loop, so the checks
        // after it see the view at rest.
        for (int i = 0; i < 40; i++)
        {
            Steps(1);
            float off = Vector3.Distance(still, follow.Transform.Position);
            widest = MathF.Max(widest, off);
            if (off > 0f) shaken++;
            Assert.Equal(facing, follow.Transform.Rotation); // across the view, never turning it
        }
        if (shakeOn)
        {
            Assert.InRange(widest, 0.05f, BombBullet.ShakeAmplitude * 1.5f);
            // Displaced steps times the step length give the seconds shaken. One extra step is
            // allowed because the shake can end only on a step boundary.
            Assert.InRange(shaken * WeaponRig.Step, 0.1f, BombBullet.ShakeTime + WeaponRig.Step);
        }
        else
        {
            Assert.Equal(0, shaken);
        }
        Assert.False(follow.IsShaking);
        Assert.Equal(still, follow.Transform.Position);
    }

    [Fact]
    public void A_second_burst_during_a_shake_keeps_the_stronger_and_still_ends_exactly()
    {
        var follow = new GameObject("PlayerCamera").AddComponent<PlayerCameraFollow>();
        follow.target = new GameObject("Player").Transform;
        Steps(1);
        var still = follow.Transform.Position;
        Assert.Same(follow, PlayerCameraFollow.Current);
        // Strength first, then seconds: 0.3 s is 15 steps, so five steps later the first shake
        // still has about 0.2 s to run.
        follow.Shake(0.2f, 0.3f);
        Steps(5);
        follow.Shake(0.01f, 0.3f); // weaker than what is left of the first: the first's strength goes on
        Steps(1);
        // Twice the second shake's strength of 0.01, so the weaker call cannot have replaced the
        // first.
        Assert.True(Vector3.Distance(still, follow.Transform.Position) > 0.02f);
        // With the step before, 16 steps or 0.32 s have passed since the second call, longer than
        // its 0.3 s. The position must then match exactly, so no offset may be left behind in the
        // camera.
        Steps(15);
        Assert.Equal(still, follow.Transform.Position);
        // Deactivating the camera must clear the static reference, or a later burst would shake a
        // camera that is out of use.
        follow.GameObject.SetActive(false);
        Assert.Null(PlayerCameraFollow.Current);
    }

    [Fact]
    public void A_bomb_spins_about_the_world_z_axis_in_flight()
    {
        var rig = Rig();
        var bomb = rig.Launch(WeaponTemplates.BombBullet, Vector3.Zero, 5f, 20f);
        Steps(10);
        // Ten steps turn the bomb 20 degrees, 2 degrees a step. The dot product of two rotations
        // is the cosine of half the angle between them, so being one step out would give about
        // 0.99985 and fail.
        Assert.True(Quaternion.Dot(bomb.Transform.Rotation, EngineMath.AngleAxis(20f, EngineMath.Forward)) > 0.9999f);
        Assert.Equal(4f, bomb.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_boss_in_the_blast_loses_45_once_even_with_several_colliders()
    {
        var rig = Rig();
        // Set before the boss is created, because its hit points are worked out from this sum.
        GameData.Instance.gunDataSum = 20f; // the boss takes its hit points from the gun
        var boss = rig.Enemy<BossEnemy>(nameof(EnemyType.BossEnemy), new Vector3(1f, 0f, 2f));
        boss.GameObject.AddComponent<SphereCollider>().Radius = 0.5f; // a second shape on the same figure
        int hp = boss.curHp;
        // A boss with 45 or less would die from the blast, and the last check could not hold.
        Assert.True(hp > 45);
        // Launched 30 units up, clear of the boss, so that the direct call below is what deals the
        // damage. The blast is placed one unit beside the boss.
        var bomb = (BombBullet)rig.Launch(WeaponTemplates.BombBullet, new Vector3(0f, 30f, 0f), 5f, 20f);
        bomb.Bomb(new Vector3(0f, 0f, 2f));
        Assert.Equal(hp - 45, boss.curHp);
        Assert.False(boss.isDie);
    }

    /// <summary>1 / (2 × d) for every distance above zero, the nearest ones included: a figure a tenth of a
    /// unit from the blast is thrown five times as hard as one a whole unit away.</summary>
    [Theory]
    [InlineData(3f, 0f, 0f, 1f / 6f)]
    [InlineData(0f, 5f, -0.5f, 1f)]
    [InlineData(0.6f, 0f, 0.8f, 0.5f)]
    [InlineData(0.25f, 1f, 0f, 2f)]
    [InlineData(0f, 0f, 0.1f, 5f)]
    [InlineData(-0.01f, 0.4f, 0f, 50f)]
    public void The_throw_points_away_from_the_blast_at_the_target_height_harder_when_closer(float x, float y, float z, float strength)
    {
        // The distance is measured on the ground plane. For (0.25, 1, 0) it is 0.25, giving 1 /
        // 0.5 = 2; counting the height as well would give about 0.49.
        var power = BombBullet.Throw(Vector3.Zero, new Vector3(x, y, z), EngineMath.Forward);
        var flat = new Vector3(x, 0f, z);
        // The tolerance grows with the expected strength, so 50 is held to 0.005 and 0.5 to
        // 0.00005.
        Assert.Equal(strength, power.Length(), strength * 1e-4f);
        Assert.True(Vector3.Dot(power, flat) > 0f);
        Assert.Equal(0f, power.Y);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f)]   // along the bomb's flight
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 0f, 1f)]   // a straight-down bomb: forward
    public void A_target_at_the_blast_centre_is_thrown_along_the_flight_never_by_a_division_by_zero(
        float fx, float fy, float fz, float ex, float ey, float ez)
    {
        var at = new Vector3(4f, 2f, 7f);
        // The target is three units straight above the blast, so its ground distance is zero and
        // there is no direction away from it. The flight's horizontal direction is used instead,
        // with CentreThrowDistance standing in for the distance. A vertical flight has no
        // horizontal part either, which is why that row expects forward.
        var power = BombBullet.Throw(at, at + new Vector3(0f, 3f, 0f), new Vector3(fx, fy, fz));
        Assert.True(float.IsFinite(power.X) && float.IsFinite(power.Y) && float.IsFinite(power.Z));
        var expected = new Vector3(ex, ey, ez) / (2f * BombBullet.CentreThrowDistance);
        Assert.True(Vector3.Distance(expected, power) < 1e-5f, $"{power}");
    }

    [Fact]
    public void The_bomb_muzzle_launches_one_bomb_after_16_shots_once_the_gauge_arms_the_gun()
    {
        var rig = Rig();
        var module = (BombModule)rig.Place(18, GunModuleType.Bomb); // muzzle in 19, row 3 at 1 shot/s
        // Sixty shots a second means one every 0.017 s, shorter than a step, so the step length
        // sets the pace.
        GameData.Instance.gunDataLineSum[3] = 60f; // a shot every step
        int steps = 0;
        while (rig.Launched(WeaponTemplates.BombBullet) == 0 && steps < 40)
        {
            rig.Fire(1);
            steps++;
            // The count rises by one a step and stops at 16, where it waits for the launch. It is
            // compared only before the launch, because launching restarts it.
            if (rig.Launched(WeaponTemplates.BombBullet) == 0) Assert.Equal(Math.Min(steps, 16), module.bulletCount);
        }
        Assert.Equal(17, steps); // the 16th shot arms, the next step launches
        // the count restarted with the launch; that step's own shot is the first of the next cycle
        Assert.Equal(1, module.muzzles[0].bulletCount);
        Assert.Equal(1, GameData.Instance.bulletCount);
        Assert.False(rig.Gun.isFireBomb);
        var bomb = rig.Bullets.bullets.Find(b => b is BombBullet)!;
        Assert.Equal(Muzzle.BombFlightTime, bomb.recycleTime);
        Assert.Equal(Muzzle.BombSpeed, bomb.speed);
    }

    [Fact]
    public void A_blocked_bomb_muzzle_counts_nothing_and_never_launches()
    {
        var rig = Rig();
        var module = (BombModule)rig.Place(18, GunModuleType.Bomb);
        // Slot 20 is the cell directly in front of the muzzle in slot 19, so the piece there
        // blocks it.
        rig.Cover(GunModuleType.PlusOne, 20);
        GameData.Instance.gunDataLineSum[3] = 60f;
        // At this rate 100 steps would fill the count of 16 about six times over if the muzzle
        // were open.
        rig.Fire(100);
        Assert.Equal(0, module.bulletCount);
        Assert.Equal(0, rig.Launched(WeaponTemplates.BombBullet));
        Assert.Equal(0, rig.Launched(WeaponTemplates.Bullet));
    }

    [Fact]
    public void Without_the_gauge_the_flag_drops_again_and_no_bomb_leaves()
    {
        var rig = Rig();
        // Keeps the driver from arming the gun, so the flag raised by hand below has no full gauge
        // behind it.
        rig.Driver.ArmBombs = false;
        rig.Place(18, GunModuleType.Bomb);
        rig.Gun.isFireBomb = true; // raised too early
        rig.Fire(1);
        Assert.False(rig.Gun.isFireBomb);
        rig.Fire(40);
        Assert.Equal(0, rig.Launched(WeaponTemplates.BombBullet));
    }
}
