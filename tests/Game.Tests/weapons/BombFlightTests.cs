/*
 * Boots the game to its home screen, mounts a loadout with a bomb module in a chosen grid row,
 * starts a level and holds the finger down until one bomb has been launched and burst. The row is
 * checked first, so a wrong loadout string fails before the flight is measured. The result is the
 * distance between the bomb's launch point and the last place it was seen live.
 */
using System.Numerics;

namespace Stackshot.Game.Tests;

/// <summary>Whatever row of the gun a Bomb ends, its bombs leave the gun and fly out over the course before they
/// burst, with the reticle where a level starts it.</summary>
public sealed class BombFlightTests : GameWorldTest
{
    /// <summary>
    /// A slot divided by the column count gives its row: with six columns, slot 38 lies in row 6.
    /// </summary>
    public static TheoryData<int, string> Rows => new()
    {
        { 0, "18:Triple,7:Double,2:Bomb" },
        { 1, "18:Triple,7:Bomb" },
        { 2, "18:Double,13:Bomb" },
        { 3, "18:PlusOne,19:Bomb" },
        { 4, "24:Double,25:Bomb" },
        { 5, "30:Triple,31:Bomb" },
        { 6, "30:Triple,37:Double,38:Bomb" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_bomb_from_every_row_flies_clear_of_the_players_platform(int row, string loadout)
    {
        var runner = BootToHome();
        WeaponRig.MountAll(loadout);
        Assert.Equal(row, Gun.Instance.modules.Single(m => m.Value.moduleType == GunModuleType.Bomb).Key / GameData.GridColumns);
        HomeUIPanel.Instance!.gUIDEPanel!.Hide();
        HomeUIPanel.Instance.ClickPlayBtn();
        runner.Step(5);
        runner.PointerDown(new Vector2(540f, 960f));
        // The press would start the walk, so the player is held in place.
        PlayerControl.Instance.startMove = false;

        BombBullet? bomb = null;
        Vector3 last = default;
        Assert.True(runner.StepUntil(() =>
        {
            bomb ??= BulletManager.Instance.bullets.Find(b => b is BombBullet) as BombBullet;
            if (bomb is null) return false;
            // Read while the bomb is live, so the last value is its place just before the burst.
            if (bomb.IsLive) last = bomb.Transform.Position;
            return !bomb.IsLive;
        }, 3000), "no bomb left the gun and burst");

        float flown = Vector3.Distance(bomb!.bulletInfo.posi, last);
        Assert.True(flown > 4f, $"the row {row} bomb burst {flown:0.00} from where it left the gun");
    }
}
