/*
 * Paints the dimmed modal cards and the round settings button with immediate raylib calls, so it
 * has to run inside a frame, after whatever should lie underneath. Draw picks the card for the
 * current overlay and builds it from the Card, Pill, Toggle and Centred helpers, while DrawCorner
 * stands apart and needs no instance. Nothing about the overlays is kept between frames: focus,
 * volume and language are read afresh on each call. Rectangles come from OverlayLayout, which
 * pointer tests also use, so moving a piece here alone would part the picture from its clickable
 * area.
 */
using System.Numerics;
using Raylib_cs;
using Stackshot.Desktop.Audio;
using Stackshot.Desktop.Text;
using Box = Stackshot.Desktop.Host.AdLayout.Box;
using Color = Raylib_cs.Color;

namespace Stackshot.Desktop.Host;

/// <summary>Draws the host's overlays (<see cref="HostOverlays"/>) over everything else, and its settings corner
/// button, in the current language.</summary>
internal sealed class OverlayView(UiFont font)
{
    private static readonly Color Dim = new(12, 16, 28, 170);
    private static readonly Color Ink = new(40, 44, 60, 255);
    private static readonly Color Soft = new(120, 126, 146, 255);
    private static readonly Color Accent = new(255, 150, 60, 255);
    private static readonly Color Button = new(236, 238, 245, 255);
    private static readonly Color Focused = new(255, 196, 64, 255);

    /// <summary>
    /// Built once so that drawing the volume makes no new string each frame; the index is the whole
    /// percentage, 0 to 100.
    /// </summary>
    private readonly string[] _percent = MakePercents();

    public void Draw(HostOverlays overlays, VolumeControl volume, OverlayLayout layout)
    {
        if (overlays.Current == HostOverlay.None) return;
        Raylib.DrawRectangle(0, 0, layout.Width, layout.Height, Dim);
        // Recovers the layout's private scale from the card width, which is the same for any
        // number of rows. A 540 by 960 view gives a 440 pixel card and u = 1.
        float u = layout.Card(1).W / 440f;
        switch (overlays.Current)
        {
            case HostOverlay.Paused:
                Card(layout.Card(1), HostOverlays.PausedTitle, u);
                var hint = layout.Row(1, 0);
                Centred(HostOverlays.PausedHint, hint.X + hint.W / 2f, hint.Y + hint.H * 0.3f, 26f * u, Soft);
                break;
            case HostOverlay.QuitConfirm:
                Card(layout.Card(1), HostOverlays.QuitTitle, u);
                Pill(layout.QuitButton(0), HostOverlays.ContinueText, overlays.Focus == 0, u);
                Pill(layout.QuitButton(1), HostOverlays.QuitText, overlays.Focus == 1, u);
                break;
            case HostOverlay.Settings:
                DrawSettings(volume, layout, u);
                break;
        }
    }

    private void DrawSettings(VolumeControl volume, OverlayLayout layout, float u)
    {
        const int rows = OverlayLayout.SettingsRows;
        Card(layout.Card(rows), HostOverlays.SettingsTitle, u);
        var row = layout.Row(rows, 0);
        Pill(layout.VolumeButton(-1), "-", false, u);
        Pill(layout.VolumeButton(+1), "+", false, u);
        // The two buttons are squares as wide as the row is high, so 1.25 heights at each end
        // leave a quarter-height gap beside the bar. At u = 1 the row is 384 by 76 and the bar 194
        // wide.
        float barX = row.X + row.H * 1.25f, barW = row.W - row.H * 2.5f;
        Centred(HostOverlays.VolumeText, barX + barW / 2f, row.Y, 24f * u, Soft);
        var track = new Rectangle(barX, row.Y + row.H * 0.55f, barW, row.H * 0.2f);
        Raylib.DrawRectangleRounded(track, 1f, 8, Button);
        // At or below half a percent the label rounds to 0%, so no sliver of fill is drawn. Muting
        // only greys the fill; the level stays readable.
        if (volume.Level > 0.005f)
            Raylib.DrawRectangleRounded(track with { Width = track.Width * volume.Level }, 1f, 8, volume.Muted ? Soft : Accent);
        // Needs a level from 0 to 1, as anything rounding outside 0 to 100 would index past the
        // table.
        string percent = _percent[(int)MathF.Round(volume.Level * 100f)];
        font.DrawLine(percent, new Vector2(barX + barW - font.Measure(percent, 20f * u), row.Y + 2f * u), 20f * u, Soft);

        Toggle(layout.Row(rows, 1), HostOverlays.MuteText, GameTexts.Shown(volume.Muted ? SetUpPanel.OnText : SetUpPanel.OffText), u);
        Toggle(layout.Row(rows, 2), HostOverlays.LanguageText,
            GameTexts.Language == Languages.English ? HostOverlays.EnglishName : HostOverlays.ChineseName, u);
        Pill(layout.Row(rows, 3), HostOverlays.DoneText, false, u);
    }

    private void Card(Box c, string title, float u)
    {
        var r = new Rectangle(c.X, c.Y, c.W, c.H);
        // The shadow goes first, 8 units lower, so the white card covers all but its bottom edge.
        Raylib.DrawRectangleRounded(r with { Y = r.Y + 8 * u }, 0.12f, 12, new Color(0, 0, 0, 70));
        Raylib.DrawRectangleRounded(r, 0.12f, 12, Color.White);
        Centred(title, c.X + c.W / 2f, c.Y + 34f * u, 40f * u, Ink);
    }

    private void Pill(Box b, string text, bool focused, float u)
    {
        Raylib.DrawRectangleRounded(new Rectangle(b.X, b.Y, b.W, b.H), 0.5f, 10, focused ? Focused : Button);
        // Counts a line of text as 1.2 times its size: in a 76 unit row, 34 unit text starts 17.6
        // units down.
        Centred(text, b.X + b.W / 2f, b.Y + (b.H - 34f * u * 1.2f) / 2f, 34f * u, Ink);
    }

    private void Toggle(Box b, string label, string value, float u)
    {
        Raylib.DrawRectangleRounded(new Rectangle(b.X, b.Y, b.W, b.H), 0.5f, 10, Button);
        float size = 30f * u, top = b.Y + (b.H - size * 1.2f) / 2f;
        font.DrawLine(GameTexts.Shown(label), new Vector2(b.X + 24f * u, top), size, Ink);
        // Translated before measuring, because the right alignment depends on the width of the
        // text really drawn.
        string shown = GameTexts.Shown(value);
        font.DrawLine(shown, new Vector2(b.X + b.W - 24f * u - font.Measure(shown, size), top), size, Accent);
    }

    /// <summary>A round speaker button: the way to the volume and the language from the home screen.</summary>
    public static void DrawCorner(Box b)
    {
        var c = b.Centre;
        float r = b.W / 2f;
        Raylib.DrawCircleV(c with { Y = c.Y + r * 0.08f }, r, new Color(0, 0, 0, 60));
        Raylib.DrawCircleV(c, r, new Color(70, 78, 104, 235));
        // Unit of the speaker icon; its farthest point, the outer wave, reaches 1.57 s, about 0.66
        // of the radius, and so stays inside the disc.
        float s = r * 0.42f;
        var ink = Color.White;
        Raylib.DrawRectangleV(new Vector2(c.X - s * 1.1f, c.Y - s * 0.45f), new Vector2(s * 0.7f, s * 0.9f), ink);
        // Two triangles form the cone, starting where the speaker's box ends at -0.4 s. Their
        // corners run counter-clockwise on screen, as raylib requires; reversed ones would be
        // culled.
        Raylib.DrawTriangle(new Vector2(c.X - s * 0.4f, c.Y - s * 0.45f), new Vector2(c.X - s * 0.4f, c.Y + s * 0.45f),
            new Vector2(c.X + s * 0.35f, c.Y + s * 1.05f), ink);
        Raylib.DrawTriangle(new Vector2(c.X - s * 0.4f, c.Y - s * 0.45f), new Vector2(c.X + s * 0.35f, c.Y + s * 1.05f),
            new Vector2(c.X + s * 0.35f, c.Y - s * 1.05f), ink);
        // Angle 0 points right, so -50 to 50 degrees opens the sound waves away from the cone.
        Raylib.DrawRing(new Vector2(c.X + s * 0.45f, c.Y), s * 0.55f, s * 0.72f, -50f, 50f, 12, ink);
        Raylib.DrawRing(new Vector2(c.X + s * 0.45f, c.Y), s * 0.95f, s * 1.12f, -50f, 50f, 12, ink);
    }

    private void Centred(string text, float centreX, float top, float size, Color color)
    {
        string shown = GameTexts.Shown(text);
        font.DrawLine(shown, new Vector2(centreX - font.Measure(shown, size) / 2f, top), size, color);
    }

    private static string[] MakePercents()
    {
        var p = new string[101];
        for (int i = 0; i <= 100; i++) p[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return p;
    }
}
