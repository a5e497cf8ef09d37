using System.Numerics;
using Stackshot.Desktop.Host;
using Stackshot.Desktop.Input;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests.Host;

/// <summary>The banner strips: reserved along the top and bottom edges whatever is shown, the game's view between
/// them, every placard inside its strip, and each close mark closing the placard it is drawn on.</summary>
[Collection(DesktopWorldCollection.Name)]
public sealed class BannerStripTests : IDisposable
{
    private readonly World _world;
    private readonly DesktopServices _host;
    private readonly string _data;
    private readonly List<string> _closed = new();

    public BannerStripTests()
    {
        Log.ConsoleEnabled = false;
        _world = World.Reset();
        _data = Path.Combine(Path.GetTempPath(), "stackshot-strips-" + Guid.NewGuid().ToString("N"));
        _host = DesktopServices.Install(_world, AdMode.Simulated, _data);
        _host.FindClass(HostClassNames.AdEvent)!.CallStatic("setAdInterface", [new Listener(_closed)]);
    }

    private sealed class Listener(List<string> closed) : HostProxy(HostClassNames.AdEventInterface)
    {
#pragma warning disable IDE1006 // the host calls these by its own camelCase names
        public void onAdShow(string _, string __) { }
        public void onAdClose(string kind, string _) => closed.Add(kind);
#pragma warning restore IDE1006
    }

    private void Show(string kind, string spot) => _host.FindClass(HostClassNames.AdCall)!.CallStatic("showAd", [kind, spot, ""]);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 600)]
    [InlineData(360, 640)]
    [InlineData(1920, 1080)]
    [InlineData(1080, 2340)]
    public void The_strips_hold_the_placards_and_the_game_gets_the_area_between(int width, int height)
    {
        var layout = new AdLayout(width, height);
        Assert.InRange(layout.Strip, 44, height / 6);
        Assert.Equal(height - 2 * layout.Strip, layout.SafeHeight);
        foreach (bool bottom in new[] { false, true })
        {
            var p = layout.Placard(bottom);
            float top = bottom ? height - layout.Strip : 0f;
            Assert.True(p.Y >= top && p.Y + p.H <= top + layout.Strip, $"the {(bottom ? "bottom" : "top")} placard {p} leaves its strip");
            Assert.True(p.X >= 0f && p.X + p.W <= width);
            var close = layout.PlacardClose(bottom);
            Assert.True(p.Contains(new Vector2(close.X, close.Y)) && p.Contains(new Vector2(close.X + close.W, close.Y + close.H)));
        }

        // window points: the safe area's corners are the view's, the strips lie outside it
        Assert.Equal(new Vector2(0f, layout.SafeHeight), RaylibInput.ToEngine(new Vector2(0f, layout.SafeTop), width, height, width, height));
        Assert.Equal(new Vector2(width, 0f), RaylibInput.ToEngine(new Vector2(width, layout.SafeTop + layout.SafeHeight), width, height, width, height));
        Assert.True(RaylibInput.ToEngine(layout.Placard(false).Centre, width, height, width, height).Y > layout.SafeHeight);
        Assert.True(RaylibInput.ToEngine(layout.Placard(true).Centre, width, height, width, height).Y < 0f);
        // and on a high-DPI display the window's units are scaled to rendered pixels first
        Assert.Equal(new Vector2(0f, layout.SafeHeight), RaylibInput.ToEngine(new Vector2(0f, layout.SafeTop / 2f), width / 2, height / 2, width, height));
    }

    [Theory]
    [InlineData(false, "NativeStartAD", "NativeAD_S")]
    [InlineData(true, "NativeAD_S", "NativeStartAD")]
    public void Each_close_mark_closes_the_banner_it_is_drawn_on(bool bottom, string closes, string stays)
    {
        Show("NativeAD_S", "Banner");
        Show("NativeStartAD", "UpgradeUIPanel");
        var layout = new AdLayout(540, 960);
        Assert.Equal(2, _host.Ads.Placards.Count);

        Assert.True(_host.TakePointer(layout.PlacardClose(bottom).Centre, true, true, false, layout));
        _host.TakePointer(default, false, false, false, layout);

        Assert.Equal([closes], _closed);
        Assert.Equal([stays], _host.Ads.Placards.Select(p => p.Kind));
    }

    [Fact]
    public void A_strip_holds_one_banner_the_latest()
    {
        Show("NativeStartAD", "UpgradeUIPanel");
        Show("NativeAD_M", "WinUIPanel");
        Show("NativeAD_S", "Banner");
        Assert.Equal([("NativeAD_M", false), ("NativeAD_S", true)], _host.Ads.Placards.Select(p => (p.Kind, p.AtBottom)));
    }

    public void Dispose()
    {
        _host.Uninstall();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
