using Box = Stackshot.Desktop.Host.AdLayout.Box;

namespace Stackshot.Desktop.Host;

/// <summary>
/// Where the host's overlays put their pieces on a view of a given size, in pixels from the top-left: a card in the
/// middle, the quit card's two buttons, the settings card's rows, and the corner button that opens the settings.
/// Drawing and pointer tests share it.
/// </summary>
public readonly record struct OverlayLayout(int Width, int Height)
{
    private float Unit => Math.Min(Width, Height * 9f / 16f) / 540f;

    /// <summary>The card of an overlay with <paramref name="rows"/> rows under its title.</summary>
    public Box Card(int rows)
    {
        float w = Math.Min(Width * 0.86f, 440f * Unit), h = (150f + rows * 96f) * Unit;
        return new Box((Width - w) / 2f, (Height - h) / 2f, w, h);
    }

    /// <summary>A row of a card: its whole width inside the margins, under the title.</summary>
    public Box Row(int rows, int row)
    {
        var c = Card(rows);
        float m = 28f * Unit;
        return new Box(c.X + m, c.Y + (112f + row * 96f) * Unit, c.W - 2 * m, 76f * Unit);
    }

    /// <summary>The quit card's buttons: 0 continue, 1 quit, side by side.</summary>
    public Box QuitButton(int index)
    {
        var r = Row(1, 0);
        float gap = 20f * Unit, w = (r.W - gap) / 2f;
        return new Box(r.X + index * (w + gap), r.Y, w, r.H);
    }

    /// <summary>The settings card's rows: 0 volume, 1 mute, 2 language, 3 done.</summary>
    public const int SettingsRows = 4;

    /// <summary>The volume row's softer (−1) and louder (+1) buttons, at its ends.</summary>
    public Box VolumeButton(int direction)
    {
        var r = Row(SettingsRows, 0);
        return new Box(direction < 0 ? r.X : r.X + r.W - r.H, r.Y, r.H, r.H);
    }

    /// <summary>The round button that opens the settings: in the top-left corner of the game's safe area, under the
    /// top banner strip (a banner there would hide it) and above the game's gear, left of the level label.</summary>
    public Box CornerButton
    {
        get
        {
            float s = 58f * Unit;
            return new Box(16f * Unit, new AdLayout(Width, Height).SafeTop + 12f * Unit, s, s);
        }
    }
}
