using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Desktop.Rendering;

/// <summary>
/// Keeps the billboard labels of one camera's frame readable: a label is scaled up to a minimum height on the
/// screen, and one that would cover a label placed before it in the frame rises above it, by at most
/// <see cref="MaxRise"/> of its height, so a crowd's numbers stand in two or three tiers rather than a tower.
/// Labels come back to front, so a nearer figure's number rises over the numbers behind it. Beyond
/// <see cref="FullSizeDistance"/> the minimum eases off, gone at <see cref="NaturalDistance"/>: the far platforms'
/// crowds keep their own small numbers. Judged in the camera's screen pixels; allocates nothing.
/// </summary>
internal sealed class LabelPlacer(int capacity)
{
    /// <summary>Screen pixels kept between two labels stacked by <see cref="Place"/>.</summary>
    public const float Gap = 2f;

    /// <summary>Most a label rises, in its own heights.</summary>
    public const float MaxRise = 1.6f;

    /// <summary>Distances (world units from the camera) over which the minimum size eases off.</summary>
    public const float FullSizeDistance = 26f, NaturalDistance = 46f;

    private const int MaxRises = 3;

    private readonly (float X0, float Y0, float X1, float Y1)[] _placed = new (float, float, float, float)[capacity];
    private int _count;
    private float _unit = 1f;

    /// <summary>Labels placed so far in this frame.</summary>
    public int Count => _count;

    /// <summary>A new frame of a <paramref name="width"/> × <paramref name="height"/> screen.</summary>
    public void Begin(int width, int height)
    {
        _count = 0;
        // a 540-pixel-wide portrait view is the unit; a squat one counts by its height
        _unit = Math.Max(1, Math.Min(width, height * 9f / 14f)) / 540f;
    }

    /// <summary>Places a label whose middle is <paramref name="centre"/>, <paramref name="size"/> high and
    /// <paramref name="width"/> wide (world units, in the plane whose up is <paramref name="up"/>): grows it to
    /// <paramref name="minPixels"/> on the screen when it is smaller, and raises it clear of those placed
    /// before.</summary>
    public void Place(Camera camera, ref Vector3 centre, ref float size, ref float width, Vector3 up, float minPixels)
    {
        var s = camera.WorldToScreenPoint(centre);
        if (s.Z <= 0f) return;
        var above = camera.WorldToScreenPoint(centre + up);
        float ppu = new Vector2(above.X - s.X, above.Y - s.Y).Length();
        if (ppu <= 0f || float.IsNaN(ppu)) return;
        float distance = Vector3.Distance(camera.Transform.Position, centre);
        float ease = Math.Clamp((NaturalDistance - distance) / (NaturalDistance - FullSizeDistance), 0f, 1f);
        float min = minPixels * _unit * ease;
        if (size * ppu < min)
        {
            float k = min / (size * ppu);
            size *= k;
            width *= k;
        }
        float hw = width * ppu / 2f, hh = size * ppu / 2f;
        float x0 = s.X - hw, x1 = s.X + hw, y0 = s.Y - hh, y1 = s.Y + hh;
        float rise = 0f, most = MaxRise * 2f * hh;
        for (int tries = 0; tries < MaxRises; tries++)
        {
            int hit = Covered(x0, y0 + rise, x1, y1 + rise);
            if (hit < 0) break;
            float next = _placed[hit].Y1 + Gap - y0;
            if (next > most) break;
            rise = next;
        }
        if (rise > 0f) centre += up * (rise / ppu);
        if (_count < _placed.Length) _placed[_count++] = (x0, y0 + rise, x1, y1 + rise);
    }

    private int Covered(float x0, float y0, float x1, float y1)
    {
        for (int i = 0; i < _count; i++)
        {
            var p = _placed[i];
            if (x0 < p.X1 && p.X0 < x1 && y0 < p.Y1 && p.Y0 < y1) return i;
        }
        return -1;
    }
}
