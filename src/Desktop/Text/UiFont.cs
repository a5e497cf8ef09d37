using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Stackshot.Platform;
using RColor = Raylib_cs.Color;

namespace Stackshot.Desktop.Text;

/// <summary>
/// The bundled UI font (a subset of Noto Sans CJK SC) rasterised once at <see cref="BaseSize"/> pixels for exactly
/// the characters the subset holds, with bilinear filtering so it scales down smoothly. Text is drawn glyph by
/// glyph from the string's characters, so drawing allocates nothing. A character the font lacks is drawn as the
/// fallback glyph and reported once.
/// </summary>
public sealed unsafe class UiFont : IDisposable
{
    public const int BaseSize = 64;
    public const string FontFile = "Fonts/NotoSansSC-Subset.otf";
    public const string CharsFile = "Fonts/NotoSansSC-Subset.chars.txt";

    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly HashSet<int> _reported = new();
    private readonly bool _owned;
    private Font _font;

    /// <summary>Most bytes the codepoint list may be: one line per character, the subset has some 500.</summary>
    public const long MaxCharsBytes = 1L << 20;

    public UiFont(string contentRoot)
    {
        var fontPath = Path.Combine(contentRoot, FontFile);
        var charsPath = Path.Combine(contentRoot, CharsFile);
        // the rasteriser is handed only bytes that were read and checked here, never the path itself
        string? problem = FontFileCheck.Read(fontPath, out var data);
        int[] codepoints = [];
        if (problem is null)
        {
            if (TextFile.TryRead(charsPath, MaxCharsBytes, out var chars, out var charsProblem)) codepoints = ParseCodepoints(chars);
            else problem = $"its character list {charsPath}: {charsProblem}";
        }
        if (problem is null)
        {
            _font = Raylib.LoadFontFromMemory(Path.GetExtension(fontPath), data, BaseSize, codepoints, codepoints.Length);
            _owned = _font.GlyphCount > 0;
            if (!_owned) problem = "the font library could not read it";
        }
        if (!_owned)
        {
            Log.Error($"UI font {fontPath}: {problem}; texts fall back to the built-in font (no Chinese)");
            _font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            ReleaseGlyphPictures(_font);
        }
        for (int i = 0; i < _font.GlyphCount; i++) _glyphIndex[_font.Glyphs[i].Value] = i;
        Fallback = _glyphIndex.GetValueOrDefault('?', 0);
    }

    /// <summary>Frees each glyph's own picture once the atlas holds it on the GPU: text is drawn from the atlas
    /// alone, and the pictures would keep a megabyte and more of CPU memory for nothing. Unloading the font later
    /// frees the emptied pictures as nothing.</summary>
    private static void ReleaseGlyphPictures(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    public Font Font => _font;

    public int GlyphCount => _font.GlyphCount;

    private int Fallback { get; }

    public bool Has(int codepoint) => _glyphIndex.ContainsKey(codepoint);

    private static int[] ParseCodepoints(string text)
    {
        var list = new List<int>();
        foreach (var line in text.Split('\n'))
        {
            var t = line.Trim();
            if (t.Length > 0 && int.TryParse(t, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int c)) list.Add(c);
        }
        return list.ToArray();
    }

    /// <summary>Width in pixels of <paramref name="text"/> drawn at <paramref name="sizePx"/>.</summary>
    public float Measure(ReadOnlySpan<char> text, float sizePx)
    {
        float scale = sizePx / _font.BaseSize, w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = Codepoint(text, ref i);
            w += Advance(cp) * scale;
        }
        return w;
    }

    /// <summary>Advance of one character in pixels at <paramref name="sizePx"/>.</summary>
    public float Advance(int codepoint, float sizePx) => Advance(codepoint) * sizePx / _font.BaseSize;

    /// <summary>Draws one line with its top-left corner at <paramref name="topLeft"/> (raylib pixels, y down).</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float sizePx, RColor color)
    {
        float scale = sizePx / _font.BaseSize;
        var pos = topLeft;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = Codepoint(text, ref i);
            int gi = Index(cp);
            if (cp != ' ' && cp != '\t')
            {
                Raylib.DrawTextCodepoint(_font, _font.Glyphs[gi].Value, pos, sizePx, color);
                Rendering.FrameStats.Quads++;
            }
            pos.X += Advance(cp) * scale;
        }
    }

    /// <summary>Reads the codepoint at <paramref name="i"/>, stepping over a surrogate pair's second half.</summary>
    public static int Codepoint(ReadOnlySpan<char> s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, s[i]);
        }
        return c;
    }

    private float Advance(int cp)
    {
        int gi = Index(cp);
        var g = _font.Glyphs[gi];
        return g.AdvanceX != 0 ? g.AdvanceX : _font.Recs[gi].Width;
    }

    private int Index(int cp)
    {
        if (_glyphIndex.TryGetValue(cp, out int gi)) return gi;
        // the built-in stand-in lacks every Chinese character; the line about the font already said so
        if (cp > ' ' && _owned && _reported.Add(cp))
            Log.Warning($"UI font has no glyph for '{char.ConvertFromUtf32(cp)}' (U+{cp:X4}); run tools/subset-font.py");
        return Fallback;
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(_font);
        _font = default;
    }
}
