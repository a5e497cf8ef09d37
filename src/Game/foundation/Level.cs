using System.Text.Json;

namespace Stackshot;

/// <summary>
/// One level as its file describes it: kind, chest hit points, the pieces offered on the assembly screen
/// and the course, entry 0 being the start platform. Made only by reading a level file.
/// </summary>
public sealed class Level
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        // a key the record does not have is ignored; enumerations stay integers
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Skip,
    };

    public int id;
    public LevelType levelType = LevelType.Genneral;
    public int boosHp;
    public int chestHp;
    public int reward;
    public List<Level_Module> modules = new();
    public List<PlatForm> platForms = new();

    /// <summary>Reads a level file's text; missing keys keep their defaults. Throws
    /// <see cref="JsonException"/> when the text is not a level object.</summary>
    public static Level FromJson(string json)
    {
        var level = JsonSerializer.Deserialize<Level>(json, Options)
            ?? throw new JsonException("the file holds null instead of a level object");
        level.modules ??= new List<Level_Module>();
        level.platForms ??= new List<PlatForm>();
        for (int i = 0; i < level.modules.Count; i++)
            if (level.modules[i] is null) throw new JsonException($"modules[{i}] is null");
        for (int i = 0; i < level.platForms.Count; i++)
            if (level.platForms[i] is null) throw new JsonException($"platForms[{i}] is null");
        return level;
    }

    /// <summary>Total hit points of the enemies of the course (the start platform carries none).</summary>
    public int TotalEnemyHp()
    {
        int sum = 0;
        for (int i = 1; i < platForms.Count; i++) sum += platForms[i].enemyNum;
        return sum;
    }

    /// <summary>Number of pieces offered before the level.</summary>
    public int PieceCount()
    {
        int sum = 0;
        for (int i = 0; i < modules.Count; i++) sum += Math.Max(0, modules[i].num);
        return sum;
    }

    /// <summary>The chest's hit points when this level is played as level <paramref name="levelNumber"/>.</summary>
    public int ChestHpFor(int levelNumber) => chestHp != 0 ? chestHp : FormulaChestHp(levelNumber);

    /// <summary>The chest's hit points when the file leaves them at 0: 20 × level − 15, held at the largest int.</summary>
    public static int FormulaChestHp(int levelNumber) => Counters.Clamp(20L * levelNumber - 15);
}
