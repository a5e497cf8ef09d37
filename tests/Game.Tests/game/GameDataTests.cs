/*
 * Checks the per-run state in GameData: the firing rate worked out from the module grid, the
 * condition for doubling it, the reset and the jewel count. Prepared stores a level and speed
 * grade in PlayerData and calls ResetData, which derives the run from them; Compute then fills
 * grid slots and has the rate recalculated. Values set by hand on GameData have to come after
 * ResetData, which would overwrite them.
 */
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

public sealed class GameDataTests : GameWorldTest
{
    /// <summary>A piece on the grid: slot id, kind and grade.</summary>
    public readonly record struct Piece(int Slot, GunModuleType Kind, int Grade);

    /// <summary>
    /// Level and speed grade are set before ResetData because it reads them; in the other order the
    /// run would be prepared from the old values.
    /// </summary>
    private static GameData Prepared(int level, int speedGrade = 1)
    {
        var pd = PlayerData.Instance;
        pd.Level = level;
        pd.SpeedGrade = speedGrade;
        var data = GameData.Instance;
        data.ResetData();
        return data;
    }

    /// <summary>
    /// Puts the pieces straight into their slots, without the game's own mounting, and returns the
    /// sum that UpdataGunData leaves in gunDataSum.
    /// </summary>
    private static float Compute(GameData data, params Piece[] pieces)
    {
        foreach (var p in pieces)
        {
            var sprite = new GameObject("piece").AddComponent<GunModuleSprite>();
            sprite.gunModuleType = p.Kind;
            sprite.grade = p.Grade;
            data.assemblyGunDtata[p.Slot] = sprite;
        }
        data.UpdataGunData(0);
        return data.gunDataSum;
    }

    /// <summary>
    /// Slots run six to a row, so 18 opens row 3 and 41 closes row 6. A row with a piece starts at
    /// the base rate and is worked out from left to right: PlusOne, Double, Triple gives (1 + 1) *
    /// 2 * 3 = 12. A gap ends the row, so a Triple after an empty slot is ignored. Rows are then
    /// added: 2 for slot 0 and 2.5 for slot 41 make 4.5.
    /// </summary>
    public static TheoryData<string, int, int, Piece[], float> Cases => new()
    {
        // the worked example: row 3 = +1 (grade 2), x2, +2 at level 6 → 7, doubled to 14
        { "worked example", 6, 1, [new(18, GunModuleType.PlusOne, 2), new(19, GunModuleType.Double, 1), new(20, GunModuleType.PlusTwo, 1)], 14f },
        { "empty grid gives the base rate, never doubled", 6, 1, [], 1f },
        { "multiplier in column 0 multiplies nothing but starts the row", 1, 1, [new(18, GunModuleType.Double, 1)], 1f },
        { "multiplier after a gap multiplies nothing", 1, 1, [new(18, GunModuleType.PlusOne, 1), new(20, GunModuleType.Triple, 1)], 2f },
        { "two multipliers in a row both apply", 1, 1, [new(18, GunModuleType.PlusOne, 1), new(19, GunModuleType.Double, 1), new(20, GunModuleType.Triple, 1)], 12f },
        { "doubling applies from level 5", 5, 1, [new(18, GunModuleType.PlusOne, 4)], 10f },
        { "below level 5 no doubling even over the threshold", 3, 1, [new(18, GunModuleType.PlusOne, 4)], 5f },
        { "speed grade 3 raises the base to 1.2", 1, 3, [new(18, GunModuleType.PlusOne, 1)], 2.4f },
        { "rows add up in order", 1, 1, [new(0, GunModuleType.PlusOne, 1), new(41, GunModuleType.PlusTwo, 2)], 4.5f },
        { "a bomb adds only the row's base", 1, 1, [new(18, GunModuleType.Bomb, 1)], 1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Gun_rate_from_the_assembly_grid(string because, int level, int speedGrade, Piece[] pieces, float expected)
    {
        var data = Prepared(level, speedGrade);
        Assert.True(MathF.Abs(Compute(data, pieces) - expected) < 1e-5f, because + $": got {data.gunDataSum}");
    }

    /// <summary>
    /// Both inputs are exact in binary, so they are true ties at the third decimal: 0.125 goes down
    /// to the even 0.12 and 0.375 up to the even 0.38.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.375f, 0.38f)]
    public void Total_rounds_to_two_decimals_halves_to_even(float rowRate, float expected)
    {
        // a PlusOne of grade 1 adds launchSpeed: make the row total exactly rowRate
        var data = Prepared(1);
        // The row's base and the PlusOne contribute launchSpeed once each, so 0.0625 + 0.0625
        // gives 0.125.
        data.launchSpeed = rowRate / 2f;
        data.launchSpeed2 = 0f;
        Compute(data, new Piece(18, GunModuleType.PlusOne, 1));
        Assert.Equal(expected, data.gunDataSum);
    }

    /// <summary>
    /// The first three results fit 2 * level - 6: -4, 0 and 14. Level 11 gives 15, not 16, so the
    /// step is smaller past level 10.
    /// </summary>
    [Theory]
    [InlineData(1, -4)]
    [InlineData(3, 0)]
    [InlineData(10, 14)]
    [InlineData(11, 15)]
    public void Double_condition_by_level(int level, int expected)
    {
        PlayerData.Instance.Level = level;
        Assert.Equal(expected, GameData.Instance.GetDoubleCondition());
    }

    [Fact]
    public void Speed_upgrade_and_laser_doubling_recompute_the_rate()
    {
        var data = Prepared(1, speedGrade: 2);
        Assert.Equal(1.1f, data.launchSpeed, 5);
        float? told = null;
        data.GunDataChangeHandler = v => told = v;

        PlayerData.Instance.SpeedGrade = 3;
        // Storing the new grade is followed by this call, which reads it: grade 3 gives 1.2 shots,
        // the interval becomes its reciprocal, and the handler is told the new sum.
        data.UpdateGunSpeed();
        Assert.Equal(1.2f, data.launchSpeed, 5);
        Assert.Equal(1f / 1.2f, data.launchInterval, 5);
        Assert.Equal(1.2f, told);

        data.DoubleLaunchSpeed();
        Assert.Equal(2.4f, data.launchSpeed, 5);
        Assert.Equal(2.4f, data.gunDataSum);

        // The doubling belongs to the run: a reset derives the speed from the saved grade again,
        // so 2.4 falls back to 1.2.
        data.ResetData();
        Assert.Equal(1.2f, data.launchSpeed, 5);
    }

    [Fact]
    public void Reset_prepares_the_saved_level_and_clears_the_run()
    {
        var data = Prepared(3);
        // Dirties the run by hand, so that a field the reset forgets would still show its old
        // value.
        data.assemblyGunDtata[5] = new GameObject("p").AddComponent<GunModuleSprite>();
        data.curJewelCount = 7;
        data.movePath.Add(default);
        data.gunType = GunType.BigGun;
        data.ResetData();
        Assert.All(data.assemblyGunDtata, Assert.Null);
        Assert.Equal(0, data.curJewelCount);
        Assert.Empty(data.movePath);
        Assert.Equal(GunType.SmallGun, data.gunType);
        Assert.Equal(1, data.curPorgress);
        Assert.Equal(0f, data.doubleCondition);
        Assert.NotNull(data.levelData);
        Assert.Equal(3, data.levelData!.id);
    }

    [Fact]
    public void Jewel_pickup_counts_for_the_run_and_the_save()
    {
        var data = Prepared(1);
        var seen = new List<int>();
        // The handler's first argument is the running count after the pickup, so two pickups give
        // 1 and then 2.
        data.JewelChangeHandler += (n, _) => seen.Add(n);
        data.AddJewel(new System.Numerics.Vector3(1, 2, 3));
        data.AddJewel(default);
        Assert.Equal([1, 2], seen);
        Assert.Equal(2, PlayerData.Instance.CurJewelCount);
        Assert.Contains("\"curJewelCount\":2", File.ReadAllText(DataFile("PlayerData")));
    }
}
