using Stackshot.Platform;

namespace Stackshot.Autoplay;

/// <summary>
/// What must hold whenever a level is over and the home screen is up again. Each check adds a line per fault to
/// the list it is given; an empty list means the game is sound.
/// </summary>
public static class SoakChecks
{
    /// <summary>Every check, in order.</summary>
    public static void All(List<string> faults)
    {
        PoolsBalance(faults);
        BulletsLive(faults);
        EnemiesInLevel(faults);
        SavesMatch(faults);
    }

    /// <summary>The enemy, bullet and jewel pools have out exactly the instances their managers hold.</summary>
    public static void PoolsBalance(List<string> faults)
    {
        var res = ResourcesManager.Instance;
        int enemies = 0;
        foreach (var g in EnemyManager.Instance.enemyGroups) enemies += g.enemys?.Count ?? 0;
        Balance(res.enemyPool, enemies, "enemies in the waves", faults);
        Balance(res.bulletPool, BulletManager.Instance.bullets.Count, "bullets in the bullet list", faults);
        Balance(res.jewelPool, JewelManager.Instance.jewels.Count, "jewels in the jewel list", faults);
    }

    private static void Balance(ObjectPool pool, int held, string what, List<string> faults)
    {
        int idle = 0;
        var root = pool.Root.Transform;
        for (int i = 0; i < root.ChildCount; i++)
            if (root.GetChild(i).GameObject.GetComponent<PoolMember>() is { IsInPool: true }) idle++;
        int outside = pool.Created - idle;
        if (outside != held) faults.Add($"pool {pool.Name}: {outside} instance(s) out of the pool, {held} {what}");
    }

    /// <summary>The bullet list holds only bullets that are flying.</summary>
    public static void BulletsLive(List<string> faults)
    {
        foreach (var b in BulletManager.Instance.bullets)
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy || b.GameObject.GetComponent<PoolMember>() is { IsInPool: true })
                faults.Add($"bullet list holds {b.GameObject.Name}, which is not flying");
    }

    /// <summary>Every enemy on the scene belongs to a wave of the current course.</summary>
    public static void EnemiesInLevel(List<string> faults)
    {
        var waves = EnemyManager.Instance.enemyGroups;
        int platforms = GameData.Instance.levelData?.platForms.Count ?? 0;
        var members = new HashSet<EnemyBase>();
        foreach (var g in waves)
        {
            if (g.platIndex < 1 || g.platIndex >= platforms)
                faults.Add($"a wave stands on platform {g.platIndex}, the course has {platforms}");
            if (g.enemys is not null) members.UnionWith(g.enemys);
        }
        var onScene = new List<EnemyBase>();
        World.Current.Scene.FindObjectsOfType(onScene);
        foreach (var e in onScene)
        {
            if (!e.GameObject.ActiveInHierarchy || members.Contains(e)) continue;
            faults.Add($"enemy {e.GameObject.Name} is on the scene outside every wave of level {PlayerData.Instance.Level}");
        }
    }

    /// <summary>Both save files parse and say what the game holds.</summary>
    public static void SavesMatch(List<string> faults)
    {
        if (!SaveWriter.Flush(TimeSpan.FromSeconds(5))) faults.Add("the saves did not finish writing within 5 s");
        Compare(PlayerData.FileName, SaveTexts.HeldProgress(), SaveTexts.Progress, faults);
        Compare(PlayerSettingData.FileName, SaveTexts.HeldSettings(), SaveTexts.Settings, faults);
    }

    private static void Compare(string file, string held, Func<string, string> reread, List<string> faults)
    {
        if (!SaveTexts.TryReread(file, reread, out var text, out var parseError))
            faults.Add(parseError is null ? $"save {file} cannot be read" : $"save {file} does not parse: {parseError}");
        else if (text != held) faults.Add($"save {file} differs from the game's own record");
    }
}
