using System.Numerics;

namespace Stackshot.Desktop.Host;

/// <summary>
/// Where the host's ad pieces sit on a view of a given size, in pixels from the top-left corner: the break's
/// card and its close button, and the placards at the edges. Drawing and pointer tests share it.
/// </summary>
public readonly record struct AdLayout(int Width, int Height)
{
    public readonly record struct Box(float X, float Y, float W, float H)
    {
        public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
        public Vector2 Centre => new(X + W / 2f, Y + H / 2f);
    }

    private float Unit => Math.Min(Width, Height * 9f / 16f) / 540f;

    /// <summary>The break's card, centred.</summary>
    public Box Card
    {
        get
        {
            float w = Math.Min(Width * 0.86f, 470f * Unit), h = w * 1.25f;
            return new Box((Width - w) / 2f, (Height - h) / 2f, w, h);
        }
    }

    /// <summary>The break's close button, at the top-right corner of the card.</summary>
    public Box CloseButton
    {
        get
        {
            var c = Card;
            float s = 44f * Unit;
            return new Box(c.X + c.W - s - 12f * Unit, c.Y + 12f * Unit, s, s);
        }
    }

    /// <summary>The placard at the top edge (index 0) or bottom edge.</summary>
    public Box Placard(bool atBottom)
    {
        float h = Math.Max(40f, 62f * Unit), w = Width * 0.94f, m = Width * 0.03f;
        return new Box(m, atBottom ? Height - h - m : m, w, h);
    }

    /// <summary>The close mark of a placard, at its right end.</summary>
    public Box PlacardClose(bool atBottom)
    {
        var p = Placard(atBottom);
        float s = p.H * 0.7f;
        return new Box(p.X + p.W - s - (p.H - s) / 2f, p.Y + (p.H - s) / 2f, s, s);
    }

    /// <summary>The centre line of the toast, above a bottom placard.</summary>
    public float ToastCentreY => Height * 0.8f;
}
