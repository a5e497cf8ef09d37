/*
 * Turns lines, trails, particles and sprites into quads and band segments for Billboards, which
 * draws or captures them. The methods keep no state and work in engine space, since mirroring
 * happens only as vertices are emitted. Bands need the eye or forward direction to turn towards
 * the camera, particles use the camera's axes, and a sprite stays in its transform's own plane.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Desktop.Rendering;

/// <summary>Lines, trails and particles as camera-facing quads in raylib's batch (unlit, no depth writes).</summary>
internal static class EffectDrawer
{
    public static void Line(LineRenderer l, Vector3 eye, bool orthographic, Vector3 forward)
    {
        int n = l.PositionCount;
        for (int k = 0; k + 1 < n; k++)
        {
            // Width and colour follow the point index, not the distance: with 5 points, segment 1
            // runs from 0.25 to 0.5. The loop needs two points, so n - 1 is never zero here.
            float ta = (float)k / (n - 1), tb = (float)(k + 1) / (n - 1);
            Billboards.Segment(l.GetWorldPosition(k), l.GetWorldPosition(k + 1),
                Mathf.LerpUnclamped(l.StartWidth, l.EndWidth, ta), Mathf.LerpUnclamped(l.StartWidth, l.EndWidth, tb),
                RenderSpace.Color(Platform.Color.LerpUnclamped(l.StartColor, l.EndColor, ta)),
                RenderSpace.Color(Platform.Color.LerpUnclamped(l.StartColor, l.EndColor, tb)),
                eye, orthographic, forward);
        }
    }

    public static void Trail(TrailRenderer tr, double now, Vector3 eye, bool orthographic, Vector3 forward)
    {
        // The floor keeps the age division finite when the trail's time is zero.
        float life = MathF.Max(1e-4f, tr.Time);
        // Head to tail: the live head first, then the recorded points newest first.
        var prev = tr.Transform.Position;
        float prevAge = 0f;
        for (int k = tr.PositionCount - 1; k >= 0; k--)
        {
            var p = tr.GetPosition(k);
            float age = Math.Clamp(tr.GetAge(k, now) / life, 0f, 1f);
            // Points within 0.0001 units of each other, such as a new point still under the head,
            // give no segment, but prev and prevAge advance all the same.
            if (Vector3.DistanceSquared(p, prev) > 1e-8f)
                Billboards.Segment(prev, p,
                    Mathf.LerpUnclamped(tr.StartWidth, tr.EndWidth, prevAge), Mathf.LerpUnclamped(tr.StartWidth, tr.EndWidth, age),
                    RenderSpace.Color(Platform.Color.LerpUnclamped(tr.StartColor, tr.EndColor, prevAge)),
                    RenderSpace.Color(Platform.Color.LerpUnclamped(tr.StartColor, tr.EndColor, age)),
                    eye, orthographic, forward);
            prev = p;
            prevAge = age;
        }
    }

    public static void Particles(ParticleEffect fx, uint texture, Vector3 right, Vector3 up)
    {
        var ps = fx.Particles;
        for (int k = 0; k < ps.Length; k++)
            Billboards.Facing(texture, ps[k].Position, fx.SizeOf(ps[k]), right, up, RenderSpace.Color(fx.ColorOf(ps[k])));
    }

    public static void Sprite(SpriteRenderer s, SpriteTextures textures)
    {
        var sprite = s.Sprite!;
        var size = sprite.WorldSize;
        // The pivot is a fraction of the size and lands on the transform's origin: pivot 0.5 with
        // width 2 gives x from -1 to 1.
        float x0 = -sprite.Pivot.X * size.X, x1 = x0 + size.X;
        float y0 = -sprite.Pivot.Y * size.Y, y1 = y0 + size.Y;
        var m = s.Transform.LocalToWorldMatrix;
        var bl = Vector3.Transform(new Vector3(x0, y0, 0), m);
        var tl = Vector3.Transform(new Vector3(x0, y1, 0), m);
        var tr = Vector3.Transform(new Vector3(x1, y1, 0), m);
        var br = Vector3.Transform(new Vector3(x1, y0, 0), m);
        float u0 = s.FlipX ? 1 : 0, u1 = 1 - u0, v0 = s.FlipY ? 1 : 0, v1 = 1 - v0;
        Billboards.Quad(textures.Get(sprite).Id, bl, tl, tr, br, u0, v0, u1, v1, RenderSpace.Color(s.Color));
    }
}
