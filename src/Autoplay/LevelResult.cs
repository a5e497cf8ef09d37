namespace Stackshot.Autoplay;

/// <summary>How the bot did on one level of a simulation.</summary>
/// <param name="Level">The level number.</param>
/// <param name="Won">The chest was opened on one of the attempts.</param>
/// <param name="Attempts">Attempts played: a lost run that goes back to the home screen is tried again.</param>
/// <param name="Revives">Revives taken over all attempts.</param>
/// <param name="Seconds">Game seconds from Play to the chest opening on the winning attempt (else the last one's end).</param>
/// <param name="Kills">Enemies killed on the last attempt, as the result screen counts them.</param>
/// <param name="Jewels">The player's jewels once the level was over.</param>
/// <param name="GunRate">The gun's combined firing value when Play was pressed.</param>
/// <param name="PeakStepMs">Longest wall time one fixed step took during the level, in milliseconds.</param>
/// <param name="Errors">Errors logged while the level was played.</param>
public sealed record LevelResult(int Level, bool Won, int Attempts, int Revives, double Seconds, int Kills, int Jewels,
    float GunRate, double PeakStepMs, int Errors);
