namespace Stackshot.Autoplay.Tests;

/// <summary>The game's frames at their busiest, as the bot plays them: the platform with the most enemies, a full
/// gun's stream of bullets, the play-time and jewel saves handed to the writer thread as in the game.</summary>
[Collection(SimulationCollection.Name)]
public sealed class LiveAllocationTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "stackshot-live-alloc-" + Guid.NewGuid().ToString("N")) + "/";

    [Fact]
    public void The_busiest_platform_is_played_from_its_first_frame_on_pools_warmed_at_level_load()
    {
        var (level, platform) = BusiestPlatform.Find(TestGame.Content);
        SaveWriter.StartBackground();
        var runner = TestGame.Boot(_data, level: level);
        var pieces = new List<ModuleLoadout.Piece>();
        Assert.True(ModuleLoadout.TryParse(ModuleLoadout.FullGrid, pieces, out var error), error);
        Assert.True(runner.StepUntil(() => ScreenView.Panel(PanelType.HomeUIPanel) is not null, 600));
        ModuleLoadout.OpenSlotsFor(pieces);
        ModuleLoadout.Mount(pieces);
        var bot = new AutoPlayer(runner, AdPolicy.None);
        for (int i = 0; i < 60 * 600 && !BusiestPlatform.Fighting(platform); i++) bot.Step();
        Assert.True(BusiestPlatform.Fighting(platform), $"the bot never reached platform {platform} of level {level}");
        int bullets = ResourcesManager.Instance.bulletPool.CreatedOf(WeaponTemplates.Bullet);
        int puffs = ResourcesManager.Instance.particlePool.CreatedOf(WeaponTemplates.BulletExplosion);

        long bytes = runner.FrameAllocatedBytes;
        int allocating = runner.AllocatingFrames, frames = runner.Frames, played = PlayerData.Instance.PlayGameTotalTime;
        long written = SaveWriter.WriteCount;
        int mostBullets = 0;
        while (BusiestPlatform.Fighting(platform) && runner.Frames - frames < 60 * 60)
        {
            bot.Step();
            mostBullets = Math.Max(mostBullets, BulletManager.Instance.bullets.Count);
        }

        Assert.True(mostBullets > 100, $"only {mostBullets} bullets in flight: not the busy frame");
        Assert.True(PlayerData.Instance.PlayGameTotalTime > played, "no play-time save fell in the fight");
        Assert.True(SaveWriter.Flush(TimeSpan.FromSeconds(5)) && SaveWriter.WriteCount > written, "the writer wrote nothing");
        // the stream and its puffs came from what the level made as it loaded
        Assert.Equal((bullets, puffs), (ResourcesManager.Instance.bulletPool.CreatedOf(WeaponTemplates.Bullet),
            ResourcesManager.Instance.particlePool.CreatedOf(WeaponTemplates.BulletExplosion)));
        // the first blasts, splits, deaths, pile-ups and wave clears included (before the level warmed its pools
        // this was about 1.9 MB in 81 frames)
        long made = runner.FrameAllocatedBytes - bytes;
        Assert.True(made == 0,
            $"{runner.AllocatingFrames - allocating} of {runner.Frames - frames} frames allocated {made} bytes");
    }

    public void Dispose()
    {
        SaveWriter.StopBackground();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }
}
