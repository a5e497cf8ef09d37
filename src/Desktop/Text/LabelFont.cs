using Raylib_cs;
using Stackshot.Platform;
using Image = Raylib_cs.Image;

namespace Stackshot.Desktop.Text;

/// <summary>
/// The bold face of the numbers and labels floating in the world (hit points, piece labels, the gun's rate): the
/// bundled Noto Sans CJK SC Bold subset rasterised large for the characters such labels use, with a second atlas
/// holding each glyph's outline, a smooth round band grown from the glyph by its distance transform, not stamped
/// copies. Both atlases share one layout, so a glyph's rectangle is the same in each. Unavailable when the font
/// file is missing; labels then keep the UI font.
/// </summary>
internal sealed unsafe class LabelFont : IDisposable
{
    public const int BaseSize = 96;
    public const string FontFile = "Fonts/NotoSansSC-Bold-Subset.otf";

    /// <summary>Outline radius, as a fraction of the size.</summary>
    public const float OutlineEm = 0.1f;

    /// <summary>The characters world labels are written in.</summary>
    public const string Characters = " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~秒";

    private readonly Dictionary<int, int> _index = new();
    private readonly Rectangle[] _recs = [];
    private readonly float[] _offsetX = [], _offsetY = [], _advance = [];

    /// <summary>The two atlases in CPU memory with the glyphs' places, ready to upload; or why there are none.</summary>
    private sealed class Atlases
    {
        public Image Fill, Outline;
        public Rectangle[] Recs = [];
        public float[] OffsetX = [], OffsetY = [], Advance = [];
        public int[] Codepoints = [];
        public int Pad;
        public string? Warning;
    }

    private static Task<Atlases>? _ahead;
    private static string? _aheadRoot;

    /// <summary>Rasterises the face and grows its outlines on the thread pool while the window opens; the font made
    /// next for the same content only uploads them.</summary>
    public static void RasteriseAhead(string contentRoot)
    {
        if (_ahead is not null) return;
        _aheadRoot = contentRoot;
        _ahead = Task.Run(() => Rasterise(contentRoot));
    }

    public LabelFont(string contentRoot)
    {
        var atlases = _ahead is { } ahead && _aheadRoot == contentRoot ? ahead.GetAwaiter().GetResult() : Rasterise(contentRoot);
        _ahead = null;
        _aheadRoot = null;
        Pad = atlases.Pad;
        if (atlases.Warning is { } warning) Log.Warning(warning);
        int n = atlases.Recs.Length;
        if (n == 0) return;
        _recs = atlases.Recs;
        _offsetX = atlases.OffsetX;
        _offsetY = atlases.OffsetY;
        _advance = atlases.Advance;
        for (int i = 0; i < n; i++) _index.TryAdd(atlases.Codepoints[i], i);
        Fill = Raylib.LoadTextureFromImage(atlases.Fill);
        Outline = Raylib.LoadTextureFromImage(atlases.Outline);
        Raylib.SetTextureFilter(Fill, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(Outline, TextureFilter.Bilinear);
        Raylib.UnloadImage(atlases.Fill);
        Raylib.UnloadImage(atlases.Outline);
    }

    /// <summary>The CPU half of the face: no GL, so it may run on any thread.</summary>
    private static Atlases Rasterise(string contentRoot)
    {
        var path = Path.Combine(contentRoot, FontFile);
        if (!File.Exists(path)) return new Atlases { Warning = $"label font {path} is missing; world labels use the UI font" };
        if (FontFileCheck.Read(path, out var data) is { } problem)
            return new Atlases { Warning = $"label font {path}: {problem}; world labels use the UI font" };
        var codepoints = new int[Characters.Length];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = Characters[i];
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, BaseSize, c, codepoints.Length, FontType.Default);
        if (glyphs == null) return new Atlases();
        int n = codepoints.Length;
        int pad = (int)MathF.Ceiling(OutlineEm * BaseSize) + 2;
        var outlines = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * n));
        for (int i = 0; i < n; i++)
        {
            var padded = Padded(glyphs[i].Image, pad);
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = padded;
            outlines[i] = glyphs[i];
            outlines[i].Image = GlyphOutline.Grow(padded, OutlineEm * BaseSize);
        }
        Rectangle* fillRecs, outlineRecs;
        var result = new Atlases
        {
            Fill = Raylib.GenImageFontAtlas(glyphs, &fillRecs, n, BaseSize, 2, 1),
            Outline = Raylib.GenImageFontAtlas(outlines, &outlineRecs, n, BaseSize, 2, 1),
            Pad = pad,
        };
        bool same = result.Fill.Width == result.Outline.Width && result.Fill.Height == result.Outline.Height;
        for (int i = 0; i < n && same; i++)
            same = fillRecs[i].X == outlineRecs[i].X && fillRecs[i].Y == outlineRecs[i].Y;
        if (same)
        {
            result.Recs = new Rectangle[n];
            result.OffsetX = new float[n];
            result.OffsetY = new float[n];
            result.Advance = new float[n];
            result.Codepoints = new int[n];
            for (int i = 0; i < n; i++)
            {
                result.Recs[i] = fillRecs[i];
                result.OffsetX[i] = glyphs[i].OffsetX - pad;
                result.OffsetY[i] = glyphs[i].OffsetY - pad;
                result.Advance[i] = glyphs[i].AdvanceX;
                result.Codepoints[i] = glyphs[i].Value;
            }
        }
        else
        {
            result.Warning = "label font: the outline atlas did not pack like the glyphs; world labels use the UI font";
            Raylib.UnloadImage(result.Fill);
            Raylib.UnloadImage(result.Outline);
        }
        Raylib.MemFree(fillRecs);
        Raylib.MemFree(outlineRecs);
        Raylib.UnloadFontData(glyphs, n);
        Raylib.UnloadFontData(outlines, n);
        return result;
    }

    /// <summary>Whether the face loaded.</summary>
    public bool IsLoaded => _recs.Length > 0 && Fill.Id != 0;

    /// <summary>Pixels of outline room around each glyph's picture, at <see cref="BaseSize"/>.</summary>
    public int Pad { get; }

    public Texture2D Fill { get; private set; }

    public Texture2D Outline { get; private set; }

    /// <summary>The glyph of <paramref name="codepoint"/>, or −1 when the face lacks it.</summary>
    public int Glyph(int codepoint) => _index.TryGetValue(codepoint, out int g) ? g : -1;

    /// <summary>Whether every character of <paramref name="text"/> is in the face.</summary>
    public bool Covers(string text)
    {
        if (!IsLoaded) return false;
        for (int i = 0; i < text.Length; i++)
            if (!_index.ContainsKey(text[i])) return false;
        return true;
    }

    public Rectangle Rect(int glyph) => _recs[glyph];

    /// <summary>Offset of the glyph's padded picture from the pen position and the line's top, in font pixels.</summary>
    public (float X, float Y) Offset(int glyph) => (_offsetX[glyph], _offsetY[glyph]);

    public float Advance(int glyph) => _advance[glyph];

    /// <summary>A grayscale copy of <paramref name="image"/> with <paramref name="pad"/> empty pixels on every side.</summary>
    private static Image Padded(Image image, int pad)
    {
        int w = image.Width + 2 * pad, h = image.Height + 2 * pad;
        var data = (byte*)Raylib.MemAlloc((uint)(w * h));
        var src = (byte*)image.Data;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                data[(y + pad) * w + x + pad] = src[y * image.Width + x];
        return new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    public void Dispose()
    {
        if (!IsLoaded) return;
        Raylib.UnloadTexture(Fill);
        Raylib.UnloadTexture(Outline);
        Fill = default;
        Outline = default;
    }
}
