using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The shared figure materials, built once per world from the colour lists of the configuration: list g
/// (0 to 7) holds at entry 1 the idle look, 2 the hit look and 3 the walking look; entry 0 of list 7 is the
/// dying look. The walking look carries "_WalkSpeed" 1, the others 0.
/// </summary>
public static class EnemyLooks
{
    public const string TimeTempProperty = "_TimeTemp";
    public const string HitTimeProperty = "_HitTime";
    public const string WalkSpeedProperty = "_WalkSpeed";

    public const int IdleEntry = 1;
    public const int HitEntry = 2;
    public const int WalkEntry = 3;
    public const int ListCount = 8;

    private static Material?[][]? _looks;

    static EnemyLooks() => World.RegisterReset(static () => _looks = null);

    /// <summary>The look at <paramref name="entry"/> of list <paramref name="index"/>, or null when the
    /// configuration has no such entry.</summary>
    public static Material? Get(int index, int entry)
    {
        if ((uint)index >= ListCount) return null;
        var looks = _looks ??= Build();
        var list = looks[index];
        return (uint)entry < (uint)list.Length ? list[entry] : null;
    }

    private static Material?[][] Build()
    {
        var config = GameDataConfig.Instance;
        var all = new Material?[ListCount][];
        var shortLists = new System.Text.StringBuilder();
        for (int g = 0; g < ListCount; g++)
        {
            var colours = config.GetMaterials(g);
            if (colours.Count <= WalkEntry)
                shortLists.Append(shortLists.Length == 0 ? "" : ", ").Append("materials").Append(g).Append(" has ").Append(colours.Count);
            var list = new Material?[colours.Count];
            for (int e = 0; e < colours.Count; e++)
            {
                var m = new Material($"EnemyLook{g}_{e}");
                m.SetColor(Material.DiffuseColorProperty, colours[e]);
                m.SetFloat(WalkSpeedProperty, e == WalkEntry ? 1f : 0f);
                m.SetFloat(HitTimeProperty, -100f);
                m.SetFloat(TimeTempProperty, -100f);
                list[e] = m;
            }
            all[g] = list;
        }
        // one line for them all; a configuration that failed to load was reported already and leaves them all empty
        if (shortLists.Length > 0 && config.LoadedFromFile)
            Log.Warning($"{GameDataConfig.ResourcePath}: {shortLists}, of the {WalkEntry + 1} colours each needs; the missing looks are skipped");
        return all;
    }
}
