using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Bench.Weapons;

/// <summary>
/// The busiest gun, booted headless: every reachable slot filled (<see cref="ModuleLoadout.FullGrid"/>: six muzzles
/// firing in every fixed step and a bomb every sixteen shots of the middle row), the big gun with its barrel at
/// full speed and the trigger held. With the reticle at the centre the volleys land on the course ahead; aimed
/// at the sky every bullet flies its whole second and stands its 0.6 s, the most the bullet list ever holds.
/// The character stands at the start (the walk would take it into the wave).
/// </summary>
public sealed class BusiestGunScene
{
    public const float Dt = BenchGame.Dt;

    private static readonly Vector2 Centre = new(540f, 960f);

    private readonly BenchGame _game;
    private readonly HeadlessRunner _runner;

    public BusiestGunScene(bool sky = false)
    {
        _game = new BenchGame(BenchGame.ShippedContent);
        _runner = _game.Runner;
        _runner.StepUntil(() => GameManager.Instance.IsStarted, 10);

        var pieces = new List<ModuleLoadout.Piece>();
        if (!ModuleLoadout.TryParse(ModuleLoadout.FullGrid, pieces, out var error)) throw new InvalidOperationException(error);
        ModuleLoadout.OpenSlotsFor(pieces);
        ModuleCount = ModuleLoadout.Mount(pieces);
        GameData.Instance.gunType = GunType.BigGun;
        GameManager.Instance.StartGame();
        _runner.PointerDown(Centre);
        PlayerControl.Instance.startMove = false;
        // the reticle's top edge: the aim ray passes over the course
        if (sky) AimControl.Instance.Transform.LocalPosition = new Vector3(0f, 960f, 0f);
    }

    public int ModuleCount { get; }

    /// <summary>Bullets and bombs in flight now.</summary>
    public int BulletCount => BulletManager.Instance.bullets.Count;

    public long Launched => BulletManager.Instance.BulletLaunchCount + BulletManager.Instance.BombLaunchCount;

    public long Bombs => BulletManager.Instance.BombLaunchCount;

    /// <summary>Steps measured for allocation (all but the play-time save steps), and what they allocated.</summary>
    public long CountedSteps => _game.CountedSteps;

    public long CountedBytes => _game.CountedBytes;

    public long SaveSteps => _game.SaveSteps;

    /// <summary>One frame of one fixed step with the finger held.</summary>
    public void Step()
    {
        _runner.World.Input.SetPointer(Centre, true);
        _game.Step();
    }

    public void ResetCounts() => _game.ResetCounts();
}
