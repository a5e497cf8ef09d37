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
    // Matches the engine: every rounded rectangle is one picture nine-sliced at this texel radius.
    private const float SliceRadius = 48f;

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
    private readonly Sprite _slicePicture = SpriteCatalogue.RoundedRect(SliceRadius);
    private readonly Vector2[] _corners = new Vector2[4]; // bottom-left, bottom-right, top-right, top-left; y down
    private readonly Vector2[] _poly = new Vector2[ImageFill.MaxPoints];
    private readonly int _h;

    /// <summary>Counts of what one frame draws, for the harness to print.</summary>
    public int Graphics { get; }
    public int QuadCount => _quadTex.Length;
    public int FanCount { get; private set; }
    public int ScissorCount { get; private set; }
    public int TextDraws => _lines.Length;

    public RawUi(World world, int screenWidth, int screenHeight)
    {
        _h = screenHeight;
        _font = new UiFont(Platform.Resources.DefaultContentRoot);
        world.Ui.UpdateLayout(screenWidth, screenHeight);
        var list = world.Ui.DrawList;
        var drawn = DrawnByRoots(world);
        for (int i = 0; i < list.Count; i++)
        {
            if (!drawn[i]) continue;
            var g = list[i];
            var root = g.RootCanvas;
            if (root is null) continue;
            var c = g.DrawColor;
            if (c.A <= 0.002f) continue;
            Corners(g, root, screenWidth, screenHeight);
            switch (g)
            {
                case Image img: AddImage(img, root, ToRaylib(c)); Graphics++; break;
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

    /// <summary>Which graphics of the draw list the engine draws: the run of each draw root in the order of the
    /// roots, as its UI renderer splits the list; a graphic outside every run is never drawn.</summary>
    private static bool[] DrawnByRoots(World world)
    {
        var list = world.Ui.DrawList;
        var roots = world.Ui.DrawRoots;
        var drawn = new bool[list.Count];
        int g = 0;
        for (int k = 0; k < roots.Count; k++)
            while (g < list.Count && DrawRootOf(list[g].Canvas) == roots[k]) drawn[g++] = true;
        return drawn;
    }

    private static Canvas? DrawRootOf(Canvas? c)
    {
        while (c is not null && !c.OverrideSorting)
        {
            var parent = c.ParentCanvas;
            if (parent is null) break;
            c = parent;
        }
        return c;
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

    private void Corners(Graphic g, Canvas root, int w, int h)
    {
        // the rect's corners through its matrix into the root canvas, then to raylib pixels, in the engine's own
        // arithmetic: a square must come out square to the last bit, or the slices of its rounded picture differ
        Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out var inverse);
        var m = g.Transform.LocalToWorldMatrix * inverse;
        var r = g.RectTransform.Rect;
        _corners[0] = Pixel(Vector3.Transform(new Vector3(r.X, r.Y, 0), m), root.ScaleFactor, w, h);
        _corners[1] = Pixel(Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m), root.ScaleFactor, w, h);
        _corners[2] = Pixel(Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m), root.ScaleFactor, w, h);
        _corners[3] = Pixel(Vector3.Transform(new Vector3(r.X, r.YMax, 0), m), root.ScaleFactor, w, h);
    }

    private static Vector2 Pixel(Vector3 canvasLocal, float scale, int w, int h) =>
        new(w * 0.5f + canvasLocal.X * scale, h * 0.5f - canvasLocal.Y * scale);

    /// <summary>The pixel point at rect fractions (fx, fy), y up.</summary>
    private Vector2 At(float fx, float fy) =>
        _corners[0] + (_corners[1] - _corners[0]) * fx + (_corners[3] - _corners[0]) * fy;

    private RL.Rectangle Box()
    {
        float left = MathF.Min(MathF.Min(_corners[0].X, _corners[1].X), MathF.Min(_corners[2].X, _corners[3].X));
        float right = MathF.Max(MathF.Max(_corners[0].X, _corners[1].X), MathF.Max(_corners[2].X, _corners[3].X));
        float top = MathF.Min(MathF.Min(_corners[0].Y, _corners[1].Y), MathF.Min(_corners[2].Y, _corners[3].Y));
        float bottom = MathF.Max(MathF.Max(_corners[0].Y, _corners[1].Y), MathF.Max(_corners[2].Y, _corners[3].Y));
        return new RL.Rectangle(left, top, right - left, bottom - top);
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
                if (!UiFillClip.TryScissor(At(_poly[0].X, _poly[0].Y), At(_poly[2].X, _poly[2].Y),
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
        // the slices from the rect's edge lengths, as the engine takes them: for a square rect the box's sides can
        // differ in the last bit, and then a row of slices the engine leaves out would be drawn
        float wPx = Vector2.Distance(_corners[0], _corners[1]), hPx = Vector2.Distance(_corners[0], _corners[3]);
        if (wPx <= 0 || hPx <= 0) return;
        float r = MathF.Min(sprite.CornerRadius * root.ScaleFactor, MathF.Min(wPx, hPx) * 0.5f);
        float bx = r / wPx, by = r / hPx, bu = SliceRadius / _slicePicture.Width;
        // the slice picture is symmetric, so rows can run top-down in both the rect and the texture
        Span<float> fx = [0, bx, 1 - bx, 1];
        Span<float> fy = [0, by, 1 - by, 1];
        Span<float> uu = [0, bu, 1 - bu, 1];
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
            _fanPosList.Add(At(_poly[i].X, _poly[i].Y));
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
        var s = text.Value.AsSpan();
        var rs = text.RectTransform.Rect;
        float unitPx = rs.Height > 0 ? box.Height / rs.Height : root.ScaleFactor;
        float sizePx = text.FontSize * unitPx;
        if (s.Length == 0 || sizePx < 1f) return;
        float lineH = sizePx * text.LineSpacing;
        float maxW = text.Wrap ? box.Width : 0;
        var lines = new List<(int Start, int End)>();
        for (int start = 0; start <= s.Length;)
        {
            TextBlock.NextLine(_font, s, start, maxW, sizePx, out int end, out int next);
            lines.Add((start, end));
            start = next;
            if (start == s.Length) break;
        }
        int row = (int)text.Alignment / 3, col = (int)text.Alignment % 3;
        float total = lines.Count * lineH;
        float y = row switch { 0 => box.Y, 1 => box.Y + (box.Height - total) * 0.5f, _ => box.Y + box.Height - total };
        var outline = text.OutlineColor;
        var oc = ToRaylib(outline with { A = outline.A * text.GroupAlpha });
        float outlinePx = text.OutlineWidth * unitPx;
        bool outlined = outlinePx > 0 && oc.A > 0;
        var places = new List<Vector2>();
        var codepoints = new List<int[]>();
        foreach (var (start, end) in lines)
        {
            var line = s[start..end];
            float lw = _font.Measure(line, sizePx);
            float x = col switch { 0 => box.X, 1 => box.X + (box.Width - lw) * 0.5f, _ => box.X + box.Width - lw };
            places.Add(new Vector2(MathF.Round(x), MathF.Round(y)));
            codepoints.Add(Codepoints(line));
            y += lineH;
        }
        if (outlined)
        {
            // eight offset passes under the text, as the engine draws an outline
            int first = _lineList.Count;
            for (int l = 0; l < places.Count; l++)
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4;
                    _lineList.Add(codepoints[l]);
                    _linePlaceList.Add((places[l] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlinePx, sizePx));
                }
            _opList.Add(new Op(OpKind.Text, first, _lineList.Count - first, default, oc, default));
        }
        int main = _lineList.Count;
        for (int l = 0; l < places.Count; l++)
        {
            _lineList.Add(codepoints[l]);
            _linePlaceList.Add((places[l], sizePx));
        }
        _opList.Add(new Op(OpKind.Text, main, places.Count, default, ToRaylib(color), default));
    }

    private static int[] Codepoints(ReadOnlySpan<char> line)
    {
        var list = new List<int>(line.Length);
        for (int i = 0; i < line.Length; i++) list.Add(UiFont.Codepoint(line, ref i));
        return list.ToArray();
    }

    private static RL.Color ToRaylib(PColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        _textures.Dispose();
        _font.Dispose();
    }
}
