using System.Runtime.CompilerServices;
using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Desktop.Rendering;

/// <summary>
/// Textures of procedural sprites (pictures from <see cref="ProceduralSprites"/>, tinted at draw time), each
/// uploaded once, on first use, and kept while the sprite lives. Pictures are shared by every instance (the
/// world's and the UI's textures show the same ones) and can be painted ahead on the thread pool with
/// <see cref="PaintAhead"/>, while the window opens.
/// </summary>
public sealed unsafe class SpriteTextures : IDisposable
{
    private static readonly ConditionalWeakTable<Sprite, Task<Picture>> Pictures = new();
    private readonly ConditionalWeakTable<Sprite, Box> _cache = new();
    private readonly List<RL.Texture2D> _all = new();
    private readonly bool _mipmaps;
    private RL.Texture2D? _softDot;

    private sealed class Box(RL.Texture2D texture)
    {
        public readonly RL.Texture2D Texture = texture;
    }

    /// <summary>A painted picture with its smaller levels after it (<see cref="MipChain"/>).</summary>
    private sealed record Picture(byte[] Levels, int Width, int Height, int LevelCount);

    /// <summary>Starts painting the pictures of <paramref name="sprites"/> on the thread pool; a texture asked
    /// for later waits for its picture instead of painting it again.</summary>
    /// <remarks>One after another, in the order given: a painter spreads its large shapes over the pool by
    /// itself, and each painter rents over a megabyte of samples, so a task a picture had every core holding its
    /// own set at once (some 20 MiB kept by the array pool) and crowding the window's own start.</remarks>
    /// <returns>The painting's task, for more painting to follow it on the same buffers.</returns>
    public static Task PaintAhead(IEnumerable<Sprite> sprites)
    {
        var queue = new List<(Sprite Sprite, TaskCompletionSource<Picture> Done)>();
        foreach (var sprite in sprites)
        {
            if (Pictures.TryGetValue(sprite, out _)) continue;
            var done = new TaskCompletionSource<Picture>(TaskCreationOptions.RunContinuationsAsynchronously);
            if (Pictures.TryAdd(sprite, done.Task)) queue.Add((sprite, done));
        }
        return queue.Count > 0 ? Task.Run(() => PaintInTurn(queue)) : Task.CompletedTask;
    }

    private static void PaintInTurn(List<(Sprite Sprite, TaskCompletionSource<Picture> Done)> queue)
    {
        foreach (var (sprite, done) in queue)
        {
            try { done.SetResult(Paint(sprite)); }
            catch (Exception e) { done.SetException(e); }
        }
    }

    private static Picture Paint(Sprite sprite)
    {
        var rgba = ProceduralSprites.Draw(sprite, out int w, out int h);
        var levels = MipChain.Build(rgba, w, h, out int count);
        return new Picture(levels, w, h, count);
    }

    private static Picture PictureOf(Sprite sprite)
    {
        if (Pictures.TryGetValue(sprite, out var ahead)) return ahead.GetAwaiter().GetResult();
        var picture = Paint(sprite);
        Pictures.AddOrUpdate(sprite, Task.FromResult(picture));
        return picture;
    }

    /// <summary>Bilinear textures, as the world draws sprites.</summary>
    public SpriteTextures() : this(mipmaps: false) { }

    /// <summary>With <paramref name="mipmaps"/>, textures are mipmapped, filtered trilinearly and clamped at
    /// their edges, which keeps UI pictures clean when drawn much smaller than painted.</summary>
    public SpriteTextures(bool mipmaps) => _mipmaps = mipmaps;

    /// <summary>The texture of a sprite, painted on first use.</summary>
    public RL.Texture2D Get(Sprite sprite)
    {
        if (_cache.TryGetValue(sprite, out var box)) return box.Texture;
        var picture = PictureOf(sprite);
        var tex = Load(picture.Levels, picture.Width, picture.Height, _mipmaps ? picture.LevelCount : 1);
        _cache.Add(sprite, new Box(tex));
        return tex;
    }

    /// <summary>A round dot fading to its edge, for particles.</summary>
    public RL.Texture2D SoftDot => _softDot ??= PaintSoftDot(64);

    private RL.Texture2D PaintSoftDot(int size)
    {
        var data = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // centred coordinates in [−1, 1]
                float cx = (x + 0.5f) / size * 2f - 1f, cy = 1f - (y + 0.5f) / size * 2f;
                float fade = Math.Clamp(1f - MathF.Sqrt(cx * cx + cy * cy), 0f, 1f);
                int o = (y * size + x) * 4;
                data[o] = data[o + 1] = data[o + 2] = 255;
                data[o + 3] = RenderSpace.ToByte(fade * fade * 1.6f);
            }
        return Load(data, size, size, 1);
    }

    /// <summary>Uploads the first <paramref name="levels"/> levels of a picture whose smaller levels follow it.</summary>
    private RL.Texture2D Load(byte[] rgba, int w, int h, int levels)
    {
        RL.Texture2D tex;
        fixed (byte* p = rgba)
        {
            var img = new RL.Image { Data = p, Width = w, Height = h, Mipmaps = levels, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
            tex = RL.Raylib.LoadTextureFromImage(img);
        }
        if (levels > 1)
        {
            RL.Raylib.SetTextureFilter(tex, RL.TextureFilter.Trilinear);
            RL.Raylib.SetTextureWrap(tex, RL.TextureWrap.Clamp);
        }
        else RL.Raylib.SetTextureFilter(tex, RL.TextureFilter.Bilinear);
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
