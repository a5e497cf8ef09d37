/*
 * Formats simulation results as fixed-width text in the invariant culture, so the output does not
 * change with the system locale.
 */
using System.Globalization;

namespace Stackshot.Autoplay;

/// <summary>The table `levels --simulate` prints: a header, one row per level, and a summary line.</summary>
public static class SimulationTable
{
    public const string Header = "level  result  attempts  revives  time (s)  kills  jewels  gun rate  peak step (ms)  errors";

    /// <summary>
    /// Each width equals the length of its heading in Header, with two spaces between, so change
    /// both together; a longer value pushes the rest right.
    /// </summary>
    public static string Row(LevelResult r) => string.Create(CultureInfo.InvariantCulture,
        $"{r.Level,5}  {(r.Won ? "won" : "lost"),-6}  {r.Attempts,8}  {r.Revives,7}  {r.Seconds,8:F1}  {r.Kills,5}  {r.Jewels,6}  " +
        $"{r.GunRate.ToString("G7", CultureInfo.InvariantCulture),8}  {r.PeakStepMs,14:F3}  {r.Errors,6}");

    public static string Summary(IReadOnlyList<LevelResult> results)
    {
        int won = 0, revives = 0;
        // With no results this stays 0, printed as 0.000.
        double peak = 0;
        foreach (var r in results)
        {
            if (r.Won) won++;
            revives += r.Revives;
            peak = Math.Max(peak, r.PeakStepMs);
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"{won} of {results.Count} levels won, {revives} revive(s), peak fixed step {peak:F3} ms");
    }
}
