using System.Numerics;
using Raylib_cs;
using Stackshot.Desktop.Rendering;
using Stackshot.Desktop.Text;
using Stackshot.Platform;
using Image = Stackshot.Platform.Image;
using PColor = Stackshot.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Stackshot.Desktop.UI;

/// <summary>
/// Draws the UI canvases of a world. Create after the window opens. Every graphic is drawn in the world's draw
/// order (canvas order, then depth-first sibling order) on its root canvas's plane, mapped to pixels by the
/// canvas scale: x = W/2 + u·scale, y = H/2 − v·scale (raylib's y runs down). Camera-space canvases are drawn as
/// 2D layers too (they exactly fill the view, so the mapping is the same), each in its camera's turn
/// (<see cref="DrawRoot"/>, called by the scene renderer as <see cref="RenderQueue"/> orders it); overlays after
/// every camera (<see cref="DrawOverlays"/>). An image whose material has a "_MaskTex" offset gets a light sweep.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    /// <summary>Every rounded rectangle shows one picture, nine-sliced at this texel radius so its corners take
    /// the sprite's own radius.</summary>
    internal const float SliceRadius = 48f;

    private readonly UiFont _font;
    private readonly SpriteTextures _textures = new(mipmaps: true);
    private readonly Sprite _slicePicture = SpriteCatalogue.RoundedRect(SliceRadius);
    private readonly Texture2D _white;
    private readonly Vector2[] _poly = new Vector2[ImageFill.MaxPoints];
    private readonly DrawRootRanges _ranges = new();
    private readonly LightSweepShader _sweep = new();
    private IReadOnlyList<Graphic>? _list;
    private Canvas? _matrixRoot;
    private Matrix4x4 _rootInverse;
    private PixelCorners _rect;
    private int _w, _h;

    public UiRenderer() : this(Platform.Resources.DefaultContentRoot) { }

    public UiRenderer(string contentRoot)
    {
        _font = new UiFont(contentRoot);
        _white = _textures.Get(SpriteCatalogue.Square);
        // paint the catalogue up front, so no picture is painted in the middle of play
        foreach (var s in CataloguePictures()) TextureOf(s);
    }

    /// <summary>The catalogue's pictures: the square, the circle, every icon and any other sprite handed out so
    /// far. The renderer uploads them all when it is made; the window paints them ahead while it opens.</summary>
    internal static List<Sprite> CataloguePictures()
    {
        var all = new List<Sprite> { SpriteCatalogue.Square, SpriteCatalogue.Circle };
        foreach (var icon in SpriteCatalogue.Icons) all.Add(SpriteCatalogue.Icon(icon));
        SpriteCatalogue.CopyTo(all);
        return all;
    }

    /// <summary>The loaded UI font (for other backend text such as toasts and overlays).</summary>
    public UiFont Font => _font;

    /// <summary>
    /// Notes where each draw root's graphics are in the world's draw list, as this frame's layout left it, for a view
    /// of this size. Call once a frame before <see cref="DrawRoot"/> and <see cref="DrawOverlays"/>.
    /// </summary>
    public void Prepare(World world, int screenWidth, int screenHeight)
    {
        _w = screenWidth;
        _h = screenHeight;
        _list = world.Ui.DrawList;
        _ranges.Split(world.Ui);
    }

    /// <summary>Draws one draw root (a root canvas, or a nested one sorted on its own); a camera calls it in its turn.</summary>
    public void DrawRoot(Canvas drawRoot)
    {
        int k = _ranges.IndexOf(drawRoot);
        if (k >= 0) DrawRange(_ranges.Start(k), _ranges.End(k));
    }

    /// <summary>Draws the overlay canvases, and camera canvases whose camera is not among <paramref name="drawn"/>.</summary>
    public void DrawOverlays(IReadOnlyList<Camera> drawn)
    {
        for (int k = 0; k < _ranges.Count; k++)
        {
            var cam = RenderQueue.CameraOf(_ranges.Root(k));
            if (cam is not null && Contains(drawn, cam)) continue;
            DrawRange(_ranges.Start(k), _ranges.End(k));
        }
    }

    private static bool Contains(IReadOnlyList<Camera> cams, Camera c)
    {
        for (int i = 0; i < cams.Count; i++)
            if (cams[i] == c) return true;
        return false;
    }

    private void DrawRange(int start, int end)
    {
        if (start >= end || _list is null) return;
        _matrixRoot = null;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int i = start; i < end; i++)
        {
            var g = _list[i];
            var root = g.RootCanvas;
            if (root is null) continue;
            var c = g.DrawColor;
            if (c.A <= 0.002f) continue;
            switch (g)
            {
                case Image img: DrawImage(img, root, c); break;
                case Platform.Text text: DrawText(text, root, c); break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // ---- mapping ----

    /// <summary>Takes the pixel corners of a graphic's rect as the current ones.</summary>
    private void Corners(Graphic g, Canvas root)
    {
        if (_matrixRoot != root)
        {
            Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out _rootInverse);
            _matrixRoot = root;
        }
        _rect = new PixelCorners(g, _rootInverse, root.ScaleFactor, _w, _h);
    }

    // ---- images ----

    private void DrawImage(Image img, Canvas root, PColor color)
    {
        Corners(img, root);
        var sprite = img.Sprite;
        var tex = sprite is null ? _white : TextureOf(sprite);
        DrawImageShape(img, sprite, tex, root, RenderSpace.Color(color));
        if (img.Material is { HasMask: true } mat) DrawSweep(img, sprite, tex, root, mat, color.A);
    }

    private void DrawImageShape(Image img, Sprite? sprite, Texture2D tex, Canvas root, RColor rc)
    {
        bool sliced = UiFillClip.IsSliced(img);
        if (img.Type == ImageType.Filled)
        {
            int n = ImageFill.Polygon(img.FillMethod, img.FillOrigin, img.FillAmount, img.FillClockwise, _poly);
            if (n == 0) return;
            if (sliced)
            {
                // a rounded bar is cropped, not squashed: draw it whole, clipped to the filled strip
                if (!UiFillClip.TryScissor(_rect.At(_poly[0].X, _poly[0].Y), _rect.At(_poly[2].X, _poly[2].Y),
                        out int x, out int y, out int w, out int h)) return;
                ViewArea.BeginScissor(x, y, w, h);
                DrawSliced(tex, sprite!, root, rc);
                Raylib.EndScissorMode();
                return;
            }
            DrawFan(tex, n, rc);
            return;
        }
        if (sliced) DrawSliced(tex, sprite!, root, rc);
        else Quad(tex, 0, 0, 1, 1, rc);
    }

    /// <summary>The light sweep: the image's own shape drawn again, additively, lit only along the mask's band.</summary>
    private void DrawSweep(Image img, Sprite? sprite, Texture2D tex, Canvas root, Platform.Material mat, float alpha)
    {
        float left = _rect.Left, right = _rect.Right, top = _rect.Top, bottom = _rect.Bottom;
        if (right - left < 1f || bottom - top < 1f) return;
        Rlgl.DrawRenderBatchActive();
        _sweep.Begin(left, _h - bottom, right - left, bottom - top, mat.GetTextureOffset(Platform.Material.MaskTextureProperty));
        DrawImageShape(img, sprite, tex, root, RenderSpace.Color(new PColor(1f, 1f, 1f, alpha)));
        LightSweepShader.End();
    }

    /// <summary>The filled polygon as a fan; positions and texture coordinates share the rect fractions.</summary>
    private void DrawFan(Texture2D tex, int n, RColor c)
    {
        // quads, not triangles: rlgl resets the texture when the draw mode changes, and text and sprites use quads
        Rlgl.CheckRenderBatchLimit(4 * (n - 2));
        FrameStats.Quads += n - 2;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 1; i < n - 1; i++)
        {
            Vertex(_poly[0]);
            Vertex(_poly[i]);
            Vertex(_poly[i + 1]);
            Vertex(_poly[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(Vector2 f)
    {
        var p = _rect.At(f.X, f.Y);
        Rlgl.TexCoord2f(f.X, 1f - f.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A sub-rectangle of the rect (fractions fx0..fx1, fy0..fy1, y up) with texture fractions u/v.</summary>
    private void Quad(Texture2D tex, float fx0, float fy0, float fx1, float fy1, RColor c) =>
        QuadUv(tex, fx0, fy0, fx1, fy1, fx0, fy0, fx1, fy1, c);

    private void QuadUv(Texture2D tex, float fx0, float fy0, float fx1, float fy1,
        float u0, float v0, float u1, float v1, RColor c)
    {
        Rlgl.CheckRenderBatchLimit(4);
        FrameStats.Quads++;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        V(fx0, fy0, u0, v0); V(fx1, fy0, u1, v0); V(fx1, fy1, u1, v1); V(fx0, fy1, u0, v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void V(float fx, float fy, float u, float v)
    {
        var p = _rect.At(fx, fy);
        Rlgl.TexCoord2f(u, 1f - v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Nine slices: the corners keep the sprite's corner radius in canvas units.</summary>
    private void DrawSliced(Texture2D tex, Sprite sprite, Canvas root, RColor c)
    {
        Span<float> fx = stackalloc float[4], fy = stackalloc float[4], uu = stackalloc float[4];
        // the canvas scale (canvas units to pixels) keeps the corners in step with scaling
        if (!_rect.Slices(sprite.CornerRadius * root.ScaleFactor, SliceRadius / _slicePicture.Width, fx, fy, uu)) return;
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (fx[i + 1] <= fx[i] || fy[j + 1] <= fy[j]) continue;
                QuadUv(tex, fx[i], fy[j], fx[i + 1], fy[j + 1], uu[i], uu[j], uu[i + 1], uu[j + 1], c);
            }
    }

    // ---- text ----

    private void DrawText(Platform.Text text, Canvas root, PColor color)
    {
        Corners(text, root);
        // axis-aligned box of the rect in pixels; text is not drawn rotated
        float left = _rect.Left, right = _rect.Right, top = _rect.Top, bottom = _rect.Bottom;
        var rs = text.RectTransform.Rect;
        float unitPx = rs.Height > 0 ? (bottom - top) / rs.Height : root.ScaleFactor;
        float sizePx = text.FontSize * unitPx;
        string shown = GameTexts.Shown(text.Value);
        // a translation is laid out in the box made for the Chinese: longer words shrink to fit it
        if (!ReferenceEquals(shown, text.Value)) sizePx = TextBlock.FitSize(_font, shown, text.Wrap, right - left, sizePx);
        var outline = text.OutlineColor;
        var oc = RenderSpace.Color(outline with { A = outline.A * text.GroupAlpha });
        TextBlock.Draw(_font, text, shown, left, top, right - left, bottom - top, sizePx, RenderSpace.Color(color),
            text.OutlineWidth * unitPx, oc);
    }

    private Texture2D TextureOf(Sprite sprite) =>
        _textures.Get(sprite.Shape == SpriteShape.RoundedRect ? _slicePicture : sprite);

    public void Dispose()
    {
        _sweep.Dispose();
        _textures.Dispose();
        _font.Dispose();
    }
}
