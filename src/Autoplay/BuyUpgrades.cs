using System.Globalization;
using Stackshot.Platform;

namespace Stackshot.Autoplay;

/// <summary>
/// Buys upgrades on the home screen once the pieces are placed: the fire-speed and grid buttons, whenever the jewel
/// counter covers the price on the button; the grid first while an offered piece found no room, else the cheaper.
/// With ads, also one ad-paid upgrade of each a showing when the jewels fall short (the button's ad badge is up),
/// and the laser gun's ad.
/// </summary>
public sealed class BuyUpgrades : IHomeStep
{
    private static readonly string[] Buttons = ["speedBtnGO", "gridBtnGO"];
    private readonly HashSet<string> _adsAsked = new();
    private readonly HashSet<string> _refused = new();

    public void OnShown()
    {
        _adsAsked.Clear();
        _refused.Clear();
    }

    public bool TryAct(AutoPlayer bot, GameObject home)
    {
        int jewels = Number(ScreenView.TextOf(home, "jewelNumText"));

        string? cheapest = null;
        GameObject? cheapestButton = null;
        int cheapestPrice = int.MaxValue;
        foreach (var name in Buttons)
        {
            var button = ScreenView.Button(home, name);
            if (button is null || _refused.Contains(name)) continue;
            int price = Number(ScreenView.TextOf(button, "Price"));
            if (price <= 0 || price > jewels) continue;
            // more slots first while a piece lies unplaced for want of room, else the cheaper
            if (name == "gridBtnGO" && PlacePieces.AnyLeftOver()) price = 0;
            if (price >= cheapestPrice) continue;
            cheapest = name;
            cheapestButton = button;
            cheapestPrice = price;
        }
        if (cheapest is not null)
        {
            var before = ScreenView.TextOf(cheapestButton, "Price");
            bot.Tap(cheapestButton!);
            // a press that changed neither the counter nor the price bought nothing: leave that button be
            var after = ScreenView.Button(home, cheapest);
            if (Number(ScreenView.TextOf(home, "jewelNumText")) == jewels &&
                (after is null || ScreenView.TextOf(after, "Price") == before))
                _refused.Add(cheapest);
            return true;
        }
        if (bot.Ads == AdPolicy.None) return false;

        foreach (var name in Buttons)
        {
            var button = ScreenView.Button(home, name);
            if (button is null || _adsAsked.Contains(name) || ScreenView.Button(button, "ADImage") is null) continue;
            _adsAsked.Add(name);
            bot.Tap(button);
            WaitForAd(bot);
            return true;
        }
        if (!_adsAsked.Contains("laserADBtnGo") && ScreenView.Button(home, "laserADBtnGo") is { } laser)
        {
            _adsAsked.Add("laserADBtnGo");
            bot.Tap(laser);
            WaitForAd(bot);
            return true;
        }
        return false;
    }

    /// <summary>An ad break covers the screen for a while; a player waits it out.</summary>
    private static void WaitForAd(AutoPlayer bot)
    {
        for (int i = 0; i < 6; i++) bot.Finger.Wait();
    }

    private static int Number(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
