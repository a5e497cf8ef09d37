using System.Runtime.CompilerServices;
using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Desktop.Rendering;

/// <summary>
/// Paints procedural sprites into white-on-transparent textures (tinted at draw time), once per sprite.
/// Edges are anti-aliased from a signed distance, so shapes stay smooth when scaled.
/// </summary>
public sealed unsafe class SpriteTextures : IDisposable
{
    private const int MaxSide = 512;
    private readonly ConditionalWeakTable<Sprite, Box> _cache = new();
    private readonly List<RL.Texture2D> _all = new();
    private RL.Texture2D? _softDot;

    private sealed class Box(RL.Texture2D texture)
    {
        public readonly RL.Texture2D Texture = texture;
    }

    /// <summary>The texture of a sprite, painted on first use.</summary>
    public RL.Texture2D Get(Sprite sprite)
    {
        if (_cache.TryGetValue(sprite, out var box)) return box.Texture;
        var tex = Paint(sprite);
        _cache.Add(sprite, new Box(tex));
        return tex;
    }

    /// <summary>A round dot fading to its edge, for particles.</summary>
    public RL.Texture2D SoftDot => _softDot ??= Paint(64, 64, (x, y) =>
    {
        float d = MathF.Sqrt(x * x + y * y);
        return Math.Clamp(1f - d, 0f, 1f) * Math.Clamp(1f - d, 0f, 1f) * 1.6f;
    });

    private RL.Texture2D Paint(Sprite s)
    {
        float scale = MathF.Min(1f, MaxSide / (float)Math.Max(s.Width, s.Height));
        int w = Math.Max(2, (int)(s.Width * scale)), h = Math.Max(2, (int)(s.Height * scale));
        float r = Math.Clamp(s.CornerRadius * scale, 0f, MathF.Min(w, h) * 0.5f);
        return s.Shape switch
        {
            SpriteShape.Circle => Paint(w, h, static (x, y) => Edge(1f - MathF.Sqrt(x * x + y * y), 0.04f)),
            SpriteShape.RoundedRect => PaintRounded(w, h, r),
            SpriteShape.Icon => PaintIcon(w, h, s.IconName),
            _ => Paint(w, h, static (_, _) => 1f),
        };
    }

    private RL.Texture2D PaintRounded(int w, int h, float radius) => PaintPixels(w, h, (px, py) =>
    {
        // Distance outside a rectangle shrunk by the radius, minus the radius (negative inside).
        float qx = MathF.Abs(px - w * 0.5f) - (w * 0.5f - radius);
        float qy = MathF.Abs(py - h * 0.5f) - (h * 0.5f - radius);
        float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        float d = outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        return Math.Clamp(0.5f - d, 0f, 1f);
    });

    private RL.Texture2D PaintIcon(int w, int h, string? icon) => icon switch
    {
        "star" => Paint(w, h, static (x, y) => Edge(StarInside(x, y), 0.03f)),
        "diamond" or "jewel" => Paint(w, h, static (x, y) => Edge(1f - (MathF.Abs(x) + MathF.Abs(y)), 0.03f)),
        "ring" => Paint(w, h, static (x, y) => Edge(0.25f - MathF.Abs(MathF.Sqrt(x * x + y * y) - 0.7f), 0.04f)),
        _ => Paint(w, h, static (x, y) => Edge(1f - MathF.Sqrt(x * x + y * y), 0.04f)),
    };

    // Five-pointed star: inside where the radius is below the star's outline at that angle.
    private static float StarInside(float x, float y)
    {
        float a = MathF.Atan2(x, y);
        float seg = MathF.Tau / 5f;
        float t = MathF.Abs(((a % seg) + seg) % seg / seg - 0.5f) * 2f; // 1 at a point, 0 between
        float outline = 0.45f + 0.55f * t;
        return outline - MathF.Sqrt(x * x + y * y);
    }

    private static float Edge(float d, float soft) => Math.Clamp(d / soft + 0.5f, 0f, 1f);

    /// <summary>Coverage from centred coordinates in [−1, 1] (y up).</summary>
    private RL.Texture2D Paint(int w, int h, Func<float, float, float> coverage) =>
        PaintPixels(w, h, (px, py) => coverage((px / w) * 2f - 1f, 1f - (py / h) * 2f));

    private RL.Texture2D PaintPixels(int w, int h, Func<float, float, float> coverage)
    {
        var data = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float a = coverage(x + 0.5f, y + 0.5f);
                int o = (y * w + x) * 4;
                data[o] = data[o + 1] = data[o + 2] = 255;
                data[o + 3] = RenderSpace.ToByte(a);
            }
        RL.Texture2D tex;
        fixed (byte* p = data)
        {
            var img = new RL.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
            tex = RL.Raylib.LoadTextureFromImage(img);
        }
        RL.Raylib.SetTextureFilter(tex, RL.TextureFilter.Bilinear);
        _all.Add(tex);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _all) RL.Raylib.UnloadTexture(t);
        _all.Clear();
        _cache.Clear();
        _softDot = null;
    }
}
