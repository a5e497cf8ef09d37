using Stackshot.Platform;

namespace Stackshot;

/// <summary>Module colours per grade and the order of module upgrades, from "Config/UpgradeConfigData".</summary>
public sealed class UpgradeConfigData
{
    public const string ResourcePath = "Config/UpgradeConfigData";

    private static UpgradeConfigData? _instance;

    static UpgradeConfigData() => World.RegisterReset(static () => _instance = null);

    public static UpgradeConfigData Instance => _instance ??= ConfigAsset.Load<UpgradeConfigData>(ResourcePath);

    public List<Color> pluasOneColors = new();
    public List<Color> pluasTwoColors = new();
    public List<Color> doubleColors = new();
    public List<Color> tripleColors = new();

    /// <summary>The kind offered by the n-th module upgrade, n being the upgrades taken so far.</summary>
    public GunModuleType[] upgradeModuleOrder = new GunModuleType[16];

    /// <summary>The colour of a module of <paramref name="kind"/> at <paramref name="grade"/>; white for
    /// kinds without grades. A grade past the list is a content error: it is reported and the nearest
    /// colour of the list is used.</summary>
    public Color GetColor(GunModuleType kind, int grade)
    {
        var list = kind switch
        {
            GunModuleType.PlusOne => pluasOneColors,
            GunModuleType.PlusTwo => pluasTwoColors,
            GunModuleType.Double => doubleColors,
            GunModuleType.Triple => tripleColors,
            _ => null,
        };
        if (list is null) return Color.White;
        int index = grade - 1;
        if ((uint)index < (uint)list.Count) return list[index];
        Log.Error($"{ResourcePath}: no {kind} colour for grade {grade} (the list has {list.Count})");
        return list.Count == 0 ? Color.White : list[Math.Clamp(index, 0, list.Count - 1)];
    }

    /// <summary>The kind the next module upgrade offers; <see cref="GunModuleType.None"/> once all are taken.</summary>
    public GunModuleType GetUpgradeModuleType()
    {
        int n = PlayerData.Instance.GradeNum;
        return (uint)n < (uint)upgradeModuleOrder.Length ? upgradeModuleOrder[n] : GunModuleType.None;
    }
}
