using Stackshot.Platform;

namespace Stackshot.Autoplay.Tests;

/// <summary>The bot's piece placing passes by a piece it cannot reach and places the ones it can.</summary>
[Collection(SimulationCollection.Name)]
public sealed class PlacePiecesTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "stackshot-place-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        World.Reset(TestGame.Seed);
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_piece_past_the_edge_of_the_screen_does_not_stop_the_others_being_placed()
    {
        // six one-slot pieces in reach, and a PlusTwo (tried first, as the bigger adder) laid out seventh, past the right edge
        const string level = """
            {"id": 9, "modules": [{"moduleType": 1, "num": 6}, {"moduleType": 2, "num": 1}],
             "platForms": [{"dir": 1}, {"enemyNum": 4, "dir": 1}]}
            """;
        var content = TestGame.ContentWith(Path.Combine(_root, "content"), (9, level));
        var runner = TestGame.Boot(Path.Combine(_root, "data") + "/", content: content, level: 9);
        var home = ScreenView.Panel(PanelType.HomeUIPanel);
        Assert.NotNull(home);
        var pieces = GunModuleSpriteManager.Instance.gunModuleSprites;
        var far = Assert.Single(pieces, p => p.gunModuleType == GunModuleType.PlusTwo);
        Assert.False(ScreenView.Project(Camera.Main!, far.Transform.Position, out _, out _), "the PlusTwo is on the screen");

        var bot = new AutoPlayer(runner, AdPolicy.None);
        var place = new PlacePieces();
        for (int i = 0; i < pieces.Count && place.TryAct(bot, home); i++)
        {
        }

        Assert.False(far.isPlace);
        Assert.Contains(pieces, p => p.isPlace);
    }
}
