using System.Globalization;
using System.Text;

namespace Stackshot;

/// <summary>
/// The rules `levels --check` holds every level to beyond the course rules, so that it can be won with the shipped
/// configuration. A new rule is one more entry in <see cref="All"/>; the check, its help and its output take it
/// from there.
/// </summary>
public static class WinRules
{
    /// <summary>The walk moves playerSpeed × the fixed step (0.02 s) each step and has arrived within
    /// <see cref="PlayerControl.ArriveDistance"/> of a point: faster than two such distances a step, it can jump
    /// from one side of its stop to the other and never arrive.</summary>
    public const float MaxPlayerSpeed = 2f * PlayerControl.ArriveDistance / 0.02f;

    /// <summary>A chest may carry this many times the hit points the level's own formula gives it (20 × level - 15):
    /// each bullet takes one, and the level's gun fires some three times the level number a second.</summary>
    public const int ChestHpTimesFormula = 20;

    public static readonly WinRule[] All =
    [
        new("walk", $"Config/GameDataConfig's playerSpeed is above 0 and at most {Num(MaxPlayerSpeed)}: slower, the player " +
                    "never moves; faster, he passes each stop without arriving", Walk, null),
        new("chest", $"a level's chestHp is 0 (the formula's 20 × level - 15) or at most {ChestHpTimesFormula} times the " +
                     "formula's: the chest takes one hit point a bullet", null, Chest),
        new("course", "no platform's length is below 0: a course laid out backwards turns the walk away from its stops", null, Course),
        new("pieces", $"a level offers at most {PieceOffer.MostInView} pieces: the home screen lays out that many inside a " +
                      "9 : 16 window or a taller one, and the ones after them past its right edge, out of reach", null,
            (level, _, _) => PieceOffer.Check(level)),
    ];

    /// <summary>The rules' names and what each asks, a line each, for the help.</summary>
    public static string Describe()
    {
        var sb = new StringBuilder();
        foreach (var rule in All) sb.Append("\n  ").Append(rule.Name).Append(": ").Append(rule.Description);
        return sb.ToString();
    }

    private static string? Walk(GameDataConfig config) =>
        config.playerSpeed is > 0f and <= MaxPlayerSpeed ? null
            : $"playerSpeed {Num(config.playerSpeed)} is not above 0 and at most {Num(MaxPlayerSpeed)}";

    private static string? Chest(Level level, int number, GameDataConfig config)
    {
        if (level.chestHp == 0) return null;
        int formula = Level.FormulaChestHp(number);
        long most = (long)ChestHpTimesFormula * Math.Max(1, formula);
        return level.chestHp <= most ? null
            : $"chestHp {level.chestHp} is more than {most}, {ChestHpTimesFormula} times level {number}'s own {formula}";
    }

    private static string? Course(Level level, int number, GameDataConfig config)
    {
        for (int i = 0; i < level.platForms.Count; i++)
            if (level.platForms[i].length < 0f)
                return $"platForms[{i}].length {Num(level.platForms[i].length)} runs backwards";
        return null;
    }

    private static string Num(float v) => v.ToString("G7", CultureInfo.InvariantCulture);
}
