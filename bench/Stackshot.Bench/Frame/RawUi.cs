using System.Numerics;
using Stackshot.Desktop.Rendering;
using Stackshot.Desktop.Text;
using Stackshot.Desktop.UI;
using Stackshot.Platform;
using Image = Stackshot.Platform.Image;
using PColor = Stackshot.Platform.Color;
using RL = Raylib_cs;

namespace Stackshot.Bench.Frame;

/// <summary>
/// The showcase UI as a hand-written raylib program would draw it: the world's UI is laid out and walked once at
/// start-up into flat arrays of screen rectangles, colours, textures, fan vertices and text lines, and each frame
/// replays them in draw order with plain raylib calls (DrawTexturePro for plain and nine-sliced images, a scissor
/// for the cropped rounded bar, an rlgl quad fan for the radial fill, DrawTextCodepoints for every text line and
/// outline pass). It draws the same kind and count of primitives as the engine's UI renderer, with the same
/// pictures and font, and touches no engine object while drawing. Rects are taken as axis-aligned.
/// </summary>
internal sealed unsafe class RawUi : IDisposable
{
    private enum OpKind : byte { Quads, ScissorBegin, ScissorEnd, Fan, Text }

    /// <summary>One step of the replay. Quads and fans index their arrays by Start/Count; texts index the lines.</summary>
    private readonly record struct Op(OpKind Kind, int Start, int Count, RL.Texture2D Texture, RL.Color Color, RL.Rectangle Clip);

    private readonly List<Op> _opList = new();
    private readonly List<RL.Texture2D> _quadTexList = new();
    private readonly List<RL.Rectangle> _quadSrcList = new();
    private readonly List<RL.Rectangle> _quadDstList = new();
    private readonly List<RL.Color> _quadColorList = new();
    private readonly List<Vector2> _fanPosList = new();
    private readonly List<Vector2> _fanUvList = new();
    private readonly List<int[]> _lineList = new();
    private readonly List<(Vector2 Pos, float Size)> _linePlaceList = new();

    private readonly Op[] _ops;
    private readonly RL.Texture2D[] _quadTex;
    private readonly RL.Rectangle[] _quadSrc, _quadDst;
    private readonly RL.Color[] _quadColor;
    private readonly Vector2[] _fanPos, _fanUv;
    private readonly int[][] _lines;
    private readonly Vector2[] _linePos;
    private readonly float[] _lineSize;
    private readonly int[] _lineGlyphs;

    private readonly SpriteTextures _textures = new(mipmaps: true);
    private readonly UiFont _font;
    private readonly Sprite _slicePicture = SpriteCatalogue.RoundedRect(UiRenderer.SliceRadius);
    private readonly PixelCorners _rect; // of the graphic being walked
    private readonly Vector2[] _poly = new Vector2[ImageFill.MaxPoints];

    /// <summary>Counts of what one frame draws, for the harness to print.</summary>
    public int Graphics { get; }
    public int QuadCount => _quadTex.Length;
    public int FanCount { get; private set; }
    public int ScissorCount { get; private set; }
    public int TextDraws => _lines.Length;

    public RawUi(World world, int screenWidth, int screenHeight)
    {
        _font = new UiFont(Platform.Resources.DefaultContentRoot);
        world.Ui.UpdateLayout(screenWidth, screenHeight);
        var list = world.Ui.DrawList;
        // the engine draws each draw root's run of the list; a graphic outside every run is never drawn
        var ranges = new DrawRootRanges();
        ranges.Split(world.Ui);
        for (int k = 0; k < ranges.Count; k++)
            for (int i = ranges.Start(k); i < ranges.End(k); i++)
            {
                var g = list[i];
                var root = g.RootCanvas;
                if (root is null) continue;
                var c = g.DrawColor;
                if (c.A <= 0.002f) continue;
                Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out var inverse);
                _rect = new PixelCorners(g, inverse, root.ScaleFactor, screenWidth, screenHeight);
                switch (g)
                {
                    case Image img: AddImage(img, root, RenderSpace.Color(c)); Graphics++; break;
                    case Platform.Text text: AddText(text, root, c); Graphics++; break;
                }
            }
        _ops = _opList.ToArray();
        _quadTex = _quadTexList.ToArray();
        _quadSrc = _quadSrcList.ToArray();
        _quadDst = _quadDstList.ToArray();
        _quadColor = _quadColorList.ToArray();
        _fanPos = _fanPosList.ToArray();
        _fanUv = _fanUvList.ToArray();
        _lines = _lineList.ToArray();
        _linePos = new Vector2[_linePlaceList.Count];
        _lineSize = new float[_linePlaceList.Count];
        for (int i = 0; i < _linePlaceList.Count; i++) (_linePos[i], _lineSize[i]) = _linePlaceList[i];
        // raylib draws a quad for every glyph but spaces and tabs
        _lineGlyphs = new int[_lines.Length];
        for (int i = 0; i < _lines.Length; i++)
            foreach (var cp in _lines[i]) if (cp != ' ' && cp != '\t') _lineGlyphs[i]++;
    }


    /// <summary>Total glyph draws per frame (spaces skipped, as raylib does).</summary>
    public int GlyphDraws
    {
        get
        {
            int n = 0;
            foreach (var l in _lines) foreach (var cp in l) if (cp != ' ' && cp != '\t') n++;
            return n;
        }
    }

    public void Draw()
    {
        var ops = _ops;
        for (int o = 0; o < ops.Length; o++)
        {
            var op = ops[o];
            switch (op.Kind)
            {
                case OpKind.Quads:
                    FrameStats.Quads += op.Count;
                    for (int i = op.Start, end = op.Start + op.Count; i < end; i++)
                        RL.Raylib.DrawTexturePro(_quadTex[i], _quadSrc[i], _quadDst[i], Vector2.Zero, 0f, _quadColor[i]);
                    break;
                case OpKind.ScissorBegin:
                    RL.Raylib.BeginScissorMode((int)op.Clip.X, (int)op.Clip.Y, (int)op.Clip.Width, (int)op.Clip.Height);
                    break;
                case OpKind.ScissorEnd:
                    RL.Raylib.EndScissorMode();
                    break;
                case OpKind.Fan:
                    FrameStats.Quads += op.Count - 2;
                    DrawFan(op);
                    break;
                case OpKind.Text:
                    for (int i = op.Start, end = op.Start + op.Count; i < end; i++)
                    {
                        var cps = _lines[i];
                        FrameStats.Quads += _lineGlyphs[i];
                        fixed (int* p = cps)
                            RL.Raylib.DrawTextCodepoints(_font.Font, p, cps.Length, _linePos[i], _lineSize[i], 0f, op.Color);
                    }
                    break;
            }
        }
    }

    /// <summary>A textured triangle fan as quads with a repeated last vertex, the way raylib draws its own
    /// triangles when quads are the batch's mode (so the texture stays bound across UI draws).</summary>
    private void DrawFan(Op op)
    {
        int s = op.Start, n = op.Count;
        RL.Rlgl.CheckRenderBatchLimit(4 * (n - 2));
        RL.Rlgl.SetTexture(op.Texture.Id);
        RL.Rlgl.Begin(RL.DrawMode.Quads);
        RL.Rlgl.Color4ub(op.Color.R, op.Color.G, op.Color.B, op.Color.A);
        for (int i = 1; i < n - 1; i++)
        {
            FanVertex(s);
            FanVertex(s + i);
            FanVertex(s + i + 1);
            FanVertex(s + i + 1);
        }
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    private void FanVertex(int k)
    {
        RL.Rlgl.TexCoord2f(_fanUv[k].X, _fanUv[k].Y);
        RL.Rlgl.Vertex2f(_fanPos[k].X, _fanPos[k].Y);
    }

    // ---- start-up walk ----

    private RL.Rectangle Box()
    {
        float left = _rect.Left, top = _rect.Top;
        return new RL.Rectangle(left, top, _rect.Right - left, _rect.Bottom - top);
    }

    private void AddImage(Image img, Canvas root, RL.Color color)
    {
        var sprite = img.Sprite;
        bool rounded = sprite is { Shape: SpriteShape.RoundedRect };
        var tex = _textures.Get(sprite is null ? SpriteCatalogue.Square : rounded ? _slicePicture : sprite);
        bool sliced = UiFillClip.IsSliced(img);
        var box = Box();
        if (img.Type == ImageType.Filled)
        {
            int n = ImageFill.Polygon(img.FillMethod, img.FillOrigin, img.FillAmount, img.FillClockwise, _poly);
            if (n == 0) return;
            if (sliced)
            {
                // a rounded bar is cropped, not squashed: the whole bar under a scissor of the filled strip
                if (!UiFillClip.TryScissor(_rect.At(_poly[0].X, _poly[0].Y), _rect.At(_poly[2].X, _poly[2].Y),
                        out int x, out int y, out int w, out int h)) return;
                _opList.Add(new Op(OpKind.ScissorBegin, 0, 0, default, default, new RL.Rectangle(x, y, w, h)));
                AddSliced(tex, sprite!, root, box, color);
                _opList.Add(new Op(OpKind.ScissorEnd, 0, 0, default, default, default));
                ScissorCount++;
                return;
            }
            AddFan(tex, n, color);
            return;
        }
        if (sliced) AddSliced(tex, sprite!, root, box, color);
        else AddQuads(tex, [new RL.Rectangle(0, 0, tex.Width, tex.Height)], [box], color);
    }

    private void AddSliced(RL.Texture2D tex, Sprite sprite, Canvas root, RL.Rectangle box, RL.Color color)
    {
        // the slices as the engine cuts them, from the rect's edge lengths: for a square rect the box's sides can
        // differ in the last bit, and then a row of slices the engine leaves out would be drawn
        Span<float> fx = stackalloc float[4], fy = stackalloc float[4], uu = stackalloc float[4];
        if (!_rect.Slices(sprite.CornerRadius * root.ScaleFactor, UiRenderer.SliceRadius / _slicePicture.Width, fx, fy, uu)) return;
        float wPx = _rect.EdgeWidth, hPx = _rect.EdgeHeight;
        // the slice picture is symmetric, so rows can run top-down in both the rect and the texture
        var src = new List<RL.Rectangle>(9);
        var dst = new List<RL.Rectangle>(9);
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (fx[i + 1] <= fx[i] || fy[j + 1] <= fy[j]) continue;
                src.Add(new RL.Rectangle(uu[i] * tex.Width, uu[j] * tex.Height, (uu[i + 1] - uu[i]) * tex.Width, (uu[j + 1] - uu[j]) * tex.Height));
                dst.Add(new RL.Rectangle(box.X + fx[i] * wPx, box.Y + fy[j] * hPx, (fx[i + 1] - fx[i]) * wPx, (fy[j + 1] - fy[j]) * hPx));
            }
        AddQuads(tex, src, dst, color);
    }

    private void AddQuads(RL.Texture2D tex, List<RL.Rectangle> src, List<RL.Rectangle> dst, RL.Color color)
    {
        _opList.Add(new Op(OpKind.Quads, _quadTexList.Count, src.Count, tex, color, default));
        for (int i = 0; i < src.Count; i++)
        {
            _quadTexList.Add(tex);
            _quadSrcList.Add(src[i]);
            _quadDstList.Add(dst[i]);
            _quadColorList.Add(color);
        }
    }

    private void AddFan(RL.Texture2D tex, int n, RL.Color color)
    {
        int start = _fanPosList.Count;
        for (int i = 0; i < n; i++)
        {
            _fanPosList.Add(_rect.At(_poly[i].X, _poly[i].Y));
            _fanUvList.Add(new Vector2(_poly[i].X, 1f - _poly[i].Y));
        }
        // wind the fan as raylib winds its own quads (negative area with y down) so back-face culling keeps it
        float area = 0;
        for (int i = 0; i < n; i++)
        {
            var p = _fanPosList[start + i];
            var q = _fanPosList[start + (i + 1) % n];
            area += p.X * q.Y - q.X * p.Y;
        }
        if (area > 0)
        {
            _fanPosList.Reverse(start + 1, n - 1);
            _fanUvList.Reverse(start + 1, n - 1);
        }
        _opList.Add(new Op(OpKind.Fan, start, n, tex, color, default));
        FanCount++;
    }

    private void AddText(Platform.Text text, Canvas root, PColor color)
    {
        var box = Box();
        var rs = text.RectTransform.Rect;
        float unitPx = rs.Height > 0 ? box.Height / rs.Height : root.ScaleFactor;
        float sizePx = text.FontSize * unitPx;
        if (text.Value.Length == 0 || sizePx < 1f) return;
        var outline = text.OutlineColor;
        var oc = RenderSpace.Color(outline with { A = outline.A * text.GroupAlpha });
        float outlinePx = text.OutlineWidth * unitPx;
        bool outlined = outlinePx > 0 && oc.A > 0;
        var places = new List<Vector2>();
        var codepoints = new List<int[]>();
        var lines = new TextLines(_font, text, box.X, box.Y, box.Width, box.Height, sizePx);
        while (lines.Next(out var line, out var place))
        {
            places.Add(place);
            codepoints.Add(Codepoints(line));
        }
        if (outlined)
        {
            // eight offset passes under the text, as the engine draws an outline
            int first = _lineList.Count;
            for (int l = 0; l < places.Count; l++)
                for (int k = 0; k < TextBlock.OutlinePasses; k++)
                {
                    _lineList.Add(codepoints[l]);
                    _linePlaceList.Add((places[l] + TextBlock.OutlineOffset(k, outlinePx), sizePx));
                }
            _opList.Add(new Op(OpKind.Text, first, _lineList.Count - first, default, oc, default));
        }
        int main = _lineList.Count;
        for (int l = 0; l < places.Count; l++)
        {
            _lineList.Add(codepoints[l]);
            _linePlaceList.Add((places[l], sizePx));
        }
        _opList.Add(new Op(OpKind.Text, main, places.Count, default, RenderSpace.Color(color), default));
    }

    private static int[] Codepoints(ReadOnlySpan<char> line)
    {
        var list = new List<int>(line.Length);
        for (int i = 0; i < line.Length; i++) list.Add(UiFont.Codepoint(line, ref i));
        return list.ToArray();
    }

    public void Dispose()
    {
        _textures.Dispose();
        _font.Dispose();
    }
}
