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

    public LabelFont(string contentRoot)
    {
        var path = Path.Combine(contentRoot, FontFile);
        if (!File.Exists(path))
        {
            Log.Warning($"label font {path} is missing; world labels use the UI font");
            return;
        }
        var data = File.ReadAllBytes(path);
        var codepoints = new int[Characters.Length];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = Characters[i];
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, BaseSize, c, codepoints.Length, FontType.Default);
        if (glyphs == null) return;
        int n = codepoints.Length;
        Pad = (int)MathF.Ceiling(OutlineEm * BaseSize) + 2;
        var outlines = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * n));
        for (int i = 0; i < n; i++)
        {
            var padded = Padded(glyphs[i].Image, Pad);
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = padded;
            outlines[i] = glyphs[i];
            outlines[i].Image = GlyphOutline.Grow(padded, OutlineEm * BaseSize);
        }
        Rectangle* fillRecs, outlineRecs;
        var fillAtlas = Raylib.GenImageFontAtlas(glyphs, &fillRecs, n, BaseSize, 2, 1);
        var outlineAtlas = Raylib.GenImageFontAtlas(outlines, &outlineRecs, n, BaseSize, 2, 1);
        bool same = fillAtlas.Width == outlineAtlas.Width && fillAtlas.Height == outlineAtlas.Height;
        for (int i = 0; i < n && same; i++)
            same = fillRecs[i].X == outlineRecs[i].X && fillRecs[i].Y == outlineRecs[i].Y;
        if (same)
        {
            _recs = new Rectangle[n];
            _offsetX = new float[n];
            _offsetY = new float[n];
            _advance = new float[n];
            for (int i = 0; i < n; i++)
            {
                _recs[i] = fillRecs[i];
                _offsetX[i] = glyphs[i].OffsetX - Pad;
                _offsetY[i] = glyphs[i].OffsetY - Pad;
                _advance[i] = glyphs[i].AdvanceX;
                _index.TryAdd(glyphs[i].Value, i);
            }
            Fill = Raylib.LoadTextureFromImage(fillAtlas);
            Outline = Raylib.LoadTextureFromImage(outlineAtlas);
            Raylib.SetTextureFilter(Fill, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(Outline, TextureFilter.Bilinear);
        }
        else Log.Warning("label font: the outline atlas did not pack like the glyphs; world labels use the UI font");
        Raylib.UnloadImage(fillAtlas);
        Raylib.UnloadImage(outlineAtlas);
        Raylib.MemFree(fillRecs);
        Raylib.MemFree(outlineRecs);
        Raylib.UnloadFontData(glyphs, n);
        Raylib.UnloadFontData(outlines, n);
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
