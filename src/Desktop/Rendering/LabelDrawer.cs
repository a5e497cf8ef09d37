using System.Numerics;
using Stackshot.Desktop.Text;
using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Desktop.Rendering;

/// <summary>
/// Draws world text labels glyph by glyph as quads in the label's plane (the camera's, for billboards). A label
/// written in the bold label face's characters (numbers, piece labels, rates) is drawn in it: its smooth outline
/// band first, then the glyphs. Other labels use the UI font with a stamped outline. A billboard label is never
/// drawn smaller on screen than <see cref="MinPixels"/> (at a 540-pixel-wide view), and one that would cover a
/// label already drawn this frame rises above it, so the numbers of figures standing together stay apart.
/// </summary>
internal sealed unsafe class LabelDrawer
{
    /// <summary>Smallest on-screen height of a billboard label in a 540-pixel-wide view; wider views scale it.</summary>
    public const float MinPixels = 28f;

    /// <summary>Most labels kept apart in one camera's frame.</summary>
    public const int MaxPlaced = 512;

    /// <summary>
    /// Diagonals use 0.7071 so that all eight offsets have about the same length.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly Dictionary<int, int> _glyphOf = new();
    private readonly LabelPlacer _placer = new(MaxPlaced);
    private RL.Font _font;
    private int _fallback;
    private Camera? _camera;

    public LabelDrawer(RL.Font font, LabelFont? bold = null)
    {
        Font = font;
        Bold = bold;
    }

    public LabelFont? Bold { get; }

    public RL.Font Font
    {
        get => _font;
        set
        {
            _font = value;
            // raylib's own glyph look-up walks the whole font; a label draws every glyph nine times a frame
            _glyphOf.Clear();
            // When a codepoint occurs twice in the font, the first glyph wins.
            for (int i = 0; i < value.GlyphCount; i++) _glyphOf.TryAdd(value.Glyphs[i].Value, i);
            // A font without '?' falls back to glyph 0, so the font needs at least one glyph
            // before any text is drawn.
            _fallback = _glyphOf.GetValueOrDefault('?', 0);
        }
    }

    /// <summary>Starts a camera's labels: sizes and overlaps are judged on its screen of
    /// <paramref name="screenWidth"/> × <paramref name="screenHeight"/> pixels.</summary>
    public void BeginCamera(Camera camera, int screenWidth, int screenHeight)
    {
        _camera = camera;
        _placer.Begin(screenWidth, screenHeight);
    }

    private int GlyphIndex(int codepoint) => _glyphOf.TryGetValue(codepoint, out int g) ? g : _fallback;

    public void Draw(TextLabel label, Vector3 camRight, Vector3 camUp)
    {
        var text = Text.GameTexts.Shown(label.Text);
        if (string.IsNullOrEmpty(text)) return;
        var t = label.Transform;
        Vector3 right, up;
        if (label.Billboard) { right = camRight; up = camUp; }
        else { right = t.Right; up = t.Up; }
        float size = label.FontSize * MathF.Abs(t.LossyScale.Y);
        if (size <= 0f) return;
        bool bold = Bold is not null && Bold.Covers(text);
        float baseSize = bold ? LabelFont.BaseSize : Font.BaseSize;
        float width = (bold ? BoldWidth(text) : Measure(text)) * size / baseSize;
        var centre = t.Position;
        if (label.Billboard && _camera is not null)
            _placer.Place(_camera, ref centre, ref size, ref width, up, MinPixels);
        float scale = size / baseSize;
        float x0 = label.Alignment switch
        {
            TextAlignment.Left => 0f,
            TextAlignment.Right => -width,
            _ => -width * 0.5f,
        };
        var origin = centre + right * x0 + up * (size * 0.5f);
        bool outlined = label.OutlineWidth > 0f && label.OutlineColor.A > 0f;
        var oc = RenderSpace.Color(label.OutlineColor.WithAlpha(label.OutlineColor.A * label.Color.A));
        if (bold)
        {
            if (outlined) BoldGlyphs(text, origin, right, up, scale, Bold!.Outline.Id, oc);
            BoldGlyphs(text, origin, right, up, scale, Bold!.Fill.Id, RenderSpace.Color(label.Color));
            return;
        }
        if (outlined)
        {
            float o = label.OutlineWidth * size;
            for (int i = 0; i < OutlineDirections.Length; i++)
            {
                var d = OutlineDirections[i];
                Glyphs(text, origin + right * (d.X * o) + up * (d.Y * o), right, up, scale, oc);
            }
        }
        Glyphs(text, origin, right, up, scale, RenderSpace.Color(label.Color));
    }

    // the bold face's digits stand close: a little air keeps "11" two ones
    private static float BoldSpacing => LabelFont.BaseSize * 0.04f;

    private float BoldWidth(string text)
    {
        float w = 0f;
        for (int i = 0; i < text.Length; i++) w += Bold!.Advance(Bold.Glyph(text[i])) + BoldSpacing;
        return w - BoldSpacing;
    }

    private void BoldGlyphs(string text, Vector3 topLeft, Vector3 right, Vector3 up, float scale, uint texture, RL.Color color)
    {
        var face = Bold!;
        var tex = face.Fill;
        float pen = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int g = face.Glyph(text[i]);
            if (text[i] != ' ')
            {
                var rec = face.Rect(g);
                var (ox, oy) = face.Offset(g);
                var tl = topLeft + right * ((pen + ox) * scale) - up * (oy * scale);
                var tr = tl + right * (rec.Width * scale);
                var bl = tl - up * (rec.Height * scale);
                var br = bl + right * (rec.Width * scale);
                Billboards.Quad(texture, bl, tl, tr, br, rec.X / tex.Width, rec.Y / tex.Height,
                    (rec.X + rec.Width) / tex.Width, (rec.Y + rec.Height) / tex.Height, color);
            }
            pen += face.Advance(g) + BoldSpacing;
        }
    }

    /// <summary>Width of the text in font pixels.</summary>
    private float Measure(string text)
    {
        float w = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = UiFont.Codepoint(text, ref i);
            int g = GlyphIndex(cp);
            w += Advance(g);
        }
        return w;
    }

    private float Advance(int g)
    {
        var glyph = Font.Glyphs[g];
        // A glyph with no advance of its own moves the pen by its rectangle's width instead.
        return (glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[g].Width) + Spacing;
    }

    // raylib's own text spacing for its default font scale.
    private float Spacing => Font.BaseSize / 10f;

    private void Glyphs(string text, Vector3 topLeft, Vector3 right, Vector3 up, float scale, RL.Color color)
    {
        var tex = Font.Texture;
        float pad = Font.GlyphPadding;
        float pen = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = UiFont.Codepoint(text, ref i);
            int g = GlyphIndex(cp);
            var glyph = Font.Glyphs[g];
            var rec = Font.Recs[g];
            if (cp != ' ' && cp != '\t')
            {
                float gx = (pen + glyph.OffsetX - pad) * scale;
                float gy = (glyph.OffsetY - pad) * scale;
                float gw = (rec.Width + 2 * pad) * scale;
                float gh = (rec.Height + 2 * pad) * scale;
                var tl = topLeft + right * gx - up * gy;
                var tr = tl + right * gw;
                var bl = tl - up * gh;
                var br = bl + right * gw;
                float u0 = (rec.X - pad) / tex.Width, v0 = (rec.Y - pad) / tex.Height;
                float u1 = (rec.X + rec.Width + pad) / tex.Width, v1 = (rec.Y + rec.Height + pad) / tex.Height;
                Billboards.Quad(tex.Id, bl, tl, tr, br, u0, v0, u1, v1, color);
            }
            pen += Advance(g);
        }
    }
}
