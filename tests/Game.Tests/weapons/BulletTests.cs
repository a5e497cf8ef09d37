/*
 * Follows bullets from launch until they are back in the pool, by flying out their time, by
 * hitting something or by leaving the view. The rig launches them at a set speed and flight time,
 * and the tests tick the world in steps of 0.02 s, in which a bullet at 80 units per second moves
 * 1.6 units. Most step counts here come from those two figures. Live bullets are held in the
 * manager's list, while bullets and puffs are drawn from pools, so the tests look at both the list
 * and the pools. The preview bullet of the home screen is launched through the manager instead and
 * has its own rules for when it goes.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>Bullet flights, their end, and the one return to the pool per launch.</summary>
public sealed class BulletTests : GameWorldTest
{
    private WeaponRig Rig() => WeaponRig.Build(World);

    /// <summary>
    /// Looked up on each use from the current world, so it needs no setup before the rig is built.
    /// </summary>
    private ObjectPool Particles => World.Pools.Get(ResourcesManager.ParticlePoolName);

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++) World.Loop.Tick(WeaponRig.Step);
    }

    [Fact]
    public void A_muzzle_bullet_stops_after_about_80_units_and_vanishes_with_a_puff_0_6_s_later()
    {
        var rig = Rig();
        var bullet = rig.Launch(WeaponTemplates.Bullet, Vector3.Zero, Muzzle.ShotFlightTime, 80f);
        // 51 steps are 1.02 s, just past the one second in which the bullet covers 80 units. The
        // range below allows about one step of 1.6 units either way.
        Steps(51);
        float z = bullet.Transform.Position.Z;
        Assert.InRange(z, 78.3f, 81.7f); // short of its point, 100 units out
        // The bullet now waits out the 0.6 s after its flight: it must still be live at 1.56 s and
        // gone by 1.64 s, either side of 1.6 s.
        Steps(27); // 1.56 s
        Assert.True(bullet.IsLive);
        Assert.Equal(z, bullet.Transform.Position.Z); // it stands
        Steps(4); // 1.64 s
        Assert.False(bullet.IsLive);
        Assert.Empty(rig.Bullets.bullets);
        Assert.Equal(1, WeaponRig.Active(Particles, WeaponTemplates.BulletExplosion));
        var puff = WeaponRig.FirstActive(Particles, WeaponTemplates.BulletExplosion)!;
        Assert.Equal(z - 1f, puff.Position.Z, 3); // one unit behind the bullet
    }

    [Fact]
    public void A_gun_bullet_reaches_its_point_after_1_25_s_and_hovers_about_it_until_its_time_is_up()
    {
        var rig = Rig();
        var target = new Vector3(0f, 0f, 100f);
        var bullet = rig.Launch(WeaponTemplates.Bullet, Vector3.Zero, Gun.ShotFlightTime, 80f);
        // The point is reached after 100 / 80 = 1.25 s, or 62.5 steps. After 61 steps the bullet
        // is at 97.6, still 2.4 units short; after 63 it is within one step of the point.
        Steps(61);
        Assert.True(Vector3.Distance(bullet.Transform.Position, target) > 1.5f);
        Steps(2);
        Assert.True(Vector3.Distance(bullet.Transform.Position, target) <= 1.6f);
        // The bullet keeps moving 1.6 units a step about its point, so it may stray by one step's
        // length but no more. These 35 steps end at 1.96 s, just inside the two seconds of flight.
        for (int i = 0; i < 35; i++)
        {
            Steps(1);
            Assert.True(Vector3.Distance(bullet.Transform.Position, target) <= 1.6f + 1e-3f);
        }
        // The flight is over by now and the 0.6 s wait is running; it ends near 2.6 s.
        Steps(30); // 2.56 s
        Assert.True(bullet.IsLive);
        Steps(4); // 2.64 s
        Assert.False(bullet.IsLive);
    }

    [Fact]
    public void Platforms_and_ladder_steps_stop_a_bullet_other_colliders_do_not()
    {
        var rig = Rig();
        WeaponRig.Wall("Untagged", new Vector3(0f, 0f, 4f), new Vector3(3f, 3f, 0.5f));
        WeaponRig.Wall("LadderStep", new Vector3(0f, 0f, 12f), new Vector3(3f, 3f, 0.5f));
        var bullet = rig.Launch(WeaponTemplates.Bullet, Vector3.Zero, 1f, 80f);
        // Five steps are 8 units, beyond the untagged wall at 4 but short of the ladder step at
        // 12. Five more would reach 16, so the ladder step must stop it.
        Steps(5);
        Assert.True(bullet.IsLive);
        Steps(5);
        Assert.False(bullet.IsLive);
        Assert.Equal(1, WeaponRig.Active(Particles, WeaponTemplates.BulletExplosion));
    }

    [Fact]
    public void Two_contacts_in_one_step_return_the_bullet_once_with_one_puff()
    {
        var rig = Rig();
        // both walls lie inside one step's sweep (1.6 units at 80 per second)
        WeaponRig.Wall("Platform", new Vector3(0f, 0f, 2.5f), new Vector3(3f, 3f, 0.2f));
        WeaponRig.Wall("LadderStep", new Vector3(0f, 0f, 2.9f), new Vector3(3f, 3f, 0.2f));
        // Flies ten units to the side, clear of both walls, so it must be the one bullet left in
        // the list once the other has gone.
        var other = rig.Launch(WeaponTemplates.Bullet, new Vector3(10f, 0f, 0f), 1f, 80f);
        var bullet = rig.Launch(WeaponTemplates.Bullet, Vector3.Zero, 1f, 80f);
        // The second step sweeps from 1.6 to 3.2 units and so meets both walls, at 2.5 and 2.9.
        Steps(2);
        Assert.False(bullet.IsLive);
        bullet.Recycle(); // a late caller changes nothing
        Assert.Equal(1, WeaponRig.Active(Particles, WeaponTemplates.BulletExplosion));
        Assert.Equal([other], rig.Bullets.bullets);
        // the pool holds it once: the next two launches are two different objects
        var a = rig.Launch(WeaponTemplates.Bullet, new Vector3(20f, 0f, 0f), 1f, 80f);
        var b = rig.Launch(WeaponTemplates.Bullet, new Vector3(30f, 0f, 0f), 1f, 80f);
        Assert.NotSame(a, b);
        // One of the two launches must reuse the returned bullet, which shows that it did reach
        // the pool.
        Assert.Contains(bullet, new[] { a, b });
    }

    [Fact]
    public void Recycling_all_empties_the_list_without_puffs()
    {
        var rig = Rig();
        for (int i = 0; i < 5; i++) rig.Launch(WeaponTemplates.Bullet, new Vector3(i, 0f, 0f), 1f, 80f);
        rig.Bullets.RecucleAllBullet(null);
        Assert.Empty(rig.Bullets.bullets);
        Assert.Equal(0, WeaponRig.Active(Particles, WeaponTemplates.BulletExplosion));
        // An empty list alone would not show that the objects went back, so the pool is asked for
        // active ones too.
        Assert.Equal(0, WeaponRig.Active(World.Pools.Get(ResourcesManager.BulletPoolName), WeaponTemplates.Bullet));
    }

    [Fact]
    public void An_enemy_takes_one_hit_and_the_bullet_goes_back_once()
    {
        var rig = Rig();
        var enemy = rig.Enemy<Enemy>(nameof(EnemyType.Enemy), new Vector3(0f, 0f, 6f), grade: 2);
        WeaponRig.CentreOnLine(enemy);
        var bullet = rig.Launch(WeaponTemplates.Bullet, Vector3.Zero, 1f, 80f);
        // Six steps cover up to 9.6 units, enough to reach the enemy at 6.
        Steps(6);
        Assert.False(bullet.IsLive);
        Assert.Equal(3, enemy.curHp);
        Assert.Empty(rig.Bullets.bullets);
    }

    [Fact]
    public void The_preview_bullet_flies_right_rests_half_a_second_at_its_point_and_goes()
    {
        var rig = Rig();
        BulletManager.Instance.LuanchBullet(new BulletInfo
        {
            bulletName = WeaponTemplates.BulletSprite, posi = Vector3.Zero, targetPos = new Vector3(4f, 0f, 0f),
            bulletSpeed = 80f,
        });
        var sprite = (BulletSprite)rig.Bullets.bullets[^1];
        // Four units at 1.6 a step take 2.5 steps, so the third step brings it to its point. The
        // half second of rest is 25 steps: live after 24 of them, gone after 27.
        Steps(3);
        Assert.True(sprite.Transform.Position.X >= 3.9f);
        Steps(24); // 0.48 s at its point
        Assert.True(sprite.IsLive);
        Steps(3);
        Assert.False(sprite.IsLive);
    }

    /// <summary>The home screen's view: its right edge is 2.8 units out on a 9:16 window, short of the shots'
    /// point at 5, and 8.9 units out on a 16:9 one.</summary>
    [Theory]
    [InlineData(1080, 1920, 2, 3)]
    [InlineData(1920, 1080, 28, 31)]
    public void A_preview_bullet_goes_as_soon_as_it_is_wholly_out_of_view(int width, int height, int liveAfter, int goneAfter)
    {
        // Half the view's width is 5 times the aspect ratio. On the tall window two steps bring
        // the bullet to 3.2, just over the edge but not yet gone, and the third to 4.8, wholly
        // outside. On the wide one it reaches its point at 5 in view, rests there for half a
        // second and goes at about step 29.
        Screen.SetSize(width, height);
        var rig = Rig();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.Transform.Position = new Vector3(0f, 0f, -1000f);
        BulletManager.Instance.LuanchBullet(new BulletInfo
        {
            bulletName = WeaponTemplates.BulletSprite, posi = Vector3.Zero, targetPos = new Vector3(5f, 0f, 0f),
            bulletSpeed = 80f,
        });
        var sprite = (BulletSprite)rig.Bullets.bullets[^1];

        Steps(liveAfter);
        Assert.True(sprite.IsLive);
        Steps(goneAfter - liveAfter);
        Assert.False(sprite.IsLive);
    }

    [Fact]
    public void The_templates_carry_the_tags_the_targets_look_for()
    {
        var rig = Rig();
        var bullet = rig.Launch(WeaponTemplates.Bullet, Vector3.Zero, 1f, 80f);
        var bomb = rig.Launch(WeaponTemplates.BombBullet, Vector3.One, 5f, 20f);
        Assert.Equal("Bullet", bullet.GameObject.Tag);
        Assert.IsType<Bullet>(bullet);
        // Code that looks for the "Bullet" tag must not take a bomb for an ordinary shot.
        Assert.NotEqual("Bullet", bomb.GameObject.Tag);
        Assert.NotNull(bullet.trailRenderer);
        Assert.True(bullet.trailRenderer!.Emitting);
    }

    [Fact]
    public void Every_bullet_draws_the_engine_s_one_coarsest_sphere_on_the_projectile_layer()
    {
        var rig = Rig();
        var a = rig.Launch(WeaponTemplates.Bullet, Vector3.Zero, 1f, 80f);
        var b = rig.Launch(WeaponTemplates.Bullet, Vector3.One, 1f, 80f);
        foreach (var bullet in new[] { a, b })
        {
            var filter = bullet.GetComponentInChildren<MeshFilter>()!;
            // Compares references, not shapes: both bullets must share the one cached mesh rather
            // than hold a copy.
            Assert.Same(MeshFactory.Get(PrimitiveType.Sphere, MeshDetail.Tiny), filter.Mesh);
            Assert.Equal(WeaponTemplates.ProjectileLayer, filter.GameObject.Layer);
            Assert.Same(bullet.Transform, filter.Transform.Parent);
        }
    }
}
