using System.Globalization;

namespace Stackshot.Autoplay;

/// <summary>
/// The platform with the most enemy hit points among the levels a full gun faces (boss levels left out), where
/// the game's frame is at its busiest; and whether the player is fighting on it now.
/// </summary>
public static class BusiestPlatform
{
    /// <summary>The level and platform with the most enemy hit points on one platform, the first of equals.</summary>
    public static (int Level, int Platform) Find(string contentRoot, int lastLevel = 40)
    {
        int bestLevel = 1, bestPlatform = 1, most = -1;
        for (int n = 1; n <= lastLevel; n++)
        {
            var level = Read(contentRoot, n);
            if (level is null || level.levelType == LevelType.Boss || level.platForms.Count < 2) continue;
            int p = Of(level);
            if (level.platForms[p].enemyNum > most) (most, bestLevel, bestPlatform) = (level.platForms[p].enemyNum, n, p);
        }
        return (bestLevel, bestPlatform);
    }

    /// <summary>The level's enemy platform with the most enemy hit points, the first of equals (1 when it has none).</summary>
    public static int Of(Level? level)
    {
        int best = 1;
        for (int i = 1; level is not null && i < level.platForms.Count; i++)
            if (level.platForms[i].enemyNum > level.platForms[best].enemyNum) best = i;
        return best;
    }

    /// <summary>Level <paramref name="n"/> as the game reads it, or null when its file is missing or bad.</summary>
    public static Level? Read(string contentRoot, int n)
    {
        var file = Path.Combine(contentRoot, LevelLoader.DefaultFolder, n.ToString(CultureInfo.InvariantCulture) + ".json");
        return File.Exists(file) && LevelLoader.TryParse(file, out var level, out _) ? level : null;
    }

    /// <summary>Whether the player is playing on <paramref name="platform"/> with enemies left on it.</summary>
    public static bool Fighting(int platform) =>
        GameData.Instance.curPorgress == platform && GameData.Instance.gameState == GameState.playing && Enemies() > 0;

    /// <summary>Enemies in the current group.</summary>
    public static int Enemies() => EnemyManager.Instance.TryCurrentGroup(out var g) ? g.enemys.Count : 0;
}
