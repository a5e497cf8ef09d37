using Stackshot.Desktop.Host;
using Stackshot.Desktop.Tests.Journey;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests.Host;

/// <summary>The host's speaker button in the home screen's top-left corner: inside the game's safe area, so no
/// banner hides it, and over none of the home screen's labels or buttons, with the game's settings card closed or
/// open, in the default window and resized ones.</summary>
[Collection(DesktopWorldCollection.Name)]
public sealed class CornerButtonPlacementTests : IDisposable
{
    private readonly List<string> _dirs = [];

    public CornerButtonPlacementTests() => Log.ConsoleEnabled = false;

    public void Dispose()
    {
        foreach (var d in _dirs) Directory.Delete(d, true);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 600)]
    [InlineData(360, 640)]
    [InlineData(540, 1200)]
    [InlineData(1080, 2340)]
    public void The_corner_button_lies_between_the_strips_and_clear_of_the_home_screens_labels_and_buttons(int width, int height)
    {
        var window = AdLayout.AroundView(width, new AdLayout(width, height).SafeHeight);
        var (runner, host) = HostAtHome.Boot("corner", _dirs, window.Width, window.SafeHeight);
        runner.Step(30);
        Assert.True(host.Overlays.CornerShown, "the game's gear is not up at home");

        var b = new OverlayLayout(window.Width, window.Height).CornerButton;
        var corner = new WindowBox("corner button", b.X, b.Y, b.X + b.W, b.Y + b.H);
        Assert.True(corner.X0 >= 0f && corner.X1 <= window.Width && corner.Y0 >= window.SafeTop && corner.Y1 <= window.SafeTop + window.SafeHeight,
            $"{corner} leaves the safe area between the {window.Strip}-px strips of the {window.Width} × {window.Height} window");

        AssertClear(corner, window);
        runner.ClickUi("setUpBtnGO");
        Assert.True(UIManager.Instance.GetPanel<SetUpPanel>(PanelType.SetUpPanel)!.isOpenSetUp, "the gear did not open the game's settings");
        runner.Step(30);
        AssertClear(corner, window);

        // what is drawn is what a press hits
        runner.Tap(window.ToView(corner.Centre));
        Assert.Equal(HostOverlay.Settings, host.Overlays.Current);
    }

    private static void AssertClear(WindowBox corner, AdLayout window)
    {
        var guarded = new List<WindowBox>();
        var buttons = new List<Button>();
        World.Current.Scene.FindObjectsOfType(buttons);
        foreach (var button in buttons) guarded.Add(JourneyShot.Ui(button.GameObject, window));
        var texts = new List<Platform.Text>();
        World.Current.Scene.FindObjectsOfType(texts);
        foreach (var text in texts)
            if (text.Value.Length > 0) guarded.Add(JourneyShot.Ui(text.GameObject, window));
        Assert.Contains(guarded, g => g.Name == "setUpBtnGO");
        foreach (var g in guarded) Assert.False(corner.Overlaps(g), $"{corner} covers {g}");
    }
}
