/*
 * Puts the real chest ten units down the line of fire and hits it with a bomb and with a muzzle
 * laser. Both tests share one setup, which initialises the chest, arms it and sets the game to the
 * won state, in which the chest is shot at. Damage is read as the drop in its hit points.
 */
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>Bombs and lasers on the real chest at the finish.</summary>
public sealed class ChestHitTests : GameWorldTest
{
    private (WeaponRig Rig, TreasureChest Chest) RigWithChest()
    {
        var rig = WeaponRig.Build(World);
        var finish = new GameObject("FinishPlatform");
        // Subtracting the chest's own offset puts the chest itself, not the platform, at 10.
        finish.Transform.Position = new System.Numerics.Vector3(0f, -0.65f, 10f - ChestTemplate.LocalPosition.Z);
        var chest = ChestTemplate.AddTo(finish.Transform).GetComponent<TreasureChest>()!;
        chest.Init();
        chest.HpText(); // armed: the player reached the finish
        GameData.Instance.gameState = GameState.Win;
        return (rig, chest);
    }

    [Fact]
    public void A_bomb_on_the_armed_chest_takes_8_and_clears_no_enemy()
    {
        var (rig, chest) = RigWithChest();
        int hp = chest.hp;
        var enemy = rig.Enemy<Enemy>(nameof(EnemyType.Enemy), new System.Numerics.Vector3(2f, 0f, 11f));
        var bomb = rig.Launch(WeaponTemplates.BombBullet, System.Numerics.Vector3.Zero, 5f, 20f);
        // 30 steps carry the bomb 12 units, past the chest.
        for (int i = 0; i < 30 && bomb.IsLive; i++) World.Loop.Tick(WeaponRig.Step);
        Assert.False(bomb.IsLive);
        // Hit points stop at zero if the chest starts with fewer than 8.
        Assert.Equal(Math.Max(0, hp - 8), chest.hp);
        Assert.False(enemy.isDie);
    }

    [Fact]
    public void A_muzzle_laser_knows_the_chest_by_its_tag()
    {
        var (rig, chest) = RigWithChest();
        int hp = chest.hp;
        GameData.Instance.gunType = GunType.SmallLaserGun;
        var muzzle = rig.Place(18, GunModuleType.PlusOne).muzzles[0];
        rig.Hand.Position = -muzzle.Transform.Position; // the muzzle on the line through the chest
        GameData.Instance.gunDataLineSum[3] = 60f; // a ray every step
        for (int i = 0; i < 5; i++)
        {
            rig.Driver.Trigger = true;
            World.Loop.Tick(WeaponRig.Step);
        }
        // Five steps, five rays, one hit point a ray.
        Assert.Equal(hp - 5, chest.hp);
    }
}
