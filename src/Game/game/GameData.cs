using System.Numerics;

namespace Stackshot;

/// <summary>
/// The state of the current run, shared by every subsystem: the game state, the level, the walking path, the
/// progress through the platforms, this run's jewels and kills, and the gun's firing statistics computed
/// from the pieces on the assembly grid. Collaborators read and write the fields directly.
/// </summary>
public sealed class GameData : SingletonBase<GameData>
{
    public const int GridSize = 42;
    public const int GridColumns = 6;
    public const int GridRows = 7;

    /// <summary>Single listener told the new <see cref="gunDataSum"/>; the home panel replaces it when shown.</summary>
    public Action<float>? GunDataChangeHandler;

    /// <summary>Told (jewels of this run, world position) on each pick-up.</summary>
    public Action<int, Vector3>? JewelChangeHandler;

    public GameState gameState = GameState.UnStart;
    public Level? levelData;
    public string levelDataPath = "Data/Json/Levels";
    public GunType gunType = GunType.SmallGun;
    public readonly GunModuleSprite?[] assemblyGunDtata = new GunModuleSprite?[GridSize];
    public readonly float[] gunDataGrid = new float[GridSize];
    public readonly float[] gunDataLineSum = new float[GridRows];
    public float gunDataSum = 1f;
    public float bulletSpeed = 80f;
    public float launchSpeed = 1f;
    public float launchSpeed2;
    public float launchInterval;
    public int launchBombCondition = 16;
    public int bulletCount;
    public int gunModuleNum;
    public int openDoubleConfition = 5;
    public float doubleCondition = 4f;
    public readonly List<Vector3> movePath = new();
    public int levelPorgress;
    public int curPorgress;
    public int killEnemyNum;
    public int curJewelCount;

    public float LaunchSpeed => launchSpeed + launchSpeed2;

    /// <summary>Prepares the run for the saved level: loads its file and resets the statistics.</summary>
    public void ResetData()
    {
        levelData = LevelLoader.Load(PlayerData.Instance.Level, levelDataPath);
        Array.Clear(assemblyGunDtata);
        gunType = GunType.SmallGun;
        doubleCondition = GetDoubleCondition();
        curPorgress = 1;
        launchSpeed2 = GameDataConfig.Instance.gunSpeed - 1f;
        launchSpeed = BaseLaunchSpeed(PlayerData.Instance.SpeedGrade);
        launchInterval = 1f / (launchSpeed + launchSpeed2);
        gunDataSum = launchSpeed + launchSpeed2;
        bulletCount = 0;
        gunModuleNum = 0;
        killEnemyNum = 0;
        curJewelCount = 0;
        movePath.Clear();
    }

    private static float BaseLaunchSpeed(int speedGrade) => 1f + 0.1f * (speedGrade - 1);

    /// <summary>The rate threshold of the saved level.</summary>
    public int GetDoubleCondition()
    {
        int level = PlayerData.Instance.Level;
        return level <= 10 ? 2 * level - 6 : Counters.Add(level, 4);
    }

    /// <summary>Stores a piece (or nothing) on a slot and recomputes the statistics.</summary>
    public void ChangeGunData(int index, GunModuleSprite? piece)
    {
        assemblyGunDtata[index] = piece;
        UpdataGunData(index);
    }

    /// <summary>The speed upgrade grade changed: recompute the base rate, then the statistics.</summary>
    public void UpdateGunSpeed()
    {
        launchSpeed = BaseLaunchSpeed(PlayerData.Instance.SpeedGrade);
        launchInterval = 1f / (launchSpeed + launchSpeed2);
        UpdataGunData(0);
    }

    /// <summary>The laser reward doubles the base rate until the next reset.</summary>
    public void DoubleLaunchSpeed()
    {
        launchSpeed = 2f * launchSpeed;
        launchInterval = 1f / (launchSpeed + launchSpeed2);
        UpdataGunData(0);
    }

    /// <summary>Recomputes the row rates and the gun's total rate from the assembly grid. The argument is unused.</summary>
    public void UpdataGunData(int _)
    {
        int speedGrade = PlayerData.Instance.SpeedGrade;
        for (int r = 0; r < GridRows; r++)
        {
            gunDataLineSum[r] = 0f;
            for (int c = 0; c < GridColumns; c++)
            {
                int s = r * GridColumns + c;
                var p = assemblyGunDtata[s];
                if (p is null) continue;
                if (gunDataLineSum[r] == 0f)
                {
                    gunDataGrid[s] = LaunchSpeed;
                    gunDataLineSum[r] += gunDataGrid[s];
                }
                switch (p.gunModuleType)
                {
                    case GunModuleType.PlusOne:
                        gunDataGrid[s] = launchSpeed * p.grade;
                        gunDataLineSum[r] += gunDataGrid[s];
                        break;
                    case GunModuleType.PlusTwo:
                        gunDataGrid[s] = 1f + 0.05f * (speedGrade - 1) + 0.5f * (p.grade - 1);
                        gunDataLineSum[r] += gunDataGrid[s];
                        break;
                    case GunModuleType.Double:
                        if (c != 0 && assemblyGunDtata[s - 1] is not null)
                        {
                            gunDataLineSum[r] *= p.grade + 1;
                            gunDataGrid[s] = gunDataLineSum[r];
                        }
                        break;
                    case GunModuleType.Triple:
                        if (c != 0 && assemblyGunDtata[s - 1] is not null)
                        {
                            gunDataLineSum[r] *= p.grade + 2;
                            gunDataGrid[s] = gunDataLineSum[r];
                        }
                        break;
                }
            }
        }

        float total = 0f;
        for (int r = 0; r < GridRows; r++) total += gunDataLineSum[r];
        if (total == 0f) total = LaunchSpeed;
        else if (total >= doubleCondition && PlayerData.Instance.Level >= openDoubleConfition) total = 2f * total;

        gunDataSum = (float)(Math.Round((double)total * 100.0) / 100.0);
        GunDataChangeHandler?.Invoke(gunDataSum);
    }

    /// <summary>One jewel picked up at a world position.</summary>
    public void AddJewel(Vector3 position)
    {
        curJewelCount = Counters.Add(curJewelCount, 1);
        JewelChangeHandler?.Invoke(curJewelCount, position);
        PlayerData.Instance.CurJewelCount = Counters.Add(PlayerData.Instance.CurJewelCount, 1);
    }
}
