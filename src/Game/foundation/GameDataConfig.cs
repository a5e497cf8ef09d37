using Stackshot.Platform;

namespace Stackshot;

/// <summary>Speeds, the jewel drop rate, the slot opening order and enemy looks, from "Config/GameDataConfig".</summary>
public sealed class GameDataConfig
{
    public const string ResourcePath = "Config/GameDataConfig";

    private static GameDataConfig? _instance;

    static GameDataConfig() => World.RegisterReset(static () => _instance = null);

    public static GameDataConfig Instance => _instance ??= Load(World.Current.Resources);

    /// <summary>Reads the asset through <paramref name="resources"/> (a command that runs no world has its own).</summary>
    public static GameDataConfig Load(Resources resources)
    {
        var config = ConfigAsset.Load<GameDataConfig>(resources, ResourcePath, out bool fromFile);
        config.LoadedFromFile = fromFile;
        return config;
    }

    /// <summary>False when the asset was missing or bad (already reported): the values are all defaults.</summary>
    public bool LoadedFromFile { get; private set; }

    public float playerSpeed = 10f;
    public float enemySpeed = 10f;
    public float gunSpeed = 1f;
    public float enemyBallSpeed = 10f;
    public int dropJewelCondition = 5;

    /// <summary>Lockable slots in the order they open as the grid grade rises; unlisted slots are always open.</summary>
    public int[] unlockGrid =
        [21, 15, 27, 6, 7, 8, 9, 30, 31, 32, 33, 22, 16, 28, 10, 34, 0, 1, 2, 3, 4, 5, 11, 17, 23, 29, 35, 41, 40, 39, 38, 37, 36];

    // Enemy looks by colour index, as body colours: element 1 idle, 2 hit, 3 walking;
    // element 0 of materials7 is the dying look.
    public List<Color> materials0 = new();
    public List<Color> materials1 = new();
    public List<Color> materials2 = new();
    public List<Color> materials3 = new();
    public List<Color> materials4 = new();
    public List<Color> materials5 = new();
    public List<Color> materials6 = new();
    public List<Color> materials7 = new();

    /// <summary>First level of the stretch that repeats once the saved level passes the last level file.</summary>
    public int levelLoopStart = 1;

    /// <summary>The look list of colour index <paramref name="index"/> (0 to 7), or an empty list.</summary>
    public List<Color> GetMaterials(int index) => index switch
    {
        0 => materials0,
        1 => materials1,
        2 => materials2,
        3 => materials3,
        4 => materials4,
        5 => materials5,
        6 => materials6,
        7 => materials7,
        _ => EmptyLooks,
    };

    private static readonly List<Color> EmptyLooks = new();
}
