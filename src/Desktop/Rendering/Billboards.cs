using System.Numerics;
using RL = Raylib_cs;

namespace Stackshot.Desktop.Rendering;

/// <summary>
/// Immediate-mode quads and bands in world space through raylib's batch: sprites, particles, trail and
/// line ribbons, text glyphs. Points are given in engine space and mirrored as they are emitted.
/// </summary>
internal static class Billboards
{
    /// <summary>A quad as <see cref="Quad"/> takes it.</summary>
    public readonly record struct Captured(uint Texture, Vector3 Bl, Vector3 Tl, Vector3 Tr, Vector3 Br,
        float U0, float V0, float U1, float V1, RL.Color Color);

    /// <summary>While set, textured quads are appended here instead of drawn (the frame harness takes the engine's
    /// glyph and sprite quads this way once, at start-up).</summary>
    public static List<Captured>? Capture;

    /// <summary>A band segment as <see cref="Segment"/> takes it.</summary>
    public readonly record struct CapturedSegment(Vector3 A, Vector3 B, float Wa, float Wb, RL.Color Ca, RL.Color Cb,
        Vector3 Eye, bool Orthographic, Vector3 ViewDir);

    /// <summary>While set, band segments are appended here instead of drawn (the frame harness takes a still
    /// frame's lines and trails this way once).</summary>
    public static List<CapturedSegment>? SegmentCapture;

    /// <summary>A textured quad with corners bl, tl, tr, br and UV rectangle (u0, v0)–(u1, v1) (v down).</summary>
    public static void Quad(uint texture, Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br,
        float u0, float v0, float u1, float v1, RL.Color c)
    {
        if (Capture is not null)
        {
            Capture.Add(new Captured(texture, bl, tl, tr, br, u0, v0, u1, v1, c));
            return;
        }
        FrameStats.Quads++;
        RL.Rlgl.SetTexture(texture);
        RL.Rlgl.Begin(RL.DrawMode.Quads);
        RL.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        RL.Rlgl.TexCoord2f(u0, v1); RenderSpace.Vertex(bl);
        RL.Rlgl.TexCoord2f(u1, v1); RenderSpace.Vertex(br);
        RL.Rlgl.TexCoord2f(u1, v0); RenderSpace.Vertex(tr);
        RL.Rlgl.TexCoord2f(u0, v0); RenderSpace.Vertex(tl);
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    /// <summary>A square facing the camera (right/up are the camera's axes in world space).</summary>
    public static void Facing(uint texture, Vector3 centre, float size, Vector3 right, Vector3 up, RL.Color c)
    {
        var r = right * (size * 0.5f);
        var u = up * (size * 0.5f);
        Quad(texture, centre - r - u, centre - r + u, centre + r + u, centre + r - u, 0, 0, 1, 1, c);
    }

    /// <summary>One segment of a camera-facing band from a (width wa, colour ca) to b (wb, cb).</summary>
    public static void Segment(Vector3 a, Vector3 b, float wa, float wb, RL.Color ca, RL.Color cb, Vector3 eye, bool orthographic, Vector3 viewDir)
    {
        if (SegmentCapture is not null)
        {
            SegmentCapture.Add(new CapturedSegment(a, b, wa, wb, ca, cb, eye, orthographic, viewDir));
            return;
        }
        var along = b - a;
        var toEye = orthographic ? -viewDir : eye - (a + b) * 0.5f;
        var side = Vector3.Cross(along, toEye);
        float len = side.Length();
        if (len < 1e-6f) return;
        side /= len;
        var sa = side * (wa * 0.5f);
        var sb = side * (wb * 0.5f);
        FrameStats.Quads++;
        uint white = RL.Rlgl.GetTextureIdDefault();
        RL.Rlgl.SetTexture(white);
        RL.Rlgl.Begin(RL.DrawMode.Quads);
        RL.Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A); RL.Rlgl.TexCoord2f(0, 0); RenderSpace.Vertex(a - sa);
        RL.Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A); RL.Rlgl.TexCoord2f(0, 1); RenderSpace.Vertex(b - sb);
        RL.Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A); RL.Rlgl.TexCoord2f(1, 1); RenderSpace.Vertex(b + sb);
        RL.Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A); RL.Rlgl.TexCoord2f(1, 0); RenderSpace.Vertex(a + sa);
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }
}
