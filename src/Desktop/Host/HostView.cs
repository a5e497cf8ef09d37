using System.Numerics;
using Raylib_cs;
using Stackshot.Desktop.Rendering;
using Stackshot.Desktop.Input;
using Stackshot.Desktop.Text;
using Color = Raylib_cs.Color;

namespace Stackshot.Desktop.Host;

/// <summary>
/// The window side of the desktop host: shakes the rendered view for vibration, and draws the placards, the toast
/// and the ad break over the UI. What they do with the pointer is the host's own (<see cref="DesktopServices.TakesInput"/>),
/// the same with a window or without.
/// </summary>
internal sealed class HostView
{
    public const string AdTag = "广告";
    public const string Headline = "更多好玩的游戏";
    public const string Tagline = "点击立即试玩";

    private static readonly Color Dim = new(12, 16, 28, 190);
    private static readonly Color CardTop = new(255, 196, 64, 255);
    private static readonly Color CardBottom = new(255, 120, 84, 255);
    private static readonly Color Ink = new(40, 44, 60, 255);
    private static readonly Color Shadow = new(0, 0, 0, 70);
    private static readonly Color TagColor = new(255, 224, 72, 255);

    /// <summary>Where the second copy's notice sits, as a share of the window's height from the top: clear of the
    /// counters, the progress bar and the wave's name, over the grid's locked second row at home and the far course
    /// in a level.</summary>
    private const float NoticeCentreY = 0.19f;

    private readonly DesktopServices _services;
    private readonly UiFont _font;
    private readonly OverlayView _overlays;
    private readonly string[] _rewardCountdown = new string[16];
    private readonly string[] _closeCountdown = new string[16];

    public HostView(DesktopServices services, UiFont font)
    {
        _services = services;
        _font = font;
        _overlays = new OverlayView(font);
        for (int i = 0; i < _rewardCountdown.Length; i++)
        {
            _rewardCountdown[i] = i + " 秒后获得奖励";
            _closeCountdown[i] = i + " 秒后自动关闭";
        }
    }

    /// <summary>Set once the game asked to exit; the window then closes.</summary>
    public bool ExitRequested => _services.ExitRequested;

    /// <summary>Whether the window's focus and keys reach the host; a replay's playback turns it off, its recorded ones
    /// standing in for them.</summary>
    public bool ReadsDevices { get; set; } = true;

    /// <summary>Before each frame: the window's focus and the host's keys, for the host to look at in the frame
    /// (<see cref="DesktopServices.TakesInput"/>).</summary>
    public void BeforeFrame()
    {
        if (!ReadsDevices) return;
        _services.Overlays.FocusChanged(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
        _services.PendingKeys |= HostKeyReader.Read();
    }

    /// <summary>Screenshots asked for by what plays the run.</summary>
    public WindowShots Shots => _services.Shots;

    /// <summary>The toasts over the game.</summary>
    public ToastBoard Toasts => _services.Toasts;

    /// <summary>Before the scene is drawn: the game draws into its safe area between the banner strips of a
    /// <paramref name="windowW"/> × <paramref name="windowH"/> window, moved by the shake's offset.</summary>
    public void BeginView(int windowW, int windowH)
    {
        var layout = new AdLayout(windowW, windowH);
        var (dx, dy) = _services.Shake.Offset(layout.SafeHeight);
        ViewArea.View(0, layout.SafeTop, windowW, layout.SafeHeight, windowH, (int)MathF.Round(dx), (int)MathF.Round(dy));
    }

    /// <summary>After the UI: puts the whole window back as the view, then draws the host's pieces on top, unshaken:
    /// the placards in their strips, the toast and the ad break.</summary>
    public void EndView(int windowW, int windowH)
    {
        var services = _services;
        ViewArea.View(0, 0, windowW, windowH, windowH, 0, 0);
        var layout = new AdLayout(windowW, windowH);
        var placards = services.Ads.Placards;
        for (int i = 0; i < placards.Count; i++) DrawPlacard(layout, placards[i]);
        // a second copy of the game on the data folder keeps saying that it saves nothing
        if (FileTool.ReadOnly) DrawPill(layout, DataFolder.SharedNotice, layout.Height * NoticeCentreY, 1f);
        if (services.Toasts.Current is { } toast) DrawPill(layout, toast, layout.ToastCentreY, services.Toasts.Alpha);
        var overlayLayout = new OverlayLayout(windowW, windowH);
        // the corner button belongs to the game's screen: an ad break covers it
        if (services.CornerDrawn) OverlayView.DrawCorner(overlayLayout.CornerButton);
        if (services.Ads.Current is { } ad) DrawBreak(layout, ad);
        _overlays.Draw(services.Overlays, services.Volume, overlayLayout);
    }

    private void DrawBreak(AdLayout layout, AdBreak ad)
    {
        Raylib.DrawRectangle(0, 0, layout.Width, layout.Height, Dim);
        var c = layout.Card;
        float u = c.W / 470f;
        var card = new Rectangle(c.X, c.Y, c.W, c.H);
        Raylib.DrawRectangleRounded(Offset(card, 0, 8 * u), 0.08f, 12, Shadow);
        Raylib.DrawRectangleRounded(card, 0.08f, 12, Color.White);

        // the advert itself: a warm poster with a big gem and its headline
        var poster = new Rectangle(c.X + 16 * u, c.Y + 16 * u, c.W - 32 * u, c.H * 0.62f);
        ViewArea.BeginScissor((int)poster.X, (int)poster.Y, (int)poster.Width, (int)poster.Height);
        Raylib.DrawRectangleGradientV((int)poster.X, (int)poster.Y, (int)poster.Width, (int)poster.Height, CardTop, CardBottom);
        var centre = new Vector2(poster.X + poster.Width / 2f, poster.Y + poster.Height * 0.46f);
        for (int ring = 0; ring < 3; ring++)
            Raylib.DrawCircleV(centre, (150 - ring * 38) * u, new Color(255, 255, 255, 40 + ring * 25));
        DrawGem(centre, 62 * u);
        Raylib.EndScissorMode();

        DrawTag(new Vector2(poster.X + 12 * u, poster.Y + 12 * u), 26 * u);
        Centred(GameTexts.Shown(Headline), c.X + c.W / 2f, poster.Y + poster.Height + 18 * u, 34 * u, Ink);
        Centred(GameTexts.Shown(Tagline), c.X + c.W / 2f, poster.Y + poster.Height + 62 * u, 24 * u, new Color(120, 126, 146, 255));

        // the countdown and how much of the break has run
        int left = Math.Min(ad.SecondsLeft, _rewardCountdown.Length - 1);
        string countdown = GameTexts.Shown(ad.IsRewarded ? _rewardCountdown[left] : _closeCountdown[left]);
        float barY = c.Y + c.H - 54 * u;
        Centred(countdown, c.X + c.W / 2f, barY - 34 * u, 24 * u, ad.IsRewarded ? new Color(232, 92, 60, 255) : Ink);
        var track = new Rectangle(c.X + 28 * u, barY, c.W - 56 * u, 12 * u);
        Raylib.DrawRectangleRounded(track, 1f, 8, new Color(230, 232, 240, 255));
        float done = Math.Clamp(ad.Elapsed / ad.Length, 0f, 1f);
        if (done > 0.01f)
            Raylib.DrawRectangleRounded(track with { Width = track.Width * done }, 1f, 8, new Color(255, 150, 60, 255));

        var close = layout.CloseButton;
        Raylib.DrawCircleV(close.Centre, close.W / 2f + 2f * u, new Color(255, 255, 255, 230));
        Raylib.DrawCircleV(close.Centre, close.W / 2f, new Color(34, 38, 52, 210));
        DrawCross(close.Centre, close.W * 0.22f, 3.5f * u, Color.White);
    }

    private void DrawPlacard(AdLayout layout, AdPlacard placard)
    {
        var b = layout.Placard(placard.AtBottom);
        var r = new Rectangle(b.X, b.Y, b.W, b.H);
        Raylib.DrawRectangleRounded(Offset(r, 0, 3), 0.3f, 10, Shadow);
        Raylib.DrawRectangleRounded(r, 0.3f, 10, new Color(255, 255, 255, 245));
        float pad = b.H * 0.16f, icon = b.H - 2 * pad;
        var iconBox = new Rectangle(b.X + pad, b.Y + pad, icon, icon);
        Raylib.DrawRectangleRounded(iconBox, 0.3f, 8, CardBottom);
        DrawGem(new Vector2(iconBox.X + icon / 2f, iconBox.Y + icon / 2f), icon * 0.3f);
        float x = iconBox.X + icon + pad;
        DrawTag(new Vector2(x, b.Y + (b.H - b.H * 0.42f) / 2f), b.H * 0.42f);
        float tagW = _font.Measure(GameTexts.Shown(AdTag), b.H * 0.3f) + b.H * 0.3f;
        float size = b.H * 0.34f;
        _font.DrawLine(GameTexts.Shown(Headline), new Vector2(x + tagW + pad, b.Y + (b.H - size * 1.2f) / 2f), size, Ink);
        var close = layout.PlacardClose(placard.AtBottom);
        Raylib.DrawCircleV(close.Centre, close.W / 2f, new Color(0, 0, 0, 28));
        DrawCross(close.Centre, close.W * 0.2f, 2f, new Color(90, 96, 116, 255));
    }

    /// <summary>A line of text on a dark rounded strip across the middle of the screen at <paramref name="centreY"/>.</summary>
    private void DrawPill(AdLayout layout, string line, float centreY, float alpha)
    {
        string text = GameTexts.Shown(line);
        float size = Math.Max(16f, layout.Height * 0.024f);
        // a long line (a replay's path) shrinks to the strip rather than running off it
        float room = layout.Width * 0.92f - size * 2f, measured = _font.Measure(text, size);
        if (measured > room && measured > 0) size = Math.Max(8f, size * room / measured);
        float w = _font.Measure(text, size) + size * 2f, h = size * 2.2f;
        w = Math.Min(w, layout.Width * 0.92f);
        var r = new Rectangle((layout.Width - w) / 2f, centreY - h / 2f, w, h);
        Raylib.DrawRectangleRounded(r, 1f, 12, new Color(28, 30, 40, (int)(215 * alpha)));
        Centred(text, layout.Width / 2f, r.Y + (h - size * 1.2f) / 2f, size, new Color(255, 255, 255, (int)(255 * alpha)));
    }

    private void DrawTag(Vector2 topLeft, float height)
    {
        float size = height * 0.72f;
        string tag = GameTexts.Shown(AdTag);
        float w = _font.Measure(tag, size) + height * 0.7f;
        Raylib.DrawRectangleRounded(new Rectangle(topLeft.X, topLeft.Y, w, height), 0.5f, 8, TagColor);
        _font.DrawLine(tag, new Vector2(topLeft.X + height * 0.35f, topLeft.Y + (height - size * 1.2f) / 2f), size, Ink);
    }

    /// <summary>A faceted jewel: a crown of three triangles over a pointed base.</summary>
    private static void DrawGem(Vector2 c, float r)
    {
        var light = new Color(120, 230, 255, 255);
        var mid = new Color(40, 170, 240, 255);
        var dark = new Color(20, 110, 200, 255);
        Vector2 l = new(c.X - r, c.Y - r * 0.25f), rr = new(c.X + r, c.Y - r * 0.25f);
        Vector2 tl = new(c.X - r * 0.55f, c.Y - r * 0.75f), tr = new(c.X + r * 0.55f, c.Y - r * 0.75f);
        Vector2 bottom = new(c.X, c.Y + r);
        // raylib fills triangles given counter-clockwise on screen
        Raylib.DrawTriangle(l, bottom, c with { Y = c.Y - r * 0.25f }, mid);
        Raylib.DrawTriangle(c with { Y = c.Y - r * 0.25f }, bottom, rr, dark);
        // The crown is a four-cornered shape split along the line from tl to rr; both halves share
        // one colour, so the split does not show.
        Raylib.DrawTriangle(tl, l, rr, light);
        Raylib.DrawTriangle(tl, rr, tr, light);
        Raylib.DrawLineEx(l, rr, Math.Max(1f, r * 0.05f), new Color(255, 255, 255, 160));
    }

    private static void DrawCross(Vector2 c, float half, float thick, Color color)
    {
        Raylib.DrawLineEx(new Vector2(c.X - half, c.Y - half), new Vector2(c.X + half, c.Y + half), thick, color);
        Raylib.DrawLineEx(new Vector2(c.X - half, c.Y + half), new Vector2(c.X + half, c.Y - half), thick, color);
    }

    /// <summary>
    /// Measures at the same size it draws with, since any difference would push the text off
    /// centre; top is the upper edge of the line, not its middle.
    /// </summary>
    private void Centred(string text, float centreX, float top, float size, Color color) =>
        _font.DrawLine(text, new Vector2(centreX - _font.Measure(text, size) / 2f, top), size, color);

    private static Rectangle Offset(Rectangle r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width, r.Height);
}
