using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>The gun in the booted game: held in the hand, aimed by the reticle, fired by the finger, with
/// modules mounted as the pieces mount them.</summary>
public sealed class GunInPlayTests : GameWorldTest
{
    private static readonly Vector2 Centre = new(540f, 960f);

    /// <summary>Starts the level from the home screen, holds the finger down and keeps the character where it is, so that nothing
    /// but the gun changes (the first tap would start the walk).</summary>
    private static void HoldFireStandingStill(HeadlessRunner runner)
    {
        // the way a player starts: the home screen is up once the panels have loaded, and Play is pressed
        Assert.True(runner.StepUntil(() => UIManager.Instance.IsLoaded, 600), "the panels never loaded");
        HomeUIPanel.Instance?.ClickPlayBtn();
        Assert.Equal(GameState.playing, GameData.Instance.gameState);
        runner.Step(10);
        runner.PointerDown(Centre);
        PlayerControl.Instance.startMove = false;
    }

    [Fact]
    public void A_shot_of_the_gun_lands_where_the_reticle_points()
    {
        var runner = BootGame();
        HoldFireStandingStill(runner);
        var bullets = BulletManager.Instance;
        Assert.True(runner.StepUntil(() => bullets.BulletLaunchCount > 0, 120), "the gun never fired");
        Assert.True(Gun.Instance.isFire);

        var shot = bullets.bullets.FindLast(b => b is Bullet)!;
        var aim = AimControl.Instance.targetPosi;
        var from = shot.bulletInfo.posi;
        var along = Vector3.Normalize(shot.bulletInfo.targetPos - from);
        var off = (aim - from) - Vector3.Dot(aim - from, along) * along;
        Assert.True(off.Length() < 0.02f, $"the line of fire passes {off.Length()} from the aim point {aim}");

        // and the bullet stops there, on what the reticle is over
        Assert.True(runner.StepUntil(() => !shot.IsLive, 120), "the bullet never landed");
        var puff = WeaponRig.FirstActive(World.Pools.Get(ResourcesManager.ParticlePoolName), WeaponTemplates.BulletExplosion);
        Assert.NotNull(puff);
        Assert.True(Vector3.Distance(puff!.Position, aim) < 3f, $"landed at {puff.Position}, aimed at {aim}");
    }

    public static TheoryData<string, float[]> Grids => new()
    {
        // modules, then the row rates of the muzzles that fire (one entry per unblocked muzzle)
        { "18:PlusOne", [2f] },
        { "18:PlusOne,19:PlusTwo", [4f] },
        { "18:Double,19:PlusOne,13:Bomb", [2f, 1f] },
        { "18:PlusOne,19:Double,20:Triple,21:PlusTwo", [14f, 3f, 1f] },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void Mounted_modules_fire_at_the_row_rates_the_statistics_give_over_ten_seconds(string loadout, float[] rates)
    {
        var runner = BootGame();
        WeaponRig.MountAll(loadout);

        HoldFireStandingStill(runner);
        var data = GameData.Instance;
        var bullets = BulletManager.Instance;
        long before = bullets.BulletLaunchCount;
        runner.StepSeconds(10);
        long fired = bullets.BulletLaunchCount - before;
        Assert.Equal(GameState.playing, data.gameState);

        // a muzzle fires at the first fixed step past launchInterval × launchSpeed / rate
        double expected = 0;
        foreach (float rate in rates)
        {
            double period = data.launchInterval * data.launchSpeed / rate;
            int steps = (int)Math.Floor(period / 0.02 + 1e-6) + 1;
            expected += 500.0 / steps;
        }
        Assert.True(Math.Abs(fired - expected) <= rates.Length, $"{loadout}: {fired} shots, the rates give {expected:0.#}");
        Assert.Equal(rates.Sum(), SumOfFiringRows(), 3);
    }

    [Fact]
    public void A_bomb_module_in_a_fast_row_fills_the_gauge_and_the_hud_arms_the_bomb()
    {
        var runner = BootGame();
        var pieces = new List<ModuleLoadout.Piece>();
        Assert.True(ModuleLoadout.TryParse("18:PlusOne,19:PlusOne,20:PlusOne,21:Bomb", pieces, out _));
        ModuleLoadout.OpenSlotsFor(pieces);
        ModuleLoadout.Mount(pieces);
        Assert.True(Gun.Instance.existBombModule);
        HoldFireStandingStill(runner);
        runner.StepSeconds(10); // a shot every quarter second: a bomb every 16
        Assert.InRange(BulletManager.Instance.BombLaunchCount, 2, 3);
    }

    [Fact]
    public void A_loadout_that_overlaps_or_leaves_the_grid_is_refused_with_its_reason()
    {
        var pieces = new List<ModuleLoadout.Piece>();
        Assert.False(ModuleLoadout.TryParse("23:PlusTwo", pieces, out var e1));
        Assert.Contains("off the grid", e1);
        Assert.False(ModuleLoadout.TryParse("3:Triple", pieces, out _));
        Assert.False(ModuleLoadout.TryParse("18:Laser", pieces, out var e2));
        Assert.Contains("Laser", e2);
        Assert.False(ModuleLoadout.TryParse("42:PlusOne", pieces, out _));
        Assert.False(ModuleLoadout.TryParse("18", pieces, out _));
        Assert.True(ModuleLoadout.TryParse(" 18:double , 19:PlusOne ", pieces, out _));
        Assert.Equal([new(18, GunModuleType.Double), new(19, GunModuleType.PlusOne)], pieces);
    }

    [Fact]
    public void A_loadout_mounted_again_after_a_reset_replaces_its_stand_in_pieces()
    {
        var runner = BootGame();
        var pieces = new List<ModuleLoadout.Piece>();
        Assert.True(ModuleLoadout.TryParse("18:Double,19:PlusOne,13:Bomb", pieces, out _));
        var holder = new GameObject("Loadout").Transform;
        ModuleLoadout.Mount(pieces, holder);
        GameManager.Instance.StartGame();
        runner.Step(5);
        GameManager.Instance.ResetGame();
        Assert.Empty(Gun.Instance.modules);
        Assert.All(GameData.Instance.assemblyGunDtata, Assert.Null);

        Assert.Equal(3, ModuleLoadout.Mount(pieces, holder));
        runner.Step(1);
        Assert.Equal(3, holder.ChildCount);
        Assert.Equal(3, Gun.Instance.modules.Count);
        Assert.True(Gun.Instance.existBombModule);
    }

    /// <summary>The rates of the rows that have an unblocked muzzle, one per such muzzle.</summary>
    private static float SumOfFiringRows()
    {
        var data = GameData.Instance;
        float sum = 0f;
        foreach (var module in Gun.Instance.modules.Values)
            foreach (var m in module.muzzles)
                if (!Muzzle.IsBlocked(m.id, data.assemblyGunDtata)) sum += data.gunDataLineSum[m.id / 6];
        return sum;
    }
}
