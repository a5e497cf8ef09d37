using System.Numerics;
using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Desktop.Rendering;

/// <summary>
/// The game's icon: the loading screen's badge (the orange disc over its soft shadow, the jewel and the white
/// reticle), made of the same procedural sprites tinted the same way as on screen, so it can be painted at any
/// size. The window shows it; <see cref="IconFiles"/> writes it for the packages.
/// </summary>
internal static class GameIcon
{
    /// <summary>Side, in pixels, of the picture the window is given; the window system scales it for its bars.</summary>
    public const int WindowSize = 128;

    // One layer of the picture: a sprite tinted and placed in the unit square, y down.
    private readonly record struct Layer(Sprite Shape, Color Tint, Vector2 Centre, float Side);

    // As the loading screen lays them out, in units of the badge's diameter (300 units there): the shadow's two
    // rings a little larger and lower, the jewel a little lower than the badge's centre, the reticle over both.
    private const float Badge = 0.84f;
    private static readonly Vector2 Centre = new(0.5f, 0.47f);

    private static Layer[] Layers() =>
    [
        new(SpriteCatalogue.Circle, new Color(0f, 0f, 0f, 0.08f), Centre + new Vector2(0f, 14f / 300f * Badge), Badge * 322f / 300f),
        new(SpriteCatalogue.Circle, new Color(0f, 0f, 0f, 0.14f), Centre + new Vector2(0f, 9f / 300f * Badge), Badge * 306f / 300f),
        new(SpriteCatalogue.Circle, PanelWidgets.Orange, Centre, Badge),
        new(SpriteCatalogue.Icon("gem"), PanelWidgets.Jewel, Centre + new Vector2(0f, 8f / 300f * Badge), Badge * 180f / 300f),
        new(SpriteCatalogue.Icon("reticle"), Color.White, Centre, Badge * 250f / 300f),
    ];

    /// <summary>RGBA bytes (rows top to bottom, straight alpha) of the icon <paramref name="size"/> pixels square.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, ProceduralSprites.MaxSide);
        // premultiplied while layers go on, so each one is a plain "over"
        var acc = new float[size * size * 4];
        foreach (var layer in Layers()) Composite(acc, size, layer);
        var rgba = new byte[acc.Length];
        for (int i = 0; i < acc.Length; i += 4)
        {
            float a = acc[i + 3];
            float inv = a > 0f ? 1f / a : 0f;
            rgba[i] = RenderSpace.ToByte(acc[i] * inv);
            rgba[i + 1] = RenderSpace.ToByte(acc[i + 1] * inv);
            rgba[i + 2] = RenderSpace.ToByte(acc[i + 2] * inv);
            rgba[i + 3] = RenderSpace.ToByte(a);
        }
        return rgba;
    }

    private static void Composite(float[] acc, int size, Layer layer)
    {
        int side = Math.Clamp((int)MathF.Round(layer.Side * size), 2, size);
        var sprite = new Sprite(layer.Shape.Name, side, side, layer.Shape.Shape) { IconName = layer.Shape.IconName };
        var px = ProceduralSprites.Draw(sprite, out int w, out int h);
        int x0 = (int)MathF.Round(layer.Centre.X * size - w * 0.5f);
        int y0 = (int)MathF.Round(layer.Centre.Y * size - h * 0.5f);
        for (int y = 0; y < h; y++)
        {
            int ty = y0 + y;
            if ((uint)ty >= (uint)size) continue;
            for (int x = 0; x < w; x++)
            {
                int tx = x0 + x;
                if ((uint)tx >= (uint)size) continue;
                int s = (y * w + x) * 4, d = (ty * size + tx) * 4;
                // the tint multiplies the picture's grey, as the renderer's does
                float a = px[s + 3] / 255f * layer.Tint.A;
                float keep = 1f - a;
                acc[d] = layer.Tint.R * px[s] / 255f * a + acc[d] * keep;
                acc[d + 1] = layer.Tint.G * px[s + 1] / 255f * a + acc[d + 1] * keep;
                acc[d + 2] = layer.Tint.B * px[s + 2] / 255f * a + acc[d + 2] * keep;
                acc[d + 3] = a + acc[d + 3] * keep;
            }
        }
    }

    private static Task<byte[]>? _ahead;

    /// <summary>Paints the window's icon on the thread pool while the window opens, for <see cref="SetOnWindow"/>,
    /// once <paramref name="after"/> is done: in turn, a painter's samples serve the next picture.</summary>
    public static void PaintAhead(Task after) =>
        _ahead ??= after.ContinueWith(static _ => Paint(WindowSize), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);

    /// <summary>Gives the open window the icon; call after the window is made.</summary>
    public static unsafe void SetOnWindow()
    {
        var rgba = _ahead?.GetAwaiter().GetResult() ?? Paint(WindowSize);
        _ahead = null;
        fixed (byte* p = rgba)
            RL.Raylib.SetWindowIcon(new RL.Image
            {
                Data = p, Width = WindowSize, Height = WindowSize, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8,
            });
    }
}
