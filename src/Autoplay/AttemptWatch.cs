using Stackshot.Platform;

namespace Stackshot.Autoplay;

/// <summary>
/// The simulation's own eyes on one attempt at a level: unlike the bot, it reads the run's state, to tell when
/// the attempt began and ended and to fill the table.
/// </summary>
internal sealed class AttemptWatch
{
    private readonly World _world;
    private bool _lost;

    public AttemptWatch(World world, int level)
    {
        _world = world;
        Level = level;
        TreasureChest.Instance.PaidOut += OnPaidOut;
    }

    public int Level { get; }
    public bool Started { get; private set; }
    public bool Won { get; private set; }
    public bool Over { get; private set; }
    public int Revives { get; private set; }
    public int Kills { get; private set; }
    public float GunRate { get; private set; }
    public double StartTime { get; private set; }
    public double EndTime { get; private set; }

    /// <summary>Looks at the game after a decision of the bot.</summary>
    public void Observe()
    {
        var data = GameData.Instance;
        double now = _world.Clock.Time;
        if (!Started)
        {
            if (data.gameState == GameState.UnStart) return;
            Started = true;
            StartTime = now;
            GunRate = data.gunDataSum;
        }
        if (data.gameState == GameState.Lose) _lost = true;
        else if (_lost && data.gameState == GameState.playing)
        {
            _lost = false;
            Revives++;
        }
        if (data.killEnemyNum > Kills) Kills = data.killEnemyNum;
        if (!Won) EndTime = now;
        if (data.gameState == GameState.UnStart || PlayerData.Instance.Level != Level) Finish();
    }

    /// <summary>Ends the attempt; also used when the simulation gives up on it.</summary>
    public void Finish()
    {
        if (Over) return;
        Over = true;
        TreasureChest.Instance.PaidOut -= OnPaidOut;
    }

    private void OnPaidOut(int _)
    {
        if (Over || Won) return;
        Won = true;
        EndTime = _world.Clock.Time;
    }
}
