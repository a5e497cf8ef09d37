namespace Stackshot;

/// <summary>Where a run stands. Stored as a 32-bit integer.</summary>
public enum GameState
{
    UnStart = 0,
    playing = 1,
    Pause = 2,
    Win = 3,
    GameEnd = 4,
    Lose = 5,
}
